using Swarmfall.Game.Data.Stats;

namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>One bullet spinning round the hero, renewed when the weapon's attack, size or count changes.</summary>
public sealed class RotatingWeapon : BattleWeapon
{
    private readonly Action _spawn;
    private bool _initialised;
    private bool _renewing;
    private float _attack;
    private float _size;
    private int _count;

    public RotatingWeapon()
    {
        _spawn = Spawn;
    }

    public float AngleSpeed { get; private set; }

    protected override void OnInit()
    {
        AngleSpeed = FloatParam("AngleSpeed");
        Remember();
        _initialised = true;
        // Its bullet is bound to its skill id: while the id of a weapon removed before it is still
        // listed, a bullet spawned now would go with the old one's, so it waits for that cleanup.
        if (Manager.IsListedForCleanup(Id))
            Renew();
        else
            Spawn();
    }

    protected override void OnRemove()
    {
    }

    protected override void OnTick(float dt)
    {
    }

    protected internal override void Fire(int count)
    {
    }

    protected override void RefreshStats()
    {
        base.RefreshStats();
        if (!_initialised)
            return;
        // The size is compared on the attribute it was taken from.
        bool changed = MathF.Abs(StatSheet.GetValue(AttributeIds.AttackFactor) - _attack) > 0.001f
            || MathF.Abs(StatSheet.GetValue(AttributeIds.BulletScale) - _size) > 0.001f
            || (int)StatSheet.GetValue(AttributeIds.Count) != _count;
        Remember();
        if (changed)
            Renew();
    }

    // Changes before one cleanup renew the bullet once.
    private void Renew()
    {
        Manager.RetireWeaponIndex(Id);
        if (_renewing)
            return;
        _renewing = true;
        Manager.AfterRemoveIds(_spawn);
    }

    private void Remember()
    {
        _attack = StatSheet.GetValue(AttributeIds.AttackFactor);
        _size = StatSheet.GetValue(AttributeIds.BulletScale);
        _count = (int)StatSheet.GetValue(AttributeIds.Count);
    }

    // Spawned under its skill id so that the renewal takes the old bullet away.
    private void Spawn()
    {
        _renewing = false;
        if (!IsRetired)
            SpawnWithSheet(BulletId, StatSheet, GetSpawnOrigin(), new SpawnArg(SpawnArgKind.Circle, default, default, AngleSpeed), Id);
    }
}
