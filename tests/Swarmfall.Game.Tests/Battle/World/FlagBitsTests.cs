/*
 * Pins the bit layout of the battle flags, the table from monster type to camp and flags, and the
 * values that small components compute from their own fields. Each test builds its inputs
 * directly, with no world and no shared state, so order does not matter. Several expectations are
 * literal numbers instead of named constants, so a moved bit fails here even while all users of
 * the constant still agree with each other.
 */
using System.Numerics;
using Swarmfall.Game.Battle.World.Components;

namespace Swarmfall.Game.Tests.Battle.World;

public class FlagBitsTests
{
    /// <summary>
    /// MonsterType2 passes only the wider test, while types 3 and 6 are bosses and pass both. The
    /// last row sets bits from outside these groups and must pass none.
    /// </summary>
    [Theory]
    [InlineData(0L, false, false, false)]
    [InlineData(FlagBits.MonsterType2, false, true, false)]
    [InlineData(FlagBits.MonsterType3, true, true, false)]
    [InlineData(FlagBits.MonsterType6, true, true, false)]
    [InlineData(FlagBits.PlainDamage | FlagBits.Creature, false, false, true)]
    [InlineData(FlagBits.DiesOnAnyHit | FlagBits.Dead | FlagBits.Bullet, false, false, false)]
    public void GroupTests_ReadTheirBitsOnly(long flags, bool boss, bool bossOrElite, bool plain)
    {
        Assert.Equal(boss, FlagBits.IsBoss(flags));
        Assert.Equal(bossOrElite, FlagBits.IsBossOrElite(flags));
        Assert.Equal(plain, FlagBits.IsPlainDamage(flags));
    }

    [Fact]
    public void BulletFlags_MarkEveryBulletAndTheEnemySide()
    {
        long player = FlagBits.OfBullet(playerSide: true);
        long enemy = FlagBits.OfBullet(playerSide: false);
        // Bit 31 marks a bullet and bit 30 is added for the enemy side: 0x80000000 + 0x40000000 =
        // 0xC0000000. Both are positive longs; bit 31 shifted as an int would sign-extend and fail
        // here.
        Assert.Equal(0x80000000L, player);
        Assert.Equal(0xC0000000L, enemy);
        Assert.True(FlagBits.IsPlayerBullet(player));
        Assert.False(FlagBits.IsPlayerBullet(enemy));
        Assert.True(FlagBits.IsPlayerBullet(0)); // the player entity has flags 0
        Assert.True(FlagBits.IsPlayerBullet(player | FlagBits.Bounced)); // bits above 31 do not leak into the side test
    }

    /// <summary>
    /// Bit 42 would be lost if the test narrowed to 32 bits. -1 has every bit set, so the last row
    /// shows that an empty mask shares nothing even with a full one.
    /// </summary>
    [Theory]
    [InlineData(0x1L, 0x3L, true)]
    [InlineData(0x4L, 0x3L, false)]
    [InlineData(1L << 42, 1L << 42, true)]
    [InlineData(0L, -1L, false)]
    public void MaskTest_IsTrueWhenABitIsShared(long a, long b, bool expected) => Assert.Equal(expected, FlagBits.Any(a, b));

    /// <summary>
    /// 35 modulo 32 is 3. A shift of a long wraps only at 64, so the kind has to be reduced first,
    /// or 35 would land on bit 35.
    /// </summary>
    [Theory]
    [InlineData(3, 1L << 3)]
    [InlineData(35, 1L << 3)] // kinds wrap at 32
    [InlineData(31, 1L << 31)]
    public void KindBit_IsTakenModulo32(int kind, long expected) => Assert.Equal(expected, FlagBits.KindBit(kind));

    [Fact]
    public void FlagValues_AreTheSavedBitPositions()
    {
        // These are bits 15, 32, 40 and 42; the last three need a 64-bit value.
        Assert.Equal(0x8000L, FlagBits.Dead);
        Assert.Equal(0x100000000L, FlagBits.ChangeRotate);
        Assert.Equal(0x10000000000L, FlagBits.BleedOnHit);
        Assert.Equal(0x40000000000L, FlagBits.Bounced);
    }

    /// <summary>
    /// Types 1, 2, 3 and 6 share the enemy camp, but type 1 carries no flag. Type 8 falls to
    /// Camp.None.
    /// </summary>
    [Theory]
    [InlineData(0, Camp.Player, 0L)]
    [InlineData(7, Camp.Player, 0L)]
    [InlineData(8, Camp.None, 0L)]
    [InlineData(1, Camp.Enemy, 0L)]
    [InlineData(2, Camp.Enemy, FlagBits.MonsterType2)]
    [InlineData(3, Camp.Enemy, FlagBits.MonsterType3)]
    [InlineData(4, Camp.Wall, FlagBits.PlainDamage)]
    [InlineData(5, Camp.Npc, FlagBits.DiesOnAnyHit)]
    [InlineData(6, Camp.Enemy, FlagBits.MonsterType6)]
    public void MonsterType_GivesCampAndFlags(int type, Camp camp, long flags)
    {
        Assert.Equal(camp, MonsterTypes.CampOf(type));
        Assert.Equal(flags, MonsterTypes.FlagsOf(type));
    }

    /// <summary>
    /// A slot at timer 0 is left out of the product. In the second row slots 1 and 3 run, giving
    /// 0.5 × 0.25 = 0.125, and slot 2's 0.4 has no effect; with no slot running the result is the
    /// neutral 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(1f, 0f, 2f, 0.5f * 0.25f)]
    [InlineData(0f, 3f, 0f, 0.4f)]
    public void Deceleration_MultipliesTheRatesOfRunningSlots(float timer1, float timer2, float timer3, float expected)
    {
        var slow = new DecelerationData { Timer1 = timer1, Rate1 = 0.5f, Timer2 = timer2, Rate2 = 0.4f, Timer3 = timer3, Rate3 = 0.25f };
        Assert.Equal(expected, slow.Multiplier, 5);
    }

    /// <summary>
    /// The limit is inclusive, so a total of 0 has expired before any time passes.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f, true)]
    [InlineData(2f, 1.9f, false)]
    [InlineData(0f, 0f, true)]
    public void LifeInterval_ExpiresWhenElapsedReachesTotal(float total, float elapsed, bool expired) =>
        Assert.Equal(expired, new LifeIntervalData { Total = total, Elapsed = elapsed }.IsExpired);

    [Fact]
    public void SpeedMultipliers_AreOneWhenIdle()
    {
        // The stored rate of 3 counts only while Duration is above 0, just as the dash multiplier
        // counts only while Dashing is set.
        Assert.Equal(1f, new AccelerationData { Duration = 0, Rate = 3 }.Multiplier);
        Assert.Equal(3f, new AccelerationData { Duration = 0.1f, Rate = 3 }.Multiplier);
        Assert.Equal(1f, new DashData { Multiplier = 2 }.SpeedMultiplier);
        Assert.Equal(2f, new DashData { Multiplier = 2, Dashing = true }.SpeedMultiplier);
    }

    [Fact]
    public void Bezier_ClampsTimeAndPassesThroughItsControlPull()
    {
        var path = new BezierData { Duration = 2, Start = Vector3.Zero, End = new Vector3(4, 0, 0), Control = new Vector3(2, 0, 4) };
        // Time 1 of 2 is the curve's half: a quarter of the start, half of the control and a
        // quarter of the end give (1 + 1, 0, 2).
        Assert.Equal(new Vector3(2, 0, 2), path.PositionAt(1));
        Assert.Equal(path.End, path.PositionAt(5));
        Assert.Equal(path.Start, path.PositionAt(-1));
    }

    [Fact]
    public void Transform_ScaleWritesBothAxes_AndMoveDataPrefersTheOverride()
    {
        var transform = new TransformData { ScaleX = 1, ScaleZ = 2 };
        transform.SetScale(3);
        Assert.Equal((3f, 3f, 3f), (transform.GetScale(), transform.ScaleX, transform.ScaleZ));

        var move = new BulletMoveData { NextPosition = Vector3.One, OverridePosition = Vector3.UnitZ };
        Assert.Equal(Vector3.One, move.EffectiveNextPosition);
        move.UseOverride = true;
        Assert.Equal(Vector3.UnitZ, move.EffectiveNextPosition);
        Assert.Equal(new ThroughEntry(4, 3), new ThroughEntry(4, 1).Add(2));
    }
}
