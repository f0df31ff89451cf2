/*
 * Drives the passive weapons with a WeaponFixture and a fake host, and checks what kills, hurts,
 * heals and elapsed time do to them. Most tests call Start, which adds weapon 20 through the
 * manager. The tests of the base classes use Own instead, which wires a counting subclass directly
 * to the manager and host. A test then raises events on the host or ticks, and reads the counters,
 * the host's recorded state or the player sheet through Hero. That sheet is static and is set up
 * by the fixture's constructor, so Hero has to be read while a fixture is alive.
 */
using System.Numerics;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.View.Weapons;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Data.Stats;

namespace Swarmfall.Game.Tests.Battle.View.Weapons;

public sealed class PassiveTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so this scope surrounds one case
    /// only. The fixture inside the test opens its own scope and is disposed first, at the end of
    /// the test method.
    /// </summary>
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    /// <summary>
    /// The two reports differ only in their second value. The batch test below shows that a passive
    /// counts this one as an elite and ignores the other.
    /// </summary>
    private static readonly KillReport _elite = new(7, 0x20, Vector3.Zero);
    private static readonly KillReport _plain = new(7, 0x01, Vector3.Zero);

    /// <summary>
    /// Fire mode -1 gives the weapon no magazine, so whatever a passive does in these tests comes
    /// from events and ticks and not from a firing rhythm.
    /// </summary>
    private static string Passive(int kind, string parameters) => $"[{WeaponFixture.Row(20, kind, -1, 0, 0, 0, parameters)}]";

    /// <summary>
    /// Enables the manager before adding, because a weapon added while disabled waits for the
    /// switch. A refused row fails here rather than as a confusing value later. The caller owns the
    /// returned fixture and has to dispose it.
    /// </summary>
    private static WeaponFixture Start(int kind, string parameters)
    {
        var f = new WeaponFixture(Passive(kind, parameters));
        f.Manager.SetEnable(true);
        Assert.True(f.Manager.AddWeapon(20, true, null));
        return f;
    }

    /// <summary>
    /// The passive is never added to the manager, so the manager's Tick does not reach it: the test
    /// calls Tick and Retire on it itself. Id 20 has to match the row that Passive wrote.
    /// </summary>
    private static T Own<T>(WeaponFixture f, T passive)
        where T : BattleWeapon
    {
        passive.Attach(f.Manager, f.Host);
        passive.Init(20, true, 1, true);
        return passive;
    }

    private static float Hero(int id) => AttributeTables.PlayerSheet!.GetValue(id);

    /// <summary>
    /// The hooks are protected, so a subclass is the way to observe them. This one counts calls and
    /// leaves the host and the player sheet alone.
    /// </summary>
    private sealed class CountingValue : ValuePassive
    {
        /// <summary>
        /// One entry per callback holding the number of elites in it, so a single assertion checks
        /// both how often the hook ran and what it was given.
        /// </summary>
        public readonly List<int> EliteBatches = [];
        public int Hurts;

        protected override void OnEliteKills(IReadOnlyList<KillReport> reports) => EliteBatches.Add(reports.Count);

        protected override void OnPlayerHurt() => Hurts++;
    }

    private sealed class CountingTimed : TimedPassive
    {
        public int Periods;

        protected override void OnPeriod() => Periods++;
    }

    private sealed class CountingKills : KillCountPassive
    {
        public int Steps2;

        protected override void OnKillStep() => Steps2++;
    }

    private sealed class CountingDistance : DistancePassive
    {
        public int Reached;

        protected override void OnDistanceReached() => Reached++;
    }

    [Fact]
    public void ElitesOfOneFrame_TriggerOnce_AndAShieldedHitStillHurts()
    {
        using var f = new WeaponFixture(Passive(13, ""));
        var p = Own(f, new CountingValue());
        // Three reports in one event make one callback with the two elites. The plain kill after
        // it makes none, so the list stays [2] instead of gaining a 0.
        f.Host.FakeEvents.RaiseKillHits(_elite, _plain, _elite);
        f.Host.FakeEvents.RaiseKillHits(_plain);
        Assert.Equal([2], p.EliteBatches);
        f.Host.FakeEvents.RaiseHurt(DamageSource.Bullet, 0);
        Assert.Equal(1, p.Hurts);
        // Retiring has to cut the event subscriptions: the hurt and the elite kill raised next
        // must leave both counters as they were.
        p.Retire();
        f.Host.FakeEvents.RaiseHurt(DamageSource.Collision, 5);
        f.Host.FakeEvents.RaiseKillHits(_elite);
        Assert.Equal(1, p.Hurts);
        Assert.Single(p.EliteBatches);
    }

    /// <summary>
    /// With a period of 2.5 s and ticks of 1 s, the timer passes the period at second 3 and
    /// restarts from zero, giving 3, 6, 9. Carrying the extra half second over would give 3, 5, 8.
    /// </summary>
    [Fact]
    public void Timed_DropsTheOvershoot()
    {
        using var f = new WeaponFixture(Passive(10, """{"During": 2.5}"""));
        var p = Own(f, new CountingTimed());
        var at = new List<int>();
        for (int second = 1; second <= 9; second++)
        {
            int before = p.Periods;
            p.Tick(1f);
            if (p.Periods > before)
                at.Add(second);
        }
        Assert.Equal([3, 6, 9], at);
    }

    [Fact]
    public void KillCount_StepsEveryCount_UpToItsMaxLevel()
    {
        using var f = new WeaponFixture(Passive(10, """{"KillCount": 3, "MaxLevel": 2}"""));
        var p = Own(f, new CountingKills());
        // Two kills stay short of the three needed and are remembered, so one more completes the
        // first step. The 20 after that would cover six more steps, but MaxLevel 2 holds the total
        // at 2.
        f.Host.FakeEvents.RaiseKilled(2);
        Assert.Equal(0, p.Steps2);
        f.Host.FakeEvents.RaiseKilled(1);
        Assert.Equal(1, p.Steps2);
        f.Host.FakeEvents.RaiseKilled(20);
        Assert.Equal(2, p.Steps2);
    }

    /// <summary>
    /// The gaps grow by the base distance: 10, then 20, then 30, each measured from the position of
    /// the last trigger, hence 10, 30 and 60. The hero moves one unit per tick, so a trigger lands
    /// exactly on its threshold.
    /// </summary>
    [Fact]
    public void Distance_NeedsOneMoreDistanceEachTime_FromTheLastTrigger()
    {
        using var f = new WeaponFixture(Passive(10, """{"Distance": 10}"""));
        var p = Own(f, new CountingDistance());
        var at = new List<float>();
        for (int x = 1; x <= 60; x++)
        {
            f.Host.FakeHero.Position = new Vector3(x, 0, 0);
            int before = p.Reached;
            p.Tick(0.1f);
            if (p.Reached > before)
                at.Add(x);
        }
        Assert.Equal([10f, 30f, 60f], at);
    }

    [Theory]
    [InlineData(13, AttributeIds.Regen)]
    [InlineData(14, AttributeIds.FinalAttack)]
    public void EliteBuff_LastsUntilHurt(int kind, int attributeId)
    {
        using var f = Start(kind, """{"Value": 0.25}""");
        float before = Hero(attributeId);
        f.Host.FakeEvents.RaiseKillHits(_elite);
        f.Host.FakeEvents.RaiseKillHits(_elite); // no second stack
        Assert.Equal(before + 0.25f, Hero(attributeId));
        Assert.True(f.Host.BuffAura);
        // An amount of 0 is enough to end the buff, so a hit that costs no health counts as being
        // hurt here.
        f.Host.FakeEvents.RaiseHurt(DamageSource.Bullet, 0);
        Assert.Equal(before, Hero(attributeId));
        Assert.False(f.Host.BuffAura);
    }

    [Theory]
    [InlineData(13, true)] // regeneration stays after removal
    [InlineData(14, false)] // the damage bonus is withdrawn
    public void EliteBuff_OnRemoval(int kind, bool kept)
    {
        using var f = Start(kind, """{"Value": 0.25}""");
        int id = kind == 13 ? AttributeIds.Regen : AttributeIds.FinalAttack;
        float before = Hero(id);
        f.Host.FakeEvents.RaiseKillHits(_elite);
        // The buff is still up and no tick follows, so for kind 14 the removal call itself has to
        // withdraw the bonus.
        f.Manager.RemoveWeapon(20);
        Assert.Equal(kept ? before + 0.25f : before, Hero(id));
    }

    /// <summary>
    /// Six periods of one second pass, but only two levels of 0.1 may stack, which gives 0.2 and
    /// not 0.6.
    /// </summary>
    [Fact]
    public void LevelValue_StacksUpToMaxLevel()
    {
        using var f = Start(10, """{"During": 1, "MaxLevel": 2, "Value": 0.1}""");
        for (int i = 0; i < 6; i++)
            f.Manager.Tick(1f);
        Assert.Equal(0.2f, Hero(AttributeIds.CooldownFactorCut), 5);
    }

    [Fact]
    public void BulletReduction_IsUsedUpByBulletHitsOnly()
    {
        using var f = Start(17, """{"ApReducePercentBullet": 0.3, "ApReduceTimesBullet": 2}""");
        Assert.Equal(0.3f, Hero(AttributeIds.BulletDamageReduction), 5);
        // The collision costs no use although it does damage. The bullet hit costs one even at
        // amount 0, so of the two uses one is left and the reduction still holds. The next bullet
        // hit spends it.
        f.Host.FakeEvents.RaiseHurt(DamageSource.Collision, 4);
        f.Host.FakeEvents.RaiseHurt(DamageSource.Bullet, 0);
        Assert.Equal(0.3f, Hero(AttributeIds.BulletDamageReduction), 5);
        f.Host.FakeEvents.RaiseHurt(DamageSource.Bullet, 3);
        Assert.Equal(0f, Hero(AttributeIds.BulletDamageReduction));
    }

    [Fact]
    public void RandomShoes_RestartsOnSuccess_AndEndsAfterItsTime()
    {
        using var f = Start(16, """{"Random": 50, "Value": 2, "MoveSpeedRate": 0.5, "Upgrade": 1, "ApReducePercentBullet": 0.1}""");
        float before = Hero(AttributeIds.MoveSpeedFactor);
        f.Host.NextRandom = 60; // above the chance: nothing
        f.Host.FakeEvents.RaiseKilled();
        Assert.Equal(before, Hero(AttributeIds.MoveSpeedFactor));
        // A roll equal to the chance succeeds, so the comparison is inclusive: 50 against 50
        // triggers, 60 did not.
        f.Host.NextRandom = 50;
        f.Host.FakeEvents.RaiseKilled();
        Assert.Equal(0.1f, Hero(AttributeIds.BulletDamageReduction), 5);
        // The first success would run out at 2 s. The second comes at 1.5 s and restarts the time,
        // so the buff still holds at 3 s and ends at 3.5 s, exactly two seconds after the restart.
        // Speed and bullet reduction end together.
        f.Manager.Tick(1.5f);
        f.Host.FakeEvents.RaiseKilled(); // restarts the two seconds
        f.Manager.Tick(1.5f);
        Assert.NotEqual(before, Hero(AttributeIds.MoveSpeedFactor));
        f.Manager.Tick(0.5f);
        Assert.Equal(before, Hero(AttributeIds.MoveSpeedFactor));
        Assert.Equal(0f, Hero(AttributeIds.BulletDamageReduction));
    }

    [Fact]
    public void TriggerBuff_GivesAtMostItsCount_AndEachBuffLastsItsFullTime()
    {
        using var f = Start(27, """{"MaxTriggerCount": 2, "BulletId": 7, "Upgrade": 1, "BuffDuration": 2, "SpeedRate": 1.5}""");
        // Three elite events offer three triggers, but MaxTriggerCount 2 lets only two shields
        // through.
        for (int i = 0; i < 3; i++)
            f.Host.FakeEvents.RaiseKillHits(_elite);
        Assert.Equal(2, f.Host.Shields);
        // The cast doubles as a check that kind 27 produces this class.
        var buff = (TriggerBuffPassive)f.Manager.Find(20)!;
        // Losing a shield starts the speed buff, not gaining one. Each of the two losses gets its
        // own full 2 s: the first is ticked in one go, the second as 1.9 s and then 0.1 s.
        f.Host.FakeEvents.RaiseShieldConsumed(1);
        Assert.True(buff.IsBuffActive);
        f.Manager.Tick(2f);
        Assert.False(buff.IsBuffActive);
        f.Host.FakeEvents.RaiseShieldConsumed(0);
        f.Manager.Tick(1.9f);
        Assert.True(buff.IsBuffActive);
        f.Manager.Tick(0.1f);
        f.Host.FakeEvents.RaiseShieldConsumed(0); // the third loss: nothing
        Assert.False(buff.IsBuffActive);
        Assert.Equal(0, buff.BulletsLeft);
    }

    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0.49f, false)]
    public void SpeedAttack_HoldsFromHalfHealth(float ratio, bool active)
    {
        using var f = Start(19, """{"MoveSpeedRate": 0.2}""");
        var p = (SpeedAttackPassive)f.Manager.Find(20)!;
        f.Host.HpRatio = ratio;
        f.Host.FakeEvents.RaiseHpChanged();
        Assert.Equal(active, p.IsActive);
        // When the buff is already active, this second event at the same ratio must not stack it:
        // the factor stays at 1 + 0.2 = 1.2. When it was inactive, the event shows that recovering
        // to exactly half switches it on.
        f.Host.HpRatio = 0.5f;
        f.Host.FakeEvents.RaiseHpChanged();
        Assert.True(p.IsActive);
        Assert.Equal(1.2f, Hero(AttributeIds.MoveSpeedFactor), 4);
        f.Manager.RemoveWeapon(20);
        Assert.Equal(1f, Hero(AttributeIds.MoveSpeedFactor), 4);
    }

    [Fact]
    public void DamageReduction_IsNotExtended_AndEndsOnceStrictlyPastItsTime()
    {
        using var f = Start(22, """{"ApReducePercent": 0.4, "ApReducePercentDuration": 1}""");
        var p = (DamageReductionPassive)f.Manager.Find(20)!;
        f.Host.FakeEvents.RaiseHurt(DamageSource.Bullet, 3);
        f.Manager.Tick(0.5f);
        // A hit during the reduction does not restart its time. If it did, the reduction would
        // last until 1.5 s, but it is gone at 1.01 s.
        f.Host.FakeEvents.RaiseHurt(DamageSource.Bullet, 3);
        f.Manager.Tick(0.5f);
        Assert.True(p.IsReducing); // exactly the duration: still on
        Assert.True(f.Host.DefenceEffect);
        f.Manager.Tick(0.01f);
        Assert.False(p.IsReducing);
        Assert.False(f.Host.DefenceEffect);
    }

    /// <summary>
    /// The three kills arrive in one event. Without a period each one fires, while with 5 s the
    /// first blocks the other two, as no time passes between them. One projectile per volley makes
    /// the shot count equal the volley count.
    /// </summary>
    [Theory]
    [InlineData(0f, 3)] // no period: every kill fires
    [InlineData(5f, 1)]
    public void KillBullets_RespectTheirPeriod(float cd, int volleys)
    {
        // Row writes no launcher or projectile columns, so they are inserted after the id. The
        // search text has to match Row's output to the space, because Replace changes nothing when
        // it finds no match.
        string rows = $"[{WeaponFixture.Row(20, 12, -1, 0, 0, 0, $$"""{"BulletId": 7, "Cd": {{cd}}}""")}]".Replace("\"Id\": 20,", "\"Id\": 20, \"MainLauncherId\": 5, \"ProjectileCount\": 1,");
        using var f = new WeaponFixture(rows);
        f.Manager.SetEnable(true);
        f.Manager.AddWeapon(20, true, null);
        f.Host.FakeEvents.RaiseKilled(3);
        Assert.Equal(volleys, f.Host.Shots.Count);
    }

    /// <summary>
    /// The hero is configured with an attack of 40, so the 12 read from the weapon's sheet comes
    /// from the heal and not from the hero.
    /// </summary>
    [Fact]
    public void HealBullet_CarriesTheHealedAmountAsAttack()
    {
        using var f = Start(25, """{"BulletId": 7}""");
        f.Host.FakeEvents.RaiseHealed(HealSource.Meat, 12);
        var p = f.Manager.Find(20)!;
        Assert.Single(f.Host.Shots);
        Assert.Equal(12f, p.StatSheet.Attack);
    }

    /// <summary>
    /// The upgrade text goes unquoted into the JSON, so the cases cover both a boolean and a number
    /// as the flag. Six kills at two per step make three steps of 1 s each, which shortens 5 s to 2
    /// s. Without the upgrade the kills change nothing.
    /// </summary>
    [Theory]
    [InlineData("true", 2f)]
    [InlineData("1", 2f)]
    [InlineData("0", 5f)]
    public void KillInvincible_TriggersOnRealHits_AndKillsShortenTheCooldownWhenUpgraded(string upgrade, float cooldown)
    {
        using var f = Start(35, $$"""{"KillCount": 2, "MaxLevel": 3, "Value": 1, "InvincibleTime": 1, "CdTime": 5, "Upgrade": {{upgrade}}}""");
        var p = (KillInvinciblePassive)f.Manager.Find(20)!;
        f.Host.FakeEvents.RaiseHurt(DamageSource.Bullet, 0); // a shield hit
        Assert.Equal(0f, f.Host.InvincibleSeconds);
        f.Host.FakeEvents.RaiseHurt(DamageSource.Bullet, 4);
        Assert.Equal(1f, f.Host.InvincibleSeconds);
        Assert.Equal(0f, p.Timer);
        f.Host.FakeEvents.RaiseKilled(6);
        Assert.Equal(cooldown, p.Cooldown);
    }

    [Fact]
    public void SupplyBoost_SharesTheFirst_AndTheLastPastFive_AndFollowsUpgrades()
    {
        using var f = Start(20, """{"FirstValuePercent": 0.5, "LastValuePercent": 1, "Upgrade": 1}""");
        // The supply data is filled in after the weapon was added, so the passive has to look it
        // up when the change event arrives and not once at the start.
        f.Host.SupplyJson[1] = """{"Ap": 10}""";
        f.Host.SupplyJson[2] = """{"Ap": 20}""";
        f.Host.SupplyJson[6] = """{"CritRate": 0.2}""";
        float attack = Hero(AttributeIds.AttackBonus);
        // Five supplies: the first gives half of its 10, so attack rises by 5, and ids without
        // data add nothing. With a sixth, the last one also counts, at its full 0.2.
        f.Host.Supplies.AddRange([1, 3, 4, 5, 7]);
        f.Host.FakeEvents.RaiseSuppliesChanged();
        Assert.Equal(attack + 5, Hero(AttributeIds.AttackBonus));
        Assert.Equal(0f, Hero(AttributeIds.CritChance));
        f.Host.Supplies.Add(6);
        f.Host.FakeEvents.RaiseSuppliesChanged();
        Assert.Equal(0.2f, Hero(AttributeIds.CritChance), 5);
        // Overwriting the slot keeps the order, so supply 2 is now the first. Half of its 20 has
        // to replace the earlier 5, giving 10 and not 15.
        f.Host.Supplies[0] = 2; // the first supply levelled up
        f.Host.FakeEvents.RaiseSuppliesChanged();
        Assert.Equal(attack + 10, Hero(AttributeIds.AttackBonus));
        f.Manager.RemoveWeapon(20);
        Assert.Equal(attack, Hero(AttributeIds.AttackBonus));
        Assert.Equal(0f, Hero(AttributeIds.CritChance));
    }

    [Fact]
    public void Revive_ArmsOncePerRun_AndTheUpgradeLastsTheBattle()
    {
        using var f = Start(28, """{"ReviveHpPercent": 0.3, "Upgrade": true, "ReviveApRate": 1.5}""");
        Assert.Equal([0.3f], f.Host.ArmedRevives);
        f.Host.FakeEvents.RaiseRevived();
        Assert.Equal([20], f.Host.UsedRevives);
        Assert.Equal(1.5f, Hero(AttributeIds.AttackFactor), 4);

        // a resumed run that already spent it arms nothing
        f.Manager.RemoveWeapon(20);
        f.Manager.Tick(0.1f);
        Assert.True(f.Manager.AddWeapon(20, true, null));
        // The host's list still holds the entry from the first arming, so a single entry means
        // that the second add armed nothing.
        Assert.Single(f.Host.ArmedRevives);
        Assert.False(((RevivePassive)f.Manager.Find(20)!).IsArmed);
    }
}
