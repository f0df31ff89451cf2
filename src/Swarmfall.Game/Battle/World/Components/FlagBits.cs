namespace Swarmfall.Game.Battle.World.Components;

/// <summary>The bits of <see cref="IdData.Flags"/> and the tests the systems make on them.</summary>
public static class FlagBits
{
    public const long HasIndicator = 0x1;
    public const long RemovedWithoutKill = 0x2;
    public const long PlainDamage = 0x4;
    public const long DiesOnAnyHit = 0x8;
    public const long MonsterType2 = 0x10;
    public const long MonsterType3 = 0x20;
    public const long MonsterType6 = 0x40;
    public const long Creature = 0x400;
    public const long NoContact = 0x800;
    public const long NotSelectable = 0x1000;
    public const long NoBulletHit = 0x2000;
    public const long Dead = 0x8000;
    public const long EnemyBullet = 0x40000000;
    public const long Bullet = 0x80000000;
    public const long ChangeRotate = 1L << 32;
    public const long StraightMove = 1L << 33;
    public const long ScreenReflect = 1L << 34;
    public const long BoundsReflect = 1L << 35;
    public const long Reflecting = 1L << 36;
    public const long SlowOnHit1 = 1L << 37;
    public const long SlowOnHit2 = 1L << 38;
    public const long SlowOnHit3 = 1L << 39;
    public const long BleedOnHit = 1L << 40;
    public const long ApRateCountOnHit = 1L << 41;
    public const long Bounced = 1L << 42;

    private const long BossGroup = MonsterType3 | MonsterType6;
    private const long BossOrEliteGroup = MonsterType2 | BossGroup;

    /// <summary>Monster types 3 and 6.</summary>
    public static bool IsBoss(long flags) => (flags & BossGroup) != 0;

    /// <summary>Monster type 4: no crit, instant kill or hit-back.</summary>
    public static bool IsPlainDamage(long flags) => (flags & PlainDamage) != 0;

    /// <summary>Monster types 2, 3 and 6.</summary>
    public static bool IsBossOrElite(long flags) => (flags & BossOrEliteGroup) != 0;

    /// <summary>True when the two masks share a bit.</summary>
    public static bool Any(long a, long b) => (a & b) != 0;

    /// <summary>True unless the enemy-bullet bit is set.</summary>
    public static bool IsPlayerBullet(long flags) => (flags & EnemyBullet) == 0;

    /// <summary>The starting flags of a bullet of one side.</summary>
    public static long OfBullet(bool playerSide) => playerSide ? Bullet : Bullet | EnemyBullet;

    /// <summary>The magnet mask bit of a pickup kind.</summary>
    public static long KindBit(int kind) => 1L << (kind & 31);
}
