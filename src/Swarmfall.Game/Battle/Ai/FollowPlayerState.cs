/*
 * Chases the player by turning and moving the monster on each tick, while a delayed call set on
 * entry reports the end after the move time without itself stopping the movement.
 */
using Swarmfall.Game.Core.Scheduling;

namespace Swarmfall.Game.Battle.Ai;

/// <summary>Walks after the player for the state's move time, and on until the graph leaves.</summary>
public class FollowPlayerState : BaseAIState
{
    public const string DefaultName = "Move";

    private Action? _end;

    public string AnimMove { get; set; } = "walk";

    public override string StateName => string.IsNullOrEmpty(State) ? DefaultName : State;

    public virtual float SpeedFactor => 1f;

    protected override void OnEnter()
    {
        if (Param == null)
        {
            EndBehaviour();
            return;
        }

        PlayAnim(AnimMove, true);
        // The delegate is created on the first entry and reused, so entering again allocates no
        // new one.
        DelayedCall.InvokeAfter(this, _end ??= End, Param.MoveTime);
    }

    protected override void OnTick(float dt)
    {
        if (Controller == null)
            return;
        Controller.FacePlayer();
        Controller.MoveInDirection(AiArena.Direction(Controller.Position, PlayerPosition), dt, SpeedFactor);
    }

    private void End() => EndBehaviour();
}
