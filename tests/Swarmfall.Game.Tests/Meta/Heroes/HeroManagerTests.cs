/*
 * Exercises HeroManager over real save files: which heroes are owned, which one fights, and what
 * level and star upgrades need. Each test makes its own HeroFixture and acts through f.Heroes.
 * Restart() builds a new manager on the same files, so assertions after it see what was saved, and
 * heroes must be fetched again because earlier HeroInfo objects belong to the old manager.
 * Shutting down the save worker is how the tests make a save fail.
 */
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Tests.Data;
using Swarmfall.Game.Meta.Heroes;

namespace Swarmfall.Game.Tests.Meta.Heroes;

public sealed class HeroManagerTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void NewPlayer_OwnsOnlyTheDefaultHero_WhichFights()
    {
        using var f = new HeroFixture();

        // The list holds locked heroes too: five ids come back although only 6001 is owned.
        Assert.Equal([6001, 6002, 6003, 6004, 6005], f.Heroes.Heroes.Select(h => h.Id));
        var main = f.Hero(6001);
        Assert.Equal((true, true, 0, 1), (main.IsUnlocked, main.IsFighting, main.Level, main.Star));
        Assert.Equal(1, f.Heroes.GetUnlockedHeroCount());
        Assert.Empty(f.Heroes.GetOtherUnlockedHeroes());
        Assert.Equal((6001, 1), (f.Heroes.FightingHeroId, f.Heroes.FightingEntityId));
        Assert.Equal(4, main.StarRows.Count);
        // The figure file carries 1601 while the icon carries the hero's id, so the one path can't
        // be guessed from the other.
        Assert.Equal("Assets/GameMain/Spine/Hero/hero_1601.json", main.FigureAssetPath);
        Assert.Equal("Hero/hero_6001", main.IconPath);
    }

    [Fact]
    public void UnlockHero_SavesRecordAndItem_AndKeepsLevelWhenGrantedAgain()
    {
        using var f = new HeroFixture();
        Assert.False(f.Heroes.UnlockHero(7777, "buy_hero"));

        Assert.True(f.Heroes.UnlockHero(6002, "buy_hero"));
        Assert.Equal(1, f.Player.Bag.GetCount(6002));
        var change = Swarmfall.Game.Tests.Data.RecordingAnalytics.AsMap(f.Player.Analytics.Named("hero_inventory_change").Single());
        Assert.Equal((6002, "buy_hero", false), ((int)change["id"]!, (string)change["type"]!, (bool)change["is_fight"]!));

        // Written straight to the records, behind the manager's back, so level 7 is seen only
        // after the restart. The star still reads 1 afterwards, despite the -1 passed here.
        Assert.True(f.Records.Set(6002, 7, -1));
        f.Restart();
        // Granting an owned hero again succeeds, but it must neither reset the level to 0 nor add
        // a second item to the bag.
        Assert.True(f.Heroes.UnlockHero(6002, "shop_box"));
        Assert.Equal((true, 7, 1), (f.Hero(6002).IsUnlocked, f.Hero(6002).Level, f.Hero(6002).Star));
        Assert.Equal(1, f.Player.Bag.GetCount(6002));
    }

    [Fact]
    public void OwnedHeroItemWithoutRecord_GetsItsRecordOnTheNextStart()
    {
        using var f = new HeroFixture();
        // Adds the item without unlocking, so the bag says owned while no record exists. The next
        // start settles this in favour of the bag and writes a record with level 0 and star 1.
        f.Player.Bag.Add(6003, 1);

        f.Restart();

        Assert.True(f.Hero(6003).IsUnlocked);
        Assert.Contains(f.Records.LoadAll().Value, r => r.HeroId == 6003 && r.Level == 0 && r.Star == 1);
    }

    [Fact]
    public void UnlockThatCannotBeSaved_LeavesTheHeroLockedAndAddsNoItem()
    {
        using var f = new HeroFixture();
        // Shut down only after the fixture has started, so loading works and the unlock is the
        // first save to fail.
        f.Player.Save.Worker.Shutdown();

        Assert.False(f.Heroes.UnlockHero(6002, "buy_hero"));

        Assert.False(f.Hero(6002).IsUnlocked);
        Assert.Equal(0, f.Player.Bag.GetCount(6002));
    }

    [Fact]
    public void FightingHero_IsKeptAcrossRestart()
    {
        using var f = new HeroFixture();
        f.Heroes.UnlockHero(6004, "buy_supermonth_card");

        f.Heroes.SetFightingHero(6004);
        f.Restart();

        Assert.Equal(6004, f.Heroes.FightingHeroId);
        Assert.True(f.Hero(6004).IsFighting);
        Assert.Single(f.Heroes.Heroes, h => h.IsFighting);
        // The player data must hand out the very same object as the manager, not an equal copy, or
        // changes to one would be missed by the other.
        Assert.Same(f.Hero(6004), f.Setup.Data.Heroes.GetFightingHero());
    }

    [Theory]
    [InlineData(6003)] // a hero not owned
    [InlineData(0)]
    [InlineData(4242)] // no such hero
    public void SavedChoiceNotOwned_FallsBackToAnOwnedHero(int saved)
    {
        using var f = new HeroFixture();
        // Stores the id directly because SetFightingHero would refuse it. An unowned hero, 0 and
        // an unknown id must all end at 6001, the only hero owned here.
        Assert.True(f.Player.Save.Store.SetInt(HeroManager.FightingHeroKey, saved));

        f.Restart();

        Assert.Equal(6001, f.Heroes.FightingHeroId);
        Assert.True(f.Heroes.GetFightingHero()!.IsFighting);
    }

    [Fact]
    public void SetFightingHero_RefusesAHeroNotOwned_AndAChoiceThatCannotBeSaved()
    {
        using var f = new HeroFixture();
        f.Heroes.UnlockHero(6002, "buy_hero");

        f.Heroes.SetFightingHero(6003);
        Assert.Equal(6001, f.Heroes.FightingHeroId);

        f.Player.Save.Worker.Shutdown();
        // Hero 6002 is owned, so only the failed save can refuse this. The id and both fighting
        // flags must stay as they were.
        f.Heroes.SetFightingHero(6002);
        Assert.Equal(6001, f.Heroes.FightingHeroId);
        Assert.True(f.Hero(6001).IsFighting);
        Assert.False(f.Hero(6002).IsFighting);
    }

    /// <summary>
    /// In the passing cases the purse holds exactly the price: 200 coins and 20 experience at level
    /// 0, 1200 and 120 at level 5, 6000 and 600 at level 29. One coin or one experience less must
    /// fail.
    /// </summary>
    [Theory]
    [InlineData(0, 200, 20, true)]
    [InlineData(0, 199, 20, false)] // one coin short
    [InlineData(0, 200, 19, false)] // one hero experience short
    [InlineData(5, 1200, 120, true)]
    [InlineData(29, 6000, 600, true)] // the last level there is
    [InlineData(30, 100000, 100000, false)] // no level after the last
    public void UpLevel_PaysTheNextLevelsCost(int level, int gold, int exp, bool ok)
    {
        using var f = new HeroFixture();
        var hero = f.Hero(6001);
        // Set in memory only. A refused upgrade therefore reads level 0 after the restart, while a
        // successful one has saved level + 1.
        hero.Level = level;
        f.Player.Currency.AddGold(gold, "test");
        f.Player.Bag.AddHeroExp(exp, ItemIds.HeroExp, "test");
        // Taken before the upgrade, since afterwards the same call would price the level after it.
        // Entry 0 is the gold and entry 1 the hero experience, each with its amount at index 1.
        var cost = f.Heroes.GetUpLevelCostItems(hero);

        Assert.Equal(ok, f.Heroes.CanUpLevel(hero));
        Assert.Equal(ok, f.Heroes.UpLevel(hero));

        Assert.Equal(ok ? level + 1 : level, hero.Level);
        int paidGold = ok ? cost[0][1] : 0;
        int paidExp = ok ? cost[1][1] : 0;
        Assert.Equal((gold - paidGold, exp - paidExp), (f.Player.Currency.GetGold(), f.Player.Bag.GetHeroExp()));
        f.Restart();
        Assert.Equal(ok ? level + 1 : 0, f.Hero(6001).Level);
    }

    [Fact]
    public void UpLevel_ThatCannotBeSaved_TakesNoCoins()
    {
        using var f = new HeroFixture();
        f.Player.Currency.AddGold(500, "test");
        f.Player.Bag.AddHeroExp(50, ItemIds.HeroExp, "test");
        // There is more than enough of both currencies, so the failed save is the only reason for
        // refusal, and both must remain untaken.
        f.Player.Save.Worker.Shutdown();

        Assert.False(f.Heroes.UpLevel(f.Hero(6001)));

        Assert.Equal((0, 500, 50), (f.Hero(6001).Level, f.Player.Currency.GetGold(), f.Player.Bag.GetHeroExp()));
    }

    // Regression: the level rose although the hero experience of the cost was never taken; then the gold
    // taken before was given back untracked, so the reports kept a spend that never happened.
    [Fact]
    public void UpLevel_WhoseCostCannotAllBeTaken_KeepsTheLevel_TakesNothing_AndReportsNoSpend()
    {
        using var f = new HeroFixture();
        f.Player.Currency.AddGold(500, "test");
        f.Player.Bag.AddHeroExp(50, ItemIds.HeroExp, "test");
        // The saved inventory holds less experience than the bag shows, so taking it is refused.
        Assert.True(f.Player.Bag.Records.Consume(ItemIds.HeroExp, 40));

        // The bag still shows 50 experience but the saved inventory holds 10, less than the 20
        // needed, so the upgrade looks affordable and fails only when the cost is taken. The 500
        // coins would cover the gold part, which is why the gold and the spend report are checked.
        Assert.False(f.Heroes.UpLevel(f.Hero(6001)));

        Assert.Equal((0, 500), (f.Hero(6001).Level, f.Player.Currency.GetGold()));
        Assert.DoesNotContain(f.Player.Analytics.Named("resource_change"), e => RecordingAnalytics.AsMap(e)["change_reason"] is HeroManager.LevelUpgradeReason);
        f.Restart();
        Assert.Equal(0, f.Hero(6001).Level);
    }

    [Fact]
    public void UpLevel_OfAHeroNotOwned_DoesNothing()
    {
        using var f = new HeroFixture();
        f.Player.Currency.AddGold(500, "test");
        f.Player.Bag.AddHeroExp(50, ItemIds.HeroExp, "test");

        Assert.False(f.Heroes.UpLevel(f.Hero(6002)));

        // The restart would bring to light a record written by mistake, as a saved one would make
        // the hero count as owned.
        f.Restart();
        Assert.False(f.Hero(6002).IsUnlocked);
        Assert.Equal(500, f.Player.Currency.GetGold());
    }

    [Theory]
    [InlineData(1, 4, 100000, false)] // star 2 needs level 5
    [InlineData(1, 5, 100000, true)]
    [InlineData(1, 5, 3999, false)] // star 2 of hero 6001 costs 4000 coins
    [InlineData(4, 30, 100000, false)] // no star after the last
    public void CanUpStar_NeedsTheLevelAndTheCost(int star, int level, int gold, bool ok)
    {
        using var f = new HeroFixture();
        var hero = f.Hero(6001);
        (hero.Star, hero.Level) = (star, level);
        f.Player.Currency.AddGold(gold, "test");
        // Experience is plentiful in each case, so the result depends on the level, the coins and
        // whether a next star exists. Star 4 is the last because the hero has four star rows.
        f.Player.Bag.AddHeroExp(100000, ItemIds.HeroExp, "test");

        Assert.Equal(ok, f.Heroes.CanUpStar(hero));
    }
}
