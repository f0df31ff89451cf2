/*
 * Picks one of three directions at random for each Fire call and spawns a single bullet that way,
 * whatever the count.
 */
using Swarmfall.Game.Core.Maths;

namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>One bullet from the main muzzle, ahead or turned by the spacing to either side.</summary>
public sealed class SpreadWeapon : BattleWeapon
{
    public float AngularSpacing { get; private set; }

    protected override void OnInit() => AngularSpacing = FloatParam("AngularSpacing");

    protected override void OnRemove()
    {
    }

    protected override void OnTick(float dt)
    {
    }

    protected internal override void Fire(int count)
    {
        var facing = Facing();
        float h = MathUtil.Bearing(facing);
        // With a facing of 90 degrees and a spacing of 10, the bullet leaves at 80, 100 or 90.
        var direction = Host.RandomInt(0, 2) switch
        {
            0 => MathUtil.DirectionOf(h - AngularSpacing),
            1 => MathUtil.DirectionOf(h + AngularSpacing),
            _ => facing,
        };
        // The spacing travels with the bullet as Value, even when it flies straight ahead.
        SpawnWithStats(BulletId, Host.Hero.MainMuzzle, SpawnArg.Direction(direction) with { Value = AngularSpacing });
    }
}
