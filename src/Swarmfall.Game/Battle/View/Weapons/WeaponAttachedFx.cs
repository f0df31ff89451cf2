namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>An effect worn on the hero, sized like the bullet, with targeted shots under the weapon's tag.</summary>
public sealed class WeaponAttachedFx : BattleWeapon
{
    private IWeaponFx? _effect;

    public int Tag { get; private set; }

    protected override void OnInit()
    {
        _effect = Host.PlayHeldFx(RequiredInt("EffectId"), GetSpawnOrigin(), 1f, true);
        Tag = Host.NewWeaponIndex();
        RefreshStats();
    }

    // The tag is not retired: the shots outlive the weapon.
    protected override void OnRemove()
    {
        _effect?.Clear();
        _effect = null;
    }

    protected override void OnTick(float dt)
    {
    }

    protected override void RefreshStats()
    {
        base.RefreshStats();
        _effect?.SetScale(BulletStatsOf(BulletId).Radius);
    }

    protected internal override void Fire(int count)
    {
        var hero = Host.Hero.Position;
        SpawnWithSheet(BulletId, StatSheet, hero, Launcher?.Single(hero, null), Tag);
    }
}
