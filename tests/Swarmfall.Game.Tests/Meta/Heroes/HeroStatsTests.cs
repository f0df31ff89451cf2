using Swarmfall.Game.Data.Stats;

namespace Swarmfall.Game.Tests.Meta.Heroes;

public sealed class HeroStatsTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void FightingHero_BringsLevelStarAndTeamBonuses_AndTalentsTheirOwn()
    {
        using var f = new HeroFixture();
        var main = f.Hero(6001);
        (main.Level, main.Star) = (10, 2);
        f.Heroes.UnlockHero(6002, "buy_hero");
        (f.Hero(6002).Level, f.Hero(6002).Star) = (30, 3); // its star 3 bonus is its own
        f.Player.Currency.AddGold(100, "test");
        Assert.True(f.Setup.Talents.Unlock(f.Setup.Talents.GetTalent(1)!)); // Ap 10

        var stats = f.Setup.Data.BuildBattleStartData(display: false);

        // Level 10 row 40, level bonuses 15 (level 5), stars 10 (star 1), 40 from the other hero's level 30, talent 10.
        Assert.Equal(40 + 15 + 10 + 40 + 10, stats.Sum(AttributeIds.AttackBonus));
        // Level 10 row 200, level 10 bonus 100, star 2 80; the other hero's level 10 bonus counts for everyone.
        Assert.Equal(200 + 100 + 80 + 100, stats.Sum(AttributeIds.MaxHealth));
        Assert.Equal(2, stats.Sum(AttributeIds.DamageFlat)); // Def of star 2's second map
    }

    [Fact]
    public void StarBonuses_ReachedOnly_AndWeaponSkillsFromTheirStars()
    {
        using var f = new HeroFixture();
        var hero = f.Hero(6002);

        hero.Star = 2;
        Assert.Empty(hero.GetStarBonusStats(applyAllOnly: true));
        Assert.Equal(3, hero.GetStarBonusStats(applyAllOnly: false).Count);
        Assert.Empty(hero.GetWeaponSkillIds());

        hero.Star = 4;
        Assert.Equal([102001], hero.GetWeaponSkillIds());
        Assert.Equal(2, hero.GetStarBonusStats(applyAllOnly: true).Count);
        // A new hero's level has its row too: it adds nothing yet to the body's own attack and health.
        Assert.Equal([(AttributeIds.AttackBonus, 0f), (AttributeIds.MaxHealth, 0f)], hero.GetBaseStats().Select(e => (e.Id, e.Value)));
    }

    [Theory]
    [InlineData(1, 1, 0.1f)]
    [InlineData(1, 2, 0f)] // a weapon of another type
    [InlineData(2, 1, 0f)] // not in the weapon slot
    public void WeaponAffinity_NeedsTheHerosWeaponTypeWorn(int part, int weaponType, float bonus)
    {
        using var f = new HeroFixture();
        var worn = new List<Swarmfall.Game.Data.Player.WornPiece> { new(part, 11001, 1, weaponType, [], [], 0, 0, []) };

        var entries = f.Hero(6002).GetWeaponBonusStats(worn);

        Assert.Equal(bonus, entries.Where(e => e.Id == AttributeIds.FinalAttack).Sum(e => e.Value));
    }
}
