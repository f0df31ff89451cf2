/*
 * Checks the upgrade rules of HeroUpgradeManager and the lists it builds for display. CanUpgrade
 * and CanAffordUpgrade answer separate questions, so a level can be paid for and still not be
 * offered. The cost and bonus lists are read for a hero at a known level and compared with the
 * fixture's rows.
 */
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Meta.Heroes;

namespace Swarmfall.Game.Tests.Meta.Heroes;

public sealed class HeroUpgradeManagerTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Theory]
    [InlineData(0, true, true)]
    [InlineData(1, false, true)] // at the account level: affordable, but not offered
    [InlineData(30, false, false)] // the last level
    public void Level_IsOfferedBelowTheAccountLevelOnly(int level, bool offered, bool affordable)
    {
        using var f = new HeroFixture();
        var hero = f.Hero(6001);
        hero.Level = level;
        f.Player.Currency.AddGold(100000, "test");
        f.Player.Bag.AddHeroExp(100000, ItemIds.HeroExp, "test");

        // The account level is 1 in all three cases, so hero level 0 is offered the next level and
        // hero level 1 is not, whatever the balance.
        Assert.Equal(1, f.Setup.Users.Level.Level);
        Assert.Equal(offered, HeroUpgradeManager.CanUpgrade(hero, HeroUpgradeType.Level));
        Assert.Equal(affordable, HeroUpgradeManager.Instance.CanAffordUpgrade(hero, HeroUpgradeType.Level));
    }

    [Fact]
    public void CostItems_AndBonusLists_AreBuiltFromTheRows()
    {
        using var f = new HeroFixture();
        var hero = f.Hero(6002);
        hero.Level = 10;

        var cost = HeroUpgradeManager.Instance.GetUpgradeCostItems(hero, HeroUpgradeType.Star);
        Assert.Equal([(ItemIds.Gold, 8000), (ItemIds.HeroExp, 400)], cost.Select(c => (c.ItemId, c.Count)));
        // No gold or hero experience was added, so both cost lines are short.
        Assert.All(cost, c => Assert.False(c.IsEnough));

        var levels = HeroUpgradeManager.GetLevelBonusItems(hero);
        Assert.Equal([5, 10, 20, 30], levels.Select(l => l.Level));
        // A bonus at the hero's own level counts as reached: at level 10 the bonuses of 5 and 10
        // are open, those of 20 and 30 locked.
        Assert.Equal([false, false, true, true], levels.Select(l => l.IsLocked));
        Assert.Equal([false, true, false, true], levels.Select(l => l.ApplyAll));

        var stars = HeroUpgradeManager.GetStarBonusItems(hero);
        Assert.Equal([false, true, true, true], stars.Select(s => s.IsLocked));
        // An upgrade type outside the handled ones throws instead of being answered with false.
        Assert.Throws<NotSupportedException>(() => HeroUpgradeManager.CanUpgrade(hero, (HeroUpgradeType)7));
        Assert.Throws<ArgumentNullException>(() => HeroUpgradeManager.OpenUpgradePanel(null, f.Forms.Ui));
    }
}
