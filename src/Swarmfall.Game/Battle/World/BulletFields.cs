using Swarmfall.Game.Battle.World.Components;

namespace Swarmfall.Game.Battle.World;

/// <summary>What the hit and destroy systems read of a bullet's row columns and launch record.</summary>
public static class BulletFields
{
    /// <summary>Base damage of one hit.</summary>
    public static int Attack(in LaunchRecord launch) => launch.Damage;

    /// <summary>Seconds before the bullet may hit the same target again.</summary>
    public static float RehitInterval(in LaunchRecord launch) => launch.Spare;

    /// <summary>Knock-back frames before the target's weight.</summary>
    public static int HitBack(in LaunchRecord launch) => launch.Value2;

    /// <summary>Credited as the hit's source.</summary>
    public static int SourceId(in LaunchRecord launch) => launch.Id;

    /// <summary>The bullet row fired where the bullet ends.</summary>
    public static int EndBulletId(in LaunchRecord launch) => launch.BulletId;

    /// <summary>Knock-back ignores the target's weight.</summary>
    public static bool IgnoresWeight(in BulletPropertyData property) => property.RowFlag;

    public static int HitFx(in BulletPropertyData property) => property.ValueA;

    public static int HitSound(in BulletPropertyData property) => property.ValueB;

    public static int HitAnimation(in BulletPropertyData property) => property.ValueC;

    /// <summary>The end bullet fires when the bullet goes.</summary>
    public static bool FiresOnEnd(in BulletPropertyData property) => property.HasEndConfig;

    /// <summary>Hero bullets cancel enemy bullets that share a bit.</summary>
    public static int BlockMask(in BulletPropertyData property) => property.HitMask;
}
