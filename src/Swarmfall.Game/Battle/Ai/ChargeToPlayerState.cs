/*
 * Drives a charge attack from a coroutine started on entry, which repeats wind-up, aiming wait,
 * dash and recovery for the entry's number of times and then ends the behaviour. Ticks turn the
 * monster to the player, except while the dash holds _facePlayer false. Subclasses hook in through
 * ChargeBefore, OnChargeStart and OnCharging, reached in that order within a round. The warning
 * line grows in a separate coroutine alongside the aiming wait.
 */
using System.Collections;
using System.Numerics;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Tweening;
using EngineTime = Swarmfall.Engine.Timing.Time;

namespace Swarmfall.Game.Battle.Ai;

/// <summary>
/// Rushes at the player a number of times: wind-up, aiming (with an optional growing warning
/// line), a straight dash toward where the player stood, recovery.
/// </summary>
public class ChargeToPlayerState : BaseAIState
{
    public const string DefaultName = "Charge";
    public const int WarningLineFxId = 1033;
    /// <summary>
    /// Seconds a single dash may last, so one that neither covers its distance nor meets the
    /// arena's edge still ends.
    /// </summary>
    public const float DashBudget = 2f;

    private bool _facePlayer = true;

    public string AnimChargeBefore { get; set; } = "idle";

    public string? AnimCharge { get; set; }

    public string AnimChargeAfter { get; set; } = "idle";

    public bool NeedWarningLine { get; set; }

    /// <summary>The dash runs past the player, to the arena's edge or the time budget.</summary>
    public bool IsChargeOverPlayer { get; set; }

    public bool FacesPlayer => _facePlayer;

    public override string StateName => string.IsNullOrEmpty(State) ? DefaultName : State;

    protected override void OnEnter()
    {
        PlayAnim("idle", true);
        Run(ChargeLoop());
    }

    protected override void OnTick(float dt)
    {
        if (_facePlayer)
            Controller?.FacePlayer();
    }

    protected virtual void OnChargeStart(int times) => PlayAnim(AnimCharge, true);

    protected virtual IEnumerator ChargeBefore(int times)
    {
        PlayAnim(AnimChargeBefore);
        yield return null;
    }

    protected virtual void OnCharging(Vector3 dir)
    {
    }

    /// <summary>The line's final length: across the arena, else to the player.</summary>
    public float WarningLineLength()
    {
        var size = Battle.ArenaSize;
        if (size.Count > 0)
        {
            // With two values the second, the half depth, counts: at 10 the line is 16 long when
            // dashing past the player and 10 otherwise.
            float a = size.Count == 1 ? size[0] : size[1];
            return 2 * a * (IsChargeOverPlayer ? 0.8f : 0.5f);
        }

        return Vector3.Distance(PlayerPosition, MonsterPosition);
    }

    private IEnumerator ChargeLoop()
    {
        if (Param == null || Controller == null)
        {
            EndBehaviour();
            yield break;
        }

        int total = Param.Times;
        for (int times = 1; times <= total; times++)
        {
            yield return ChargeBefore(times);
            ShowWarningLine(WarningLineLength());
            yield return new WaitForSeconds(Param.AimingTime);
            yield return Charging(times);
        }

        EndBehaviour();
    }

    private void ShowWarningLine(float length)
    {
        if (!NeedWarningLine && Param is not { WarningLine: true })
            return;
        var origin = MonsterPosition;
        if (Battle.SpawnEffect(WarningLineFxId, origin, 1f, Param!.AimingTime) is not { } line)
            return;
        line.PointAlong(AiArena.Direction(origin, PlayerPosition));
        line.Length = 1;
        // The line lives on the manager: leaving the state lets it finish and go back to its pool.
        Manager!.StartCoroutine(GrowLine(line, origin, length, Param.AimingTime));
    }

    private IEnumerator GrowLine(IAiEffect line, Vector3 origin, float length, float duration)
    {
        float from = line.Length;
        // The origin stays fixed while the line turns after the player each frame; a zero duration
        // skips the loop and recycles the line at once.
        for (float t = 0; t < duration;)
        {
            t += EngineTime.DeltaTime;
            line.Length = from + ((length - from) * Easing.Evaluate(Ease.OutQuad, MathF.Min(1f, t / duration)));
            line.PointAlong(AiArena.Direction(origin, PlayerPosition));
            yield return null;
        }

        line.Length = length;
        line.Recycle();
    }

    private IEnumerator Charging(int times)
    {
        var body = Controller!;
        var src = body.Position;
        // Taken once, after aiming, so a player who moves during the dash is not followed.
        var dir = AiArena.Direction(src, PlayerPosition);
        float reach = body.BodyRadius * body.Scale;
        // The dash ends two body radii beyond the player's spot: 6 away with radius 0.5 gives 7.
        float distance = Vector3.Distance(src, PlayerPosition) + (2 * body.BodyRadius);
        OnChargeStart(times);
        _facePlayer = false;
        float budget = DashBudget;
        while (true)
        {
            float dt = EngineTime.DeltaTime;
            OnCharging(dir);
            var step = body.MoveInDirection(dir, dt, Param!.SpeedRate);
            var pos = body.Position;
            if (!IsChargeOverPlayer && Vector3.Distance(src, pos) >= distance)
                break;
            // Looks ahead by the larger of the last step and the scaled body radius, so the dash
            // stops with about that much room before the edge: a step of 0.2 with a reach of 1
            // tests 1 ahead.
            var ahead = step.Length() > reach ? step : dir * reach;
            if (!AiArena.IsInside(Battle, pos + ahead))
                break;
            budget -= dt;
            yield return null;
            if (budget <= 0)
                break;
        }

        _facePlayer = true;
        // A negative length gives nothing to wait for, so one frame passes instead.
        float recovery = PlayAnim(AnimChargeAfter);
        if (recovery >= 0)
            yield return new WaitForSeconds(recovery);
        else
            yield return null;
    }
}
