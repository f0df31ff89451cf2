using System.Numerics;
using Swarmfall.Game.Core.Scheduling;

namespace Swarmfall.Game.Battle.Ai;

/// <summary>Walks toward a random point of the arena for the state's move time; it does not stop at the point.</summary>
public class RandomMoveState : BaseAIState
{
    private Action? _end;
    private Vector3 _moveDir;

    public string AnimMove { get; set; } = "walk";

    /// <summary>Share of the arena the target is drawn from.</summary>
    public float BlockRate { get; set; } = 0.5f;

    public override string StateName => string.IsNullOrEmpty(State) ? FollowPlayerState.DefaultName : State;

    public Vector3 MoveDir => _moveDir;

    protected override void OnEnter()
    {
        if (Param == null || Controller == null)
        {
            EndBehaviour();
            return;
        }

        var target = AiArena.RandomPoint(Battle, BlockRate);
        PlayAnim(AnimMove, true);
        Controller.FaceTarget(target);
        _moveDir = AiArena.Direction(Controller.Position, target);
        DelayedCall.InvokeAfter(this, _end ??= End, Param.MoveTime);
    }

    protected override void OnTick(float dt)
    {
        if (_moveDir == Vector3.Zero || Controller == null || Param == null)
            return;
        Controller.MoveInDirection(_moveDir, dt, Param.SpeedRate);
        OnMoved(dt);
    }

    protected virtual void OnMoved(float dt)
    {
    }

    private void End()
    {
        EndBehaviour();
        _moveDir = Vector3.Zero;
    }
}
