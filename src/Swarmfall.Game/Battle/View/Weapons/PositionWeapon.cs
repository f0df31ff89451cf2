/*
 * Fires one bullet per call along Direction and then turns Direction by one step, so the sweep
 * lives in that property between shots.
 */
using System.Numerics;
using Swarmfall.Game.Core.Maths;

namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>Single bullets swept 15 degrees apart, the sweep centred on the facing at each refill.</summary>
public sealed class PositionWeapon : BattleWeapon
{
    public const float StepDegrees = 15f;

    public Vector3 Direction { get; private set; } = Vector3.UnitX;

    protected override void OnInit()
    {
    }

    protected override void OnRemove()
    {
    }

    protected override void OnTick(float dt)
    {
    }

    /// <summary>
    /// Starts half the sweep before the facing: a refill of 6 begins at -45 degrees and its sixth
    /// shot leaves at +30.
    /// </summary>
    protected internal override void OnMagazineRefilled(int count) =>
        Direction = MathUtil.DirectionOf(MathUtil.Bearing(Facing()) - (count * StepDegrees / 2));

    protected internal override void Fire(int count)
    {
        SpawnWithSheet(BulletId, StatSheet, GetSpawnOrigin() + (2 * Direction), SpawnArg.Direction(Direction));
        Direction = MathUtil.DirectionOf(MathUtil.Bearing(Direction) + StepDegrees);
    }
}
