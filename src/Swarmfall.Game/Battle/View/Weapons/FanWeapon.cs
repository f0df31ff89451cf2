/*
 * Fires one sector bullet per shot, turned from the hero's facing by a fixed offset, and plays a
 * matching effect. The sector angle lives in the stat sheet, which each refresh replaces, so both
 * OnInit and RefreshStats write it.
 */
using Swarmfall.Game.Core.Maths;
using Swarmfall.Game.Data.Stats;

namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>One sector bullet swung toward the facing, with a fan or circle effect.</summary>
public sealed class FanWeapon : BattleWeapon
{
    public const int FanFxId = 1077;

    public float MaxAngle { get; private set; }

    public float RightOffsetAngle { get; private set; }

    public int FxId { get; private set; }

    public float FxScale { get; private set; }

    protected override void OnInit()
    {
        MaxAngle = FloatParam("MaxAngle");
        RightOffsetAngle = FloatParam("RightOffsetAngle");
        bool gold = IntParam("GoldFx") == 1;
        bool circle = MathF.Abs(MaxAngle - 360f) < 1e-06f;
        // Gives 1077 for a fan, 1078 for a circle, 1079 for a gold fan and 1080 for a gold circle.
        FxId = FanFxId + (gold ? 2 : 0) + (circle ? 1 : 0);
        // The refresh before OnInit wrote an angle of 0, since MaxAngle had not been read yet.
        StatSheet.SetValue(AttributeIds.BulletAngle, MaxAngle);
    }

    protected override void OnRemove()
    {
    }

    protected override void OnTick(float dt)
    {
    }

    protected override void RefreshStats()
    {
        base.RefreshStats();
        StatSheet.SetValue(AttributeIds.BulletAngle, MaxAngle);
        FxScale = BulletStatsOf(BulletId).Scale;
    }

    /// <summary>
    /// Spawns a single bullet whatever the count is.
    /// </summary>
    protected internal override void Fire(int count)
    {
        float h = MathUtil.Bearing(Facing());
        var direction = MathUtil.DirectionOf(h - RightOffsetAngle);
        SpawnWithSheet(BulletId, StatSheet, GetSpawnOrigin(), SpawnArg.Direction(direction) with { Value = MaxAngle });
        // The effect's offset changes sign when the hero faces left, while the bullet's direction
        // does not.
        float yaw = Host.FacingRight ? h - RightOffsetAngle : h + RightOffsetAngle;
        Host.PlayFx(FxId, Host.Hero.Position, FxScale, yaw);
    }
}
