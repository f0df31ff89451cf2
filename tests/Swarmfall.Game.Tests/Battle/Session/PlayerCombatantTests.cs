/*
 * Checks the hero's hit, shield, experience and regeneration rules on the live combatant of a
 * started run. Start puts attribute values into the harness host and then begins the run; the
 * tests act on the hero directly and use steps to let time-based rules pass. The expected numbers
 * rest on 100 starting HP and on the host's level table.
 */
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Data.Stats;

namespace Swarmfall.Game.Tests.Battle.Session;

public sealed class PlayerCombatantTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly SessionHarness _run = new();

    public void Dispose()
    {
        _run.Dispose();
        _testScope.Dispose();
    }

    /// <summary>
    /// The attributes are written before StartRun, so the hero has them from the start of the run.
    /// </summary>
    private PlayerCombatant Start(params (int Id, float Value)[] stats)
    {
        foreach (var (id, value) in stats)
            _run.Host.HeroStats.Values[id] = value;
        _run.StartRun();
        return _run.Hero;
    }

    [Theory]
    [InlineData(1, DamageSource.Bullet, 0f, 0f, 99f)] // flat reduction never takes a hit below 1
    [InlineData(50, DamageSource.Bullet, 0.5f, 0f, 75f)]
    [InlineData(50, DamageSource.Collision, 0.5f, 0f, 50f)]
    [InlineData(50, DamageSource.Collision, 0f, 0.2f, 60f)]
    public void TakeHit_AppliesReductionsBySource(int amount, DamageSource source, float bulletCut, float contactCut, float hpAfter)
    {
        // Only the row with amount 1 gets the flat reduction of 30, and it still loses 1 HP. In
        // the others, 50 halved by the bullet cut leaves 75, the same cut does nothing against a
        // collision, and a contact cut of 0.2 takes 40 and leaves 60.
        var hero = Start(
            (AttributeIds.DamageFlat, amount == 1 ? 30 : 0),
            (AttributeIds.BulletDamageReduction, bulletCut),
            (AttributeIds.ContactDamageReduction, contactCut));
        hero.TakeHit(amount, 1, source, 0);
        Assert.Equal(hpAfter, hero.Hp, 3);
    }

    [Fact]
    public void TwoHitsInOneFrame_CountOnce_AndAShieldTakesAHitWithoutHp()
    {
        var hero = Start();
        hero.TakeHit(10, 1, DamageSource.Bullet, 0);
        hero.TakeHit(10, 1, DamageSource.Bullet, 0);
        Assert.Equal(90, hero.Hp);

        hero.AddShield(1);
        // Moves on to a later frame; without it the next hit would be dropped as a repeat and the
        // shield would stay unspent.
        _run.Step(0.2f);
        hero.TakeHit(10, 1, DamageSource.Bullet, 0);
        Assert.Equal((90f, 0), (hero.Hp, hero.ShieldCharges));
    }

    [Fact]
    public void LethalHit_WithLastStand_LeavesOneHp_ThenTheNextLethalHitKills()
    {
        var hero = Start((AttributeIds.LastStand, 2f));
        hero.TakeHit(500, 1, DamageSource.Bullet, 0);
        Assert.Equal(1, hero.Hp);
        // The attribute's value is the length of the invincibility in seconds: 1.5 s later it
        // still holds, and after 2.1 s the hero can be killed.
        Assert.Equal(2f, hero.InvincibleTime);
        _run.Step(1.5f);
        Assert.True(hero.IsInvincible);
        _run.Step(0.6f);
        hero.TakeHit(500, 1, DamageSource.Bullet, 0);
        Assert.True(hero.IsDead);
    }

    [Fact]
    public void ExperienceWorthSeveralLevels_LevelsUpEachTime_HealingEachTime()
    {
        var hero = Start((AttributeIds.LevelUpHeal, 0.1f));
        hero.TakeHit(50, 1, DamageSource.Bullet, 0);
        int levels = 0;
        hero.LeveledUp += () => levels++;
        hero.AddExp(350); // 100 + 200, then 50 of 300
        Assert.Equal((3, 2, 50f), (hero.Level, levels, hero.Exp));
        // 50 HP left after the hit, plus 10 (a tenth of 100) for each of the two levels.
        Assert.Equal(70, hero.Hp);
        Assert.Equal(2, BattleWorld.PendingLevelUps);
    }

    [Fact]
    public void MissingLevelRow_KeepsTheLastRequirement_AndAZeroRequirementDoesNotHang()
    {
        var hero = Start();
        _run.Host.Levels.Remove(2);
        // Level 1 costs 100. Level 2 has no row, so it costs 100 again, which leaves 50 at level
        // 3, whose own row asks for 300.
        hero.AddExp(250);
        Assert.Equal((3, 50f, 300), (hero.Level, hero.Exp, hero.ExpNeeded));

        _run.Host.Levels[4] = 0;
        // 350 in hand pays the 300 and reaches level 4 with 50 left over. A requirement of 0 could
        // be met endlessly, so levelling has to stop there.
        hero.AddExp(300);
        Assert.Equal(4, hero.Level);
    }

    [Fact]
    public void Regeneration_TicksEveryFiveSeconds_ButNotWhileInvincible()
    {
        var hero = Start((AttributeIds.Regen, 10f));
        hero.TakeHit(50, 1, DamageSource.Bullet, 0);
        _run.Step(5.2f);
        Assert.Equal(60, hero.Hp, 3);
        hero.SetInvincible(10);
        // Longer than one five-second interval but within the 10 seconds of invincibility, so a
        // tick would have shown.
        _run.Step(6f);
        Assert.Equal(60, hero.Hp, 3);
    }

    [Fact]
    public void HitsOutsideTheGame_AreDropped()
    {
        // Started by hand and without EnterInGame, so the battle isn't in the InGame state when
        // the hit lands.
        _run.Controller.StartGame(Swarmfall.Game.Battle.Session.RunMode.MainMission, null, false);
        _run.Controller.StartBattle();
        _run.Hero.TakeHit(50, 1, DamageSource.Bullet, 0);
        Assert.Equal(100, _run.Hero.Hp);
    }
}
