using System.Collections;
using System.Numerics;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Tweening;
using EngineTime = Swarmfall.Engine.Timing.Time;

namespace Swarmfall.Game.Battle.Ai;

/// <summary>Leaps onto where the player stood when the landing spot was marked, a number of times.</summary>
public sealed class JumpState : BaseAIState
{
    public const string DefaultName = "Jump";
    public const float FlightTime = 1f;

    public static readonly int StateId = AiHash.Of(DefaultName);

    private static readonly WaitForSeconds _landing = new(0.6f);

    public string? AnimJumpBefore { get; set; }

    public string? AnimJump { get; set; }

    public int LandFxId { get; set; } = 3008;

    public Vector3 JumpTarget { get; private set; }

    public override string StateName => DefaultName;

    protected override void OnEnter() => Run(JumpLoop());

    private IEnumerator JumpLoop()
    {
        // Without a body or parameters there is nothing to jump with; hand the graph on.
        int total = Controller == null ? 0 : Param?.Times ?? 0;
        for (int times = 0; times < total; times++)
        {
            JumpTarget = PlayerPosition;
            yield return JumpOnce();
        }

        EndBehaviour();
    }

    private IEnumerator JumpOnce()
    {
        var param = Param!;
        PlayAnim(AnimJumpBefore);
        Battle.SpawnEffect(param.FxId, JumpTarget, 6f, 1.5f);
        yield return new WaitForSeconds(param.AimingTime);
        PlayAnim(AnimJump);
        // The flight runs on the manager: it lands even if the graph leaves mid-air.
        Manager!.StartCoroutine(Fly(Controller!, Controller!.Position, JumpTarget));
        yield return _landing;
        Battle.SpawnEffect(LandFxId, JumpTarget, 1f);
        yield return null;
    }

    private IEnumerator Fly(IAiMonster body, Vector3 from, Vector3 to)
    {
        for (float t = 0; t < FlightTime;)
        {
            t += EngineTime.DeltaTime;
            body.Position = Vector3.Lerp(from, to, Easing.Evaluate(Ease.OutQuad, MathF.Min(1f, t / FlightTime)));
            yield return null;
        }

        body.FacePlayer();
    }
}
