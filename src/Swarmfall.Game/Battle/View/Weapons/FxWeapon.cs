/*
 * Spawns one attached bullet per shot and plays an effect at the same point, scaled to the
 * bullet's size. Size is worked out on each stat refresh, so Fire only reads it.
 */
using Swarmfall.Game.Core.Maths;

namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>One bullet attached to the hero with an effect of the bullet's size; grade 1 pushes it forward.</summary>
public sealed class FxWeapon : BattleWeapon
{
    public int FxId { get; private set; }

    public float Size { get; private set; }

    /// <summary>
    /// A row without "FxId" makes Init fail, and the weapon is retired.
    /// </summary>
    protected override void OnInit() => FxId = RequiredInt("FxId");

    protected override void OnRemove()
    {
    }

    protected override void OnTick(float dt)
    {
    }

    protected override void RefreshStats()
    {
        base.RefreshStats();
        var b = BulletStatsOf(BulletId);
        // Falls back to the width when the scale is zero or negative.
        Size = b.Scale > 0 ? b.Scale : b.Width;
    }

    protected internal override void Fire(int count)
    {
        var facing = Facing();
        var p = GetSpawnOrigin();
        // Moves bullet and effect together by 0.3 of the size: a size of 2 puts them 0.6 ahead.
        if (Row.Kind == 1)
            p += facing * (Size * 0.3f);
        SpawnWithSheet(BulletId, StatSheet, p, SpawnArg.Attached);
        Host.PlayFx(FxId, p, Size, -MathUtil.SignedAngle(facing, System.Numerics.Vector3.UnitX));
    }
}
