namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>Launcher shots; single bullets walk round a circle from a random start angle per magazine.</summary>
public sealed class RandomTargetWeapon : BattleWeapon
{
    private readonly float[] _angle = new float[1];
    private readonly object?[] _extra;

    public RandomTargetWeapon()
    {
        _extra = [_angle];
    }

    public int BaseAngle { get; private set; }

    protected override void OnInit()
    {
    }

    protected override void OnRemove()
    {
    }

    protected override void OnTick(float dt)
    {
    }

    protected internal override void OnMagazineRefilled(int count) => BaseAngle = Host.RandomInt(0, 359);

    protected internal override void Fire(int count)
    {
        // Guns shoot from the muzzle of the model in the hero's hand.
        var origin = GetMuzzleOrigin();
        if (count == 1)
        {
            int size = Stats.Count;
            int left = Magazine?.Remaining ?? 0;
            _angle[0] = BaseAngle + (size == 0 ? 0 : 360 / size * left);
            SpawnWithStats(BulletId, origin, Launcher?.Single(origin, _extra));
            return;
        }
        if (Launcher is { } launcher)
            launcher.Fire((IBulletSpawner<Data.Stats.WeaponStats>)Host, count, BulletId, Stats, origin, true);
    }
}
