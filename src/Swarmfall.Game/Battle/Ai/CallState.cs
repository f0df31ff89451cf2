/*
 * Runs the summoning as one coroutine started on entry. Each round limits the head count,
 * optionally walks, marks points with an effect, pauses, then spawns on those same points. The
 * behaviour ends when the rounds run out or the cap leaves no room. SummonPoints is the hook for
 * placing points differently; marking and spawning share one list, so it must stay unchanged
 * during the pause between them.
 */
using System.Collections;
using System.Numerics;
using Swarmfall.Engine.Objects;

namespace Swarmfall.Game.Battle.Ai;

/// <summary>
/// Calls minions: optionally walks first, marks the summon points and 0.6 s later the minions
/// appear there, never more than the cap of living ones.
/// </summary>
public class CallState : BaseAIState
{
    public const string DefaultName = "Call";
    public const int SummonFxId = 1037;

    private static readonly WaitForSeconds _pause = new(0.6f);

    private readonly List<Vector3> _points = [];

    public string AnimMove { get; set; } = "walk";

    public string? AnimCall { get; set; }

    public float BlockRate { get; set; } = 0.5f;

    public bool IsRandomMove { get; set; }

    public override string StateName => string.IsNullOrEmpty(State) ? DefaultName : State;

    protected override void OnEnter()
    {
        if (Param == null)
        {
            EndBehaviour();
            return;
        }

        Run(CallLoop(Param.Times));
    }

    /// <summary>Where the next minions appear.</summary>
    protected virtual void SummonPoints(int count, List<Vector3> into)
    {
        for (int i = 0; i < count; i++)
            into.Add(AiArena.RandomPoint(Battle, 1f));
    }

    private IEnumerator CallLoop(int times)
    {
        var param = Param!;
        while (true)
        {
            if (times < 1)
                break;
            int n = param.Count;
            // With 5 wanted, a cap of 8 and 6 alive, n becomes 2; at 8 alive it is 0 and the whole
            // state ends, even with rounds left. A cap of 0 or less means no limit.
            if (param.MaxCallCount > 0)
                n = Math.Min(n, param.MaxCallCount - Battle.AliveCount(param.EntityId));
            if (n < 1)
                break;
            if (param.MoveTime > 0 && Controller != null)
            {
                PlayAnim(AnimMove, true);
                yield return CallMove(param.MoveTime);
            }

            times--;
            PlayAnim(AnimCall);
            _points.Clear();
            SummonPoints(n, _points);
            foreach (var point in _points)
                Battle.SpawnEffect(SummonFxId, point, 1f, 1f);
            yield return _pause;
            Battle.SpawnMonsters(param.EntityId, _points);
            yield return _pause;
        }

        EndBehaviour();
    }

    private IEnumerator CallMove(float seconds)
    {
        var body = Controller!;
        var dir = Vector3.Zero;
        // A random walk picks its heading once and keeps it at the entry's speed rate; otherwise
        // the heading follows the player every frame at rate 1.
        if (IsRandomMove)
        {
            var target = AiArena.RandomPoint(Battle, BlockRate);
            body.FaceTarget(target);
            dir = AiArena.Direction(body.Position, target);
        }

        while (seconds > 0)
        {
            float dt = DeltaTime;
            if (IsRandomMove)
            {
                body.MoveInDirection(dir, dt, Param!.SpeedRate);
            }
            else
            {
                body.FacePlayer();
                body.MoveInDirection(AiArena.Direction(body.Position, PlayerPosition), dt, 1f);
            }

            seconds -= dt;
            yield return null;
        }
    }
}
