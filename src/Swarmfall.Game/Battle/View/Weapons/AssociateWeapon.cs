/*
 * Fires a fan of bullets around the hero's facing and counts magazine refills towards an extra
 * bullet from another skill. OnMagazineRefilled raises the counter, and Fire compares it with
 * "AssociateCounter" after the fan has been spawned.
 */
using Swarmfall.Game.Core.Maths;

namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>A quarter fan from the main muzzle; every n-th magazine adds the bullet of another skill.</summary>
public sealed class AssociateWeapon : BattleWeapon
{
    public int ReloadCounter { get; private set; }

    protected override void OnInit()
    {
    }

    protected override void OnRemove()
    {
    }

    protected override void OnTick(float dt)
    {
    }

    protected internal override void OnMagazineRefilled(int count) => ReloadCounter++;

    protected internal override void Fire(int count)
    {
        float h = MathUtil.Bearing(Facing());
        var muzzle = Host.Hero.MainMuzzle;
        // Dividing by count + 1 keeps bullets off the fan's edges: one bullet goes straight ahead,
        // two go at −15 and +15 degrees, three at −22.5, 0 and +22.5.
        for (int i = 1; i <= count; i++)
            SpawnWithSheet(BulletId, StatSheet, muzzle, SpawnArg.Direction(MathUtil.DirectionOf(h - 45 + (90f * i / (count + 1)))));
        int otherId = IntParam("AssociateWeaponId");
        if (IntParam("AssociateCounter") != ReloadCounter)
            return;
        // Restarted before the lookup, so an unknown skill id also begins a new count.
        ReloadCounter = 0;
        if (!Config.BattleRowCache.TryGetSkill(otherId, out var other))
            return;
        var sheet = Battle.Session.AttributeTables.WeaponSheet(otherId);
        try
        {
            var hero = Host.Hero.Position;
            SpawnWithSheet(other.BulletId, sheet, hero, SpawnArg.TargetPoint(hero));
        }
        finally
        {
            // The sheet was taken for this one shot, so it is given back even if the spawn throws.
            sheet.Release();
        }
    }
}
