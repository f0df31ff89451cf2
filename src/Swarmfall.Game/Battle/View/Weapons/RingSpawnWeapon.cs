/*
 * Scatters entities round the hero when the magazine refills and remembers where they stand. Later
 * Fire calls shoot from those stored points, so the ring does not follow the hero between refills.
 * The entities share one weapon index, taken in OnInit, by which OnRemove retires them.
 */
using System.Numerics;
using Swarmfall.Game.Core.Maths;

namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>Places entities on a ring round the hero at each refill and fires the launcher from each.</summary>
public class RingSpawnWeapon : BattleWeapon
{
    public const float EdgeMargin = 2f;

    private readonly List<Vector3> _points = [];

    public float MinRadius { get; private set; }

    public float MaxRadius { get; private set; }

    public int EntityId { get; private set; }

    public int Count { get; private set; }

    public int WeaponIndex { get; private set; }

    public IReadOnlyList<Vector3> Points => _points;

    protected override void OnInit()
    {
        MinRadius = FloatParam("MinRadius");
        MaxRadius = FloatParam("MaxRadius");
        EntityId = IntParam("EntityId");
        Count = IntParam("Count");
        WeaponIndex = Host.NewWeaponIndex();
    }

    protected override void OnRemove()
    {
        // Retires by index only when one was given and the manager is still enabled.
        if (WeaponIndex > 0 && Manager.Enable)
            Manager.RetireWeaponIndex(WeaponIndex);
    }

    protected override void OnTick(float dt)
    {
    }

    protected internal override void OnMagazineRefilled(int count)
    {
        _points.Clear();
        var origin = GetSpawnOrigin();
        for (int i = 0; i < Count; i++)
        {
            // One random angle per equal sector keeps the entities spread out: with a Count of 4,
            // the second lands between 90 and 180 degrees. A Count of 0 skips the loop, and so the
            // division.
            float a = Host.RandomRange(i * 360f / Count, (i + 1) * 360f / Count);
            float r = Host.RandomRange(MinRadius, MaxRadius);
            var p = Host.ClampToPlayable(origin + new Vector3(r * MathUtil.CosDeg(a), 0, r * MathUtil.SinDeg(a)), EdgeMargin);
            Host.SpawnEntity(EntityId, p, WeaponIndex);
            // Stores the clamped point, so shots start where the entity was placed, which near the
            // edge may be closer than MinRadius.
            _points.Add(p);
        }
    }

    protected internal override void Fire(int count)
    {
        if (Launcher is not { } launcher)
            return;
        for (int i = 0; i < _points.Count; i++)
            launcher.Fire((IBulletSpawner<Data.Stats.PlayerStatSheet>)Host, count, BulletId, StatSheet, _points[i], true);
    }
}
