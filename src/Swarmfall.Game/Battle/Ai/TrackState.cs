using System.Numerics;
using Swarmfall.Engine.Objects;
using Swarmfall.Game.Core.Maths;

namespace Swarmfall.Game.Battle.Ai;

/// <summary>Wanders while firing homing shots at the player, each a little off the aim.</summary>
public sealed class TrackState : RandomMoveState
{
    public const string DefaultTrackName = "Track";

    private AiIntervalTimer _fireTimer;

    public Transform? ShootPoint { get; set; }

    /// <summary>Largest random turn of a shot off the aim, in degrees.</summary>
    public float Angle { get; set; } = 45f;

    public override string StateName => string.IsNullOrEmpty(State) ? DefaultTrackName : State;

    protected override void OnEnter()
    {
        _fireTimer.Reset();
        base.OnEnter();
    }

    protected override void OnMoved(float dt)
    {
        if (_fireTimer.Step(Param!.IntervalTime, dt))
            TrackShot();
    }

    private void TrackShot()
    {
        var origin = ShootPoint?.Position ?? MonsterPosition;
        var aim = AiArena.Direction(origin, PlayerPosition);
        aim = RotationUtil.RotateAroundAxis(aim, -Vector3.UnitY, AiArena.Range(Battle, -Angle, Angle));
        FireHoming(aim, ShootPoint);
    }
}
