using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Config;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Data.Stats;
using Swarmfall.Game.Tests.Meta.Heroes;

namespace Swarmfall.Game.Tests.Battle.Session;

/// <summary>The run's hero sheet from the game's own tables: the hero's row, level and stars, the worn gear and the talents.</summary>
public sealed class HeroRunSheetTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private const int Pistol = 10011;
    private const int PistolBullet = 1001;

    private readonly HeroFixture _f = new();

    public HeroRunSheetTests()
    {
        BattleRowCache.Clear();
        AttributeTables.ClearAll();
    }

    public void Dispose()
    {
        AttributeTables.ClearAll();
        BattleRowCache.Clear();
        _f.Dispose();
        _testScope.Dispose();
    }

    // Hero 6001 on entity 1 (attack 40, health 500). Level rows add 4 attack and 20 health a level;
    // its level perks: 5 attack 15, 10 health 100, 20 attack rate 0.05; its stars: 1 attack 10,
    // 2 health 80 and armour 2, 3 attack rate 0.05, 4 crit 0.05 and health rate 0.05. The rates act
    // on the build's attack (health) plus the entity's. The pistol's first level has attack rate 0.25.
    [Theory]
    [InlineData(0, 1, false, 0, 50f, 500, 0f, 12)] // star 1 alone: 40 + 10
    [InlineData(10, 3, true, 2, 153.01f, 930, 0f, 38)] // 40 + 103 + 0.07 × 143; 500 + 200 + 100 + 80 + 50
    [InlineData(20, 4, false, 0, 159.5f, 1134, 0.05f, 39)] // 40 + 105 + 0.1 × 145; 500 + 580 + 0.05 × 1080
    [InlineData(0, 1, false, 3, 60f, 550, 0f, 15)] // the first talents: attack 10, health 50, armour 2
    public void HeroSheet_AddsUpHeroLevelStarsGearAndTalents(int level, int star, bool armed, int talents, float attack, long health, float crit, int pistolDamage)
    {
        var hero = _f.Hero(6001);
        (hero.Level, hero.Star) = (level, star);
        if (armed)
        {
            // A good pistol (attack 20, 4 a level) at level 3 with its 0.02 attack rate.
            _f.Player.Equipment.WornPieces.Add(new WornPiece(1, 11002, 3, 1, [StatEntry.Create(AttributeIds.AttackBonus, 28)], [], 0.02f, 0f, [Pistol]));
        }
        _f.Player.Currency.AddGold(100_000, "test");
        for (int id = 1; id <= talents; id++)
            Assert.True(_f.Setup.Talents.Unlock(_f.Setup.Talents.GetTalent(id)!), $"talent {id} stayed locked");

        var start = _f.Setup.Data.BuildBattleStartData(display: false);
        var sheet = AttributeTables.EnterHero(start.HeroEntityRow.Id, start.Stats);

        Assert.Equal(attack, sheet.Attack, 2);
        Assert.Equal(health, sheet.MaxHealth);
        Assert.Equal(crit, sheet.GetValue(AttributeIds.CritChance), 4);
        var shot = new ShotRecord { Value2 = AttributeFactoryStats.HeroShotLevel, WeaponId = Pistol };
        Assert.Equal(pistolDamage, new AttributeFactoryStats().Launch(shot, PistolBullet).Damage);
    }

    [Fact]
    public void HeroShots_FlyWithTheHerosAttack_AndMonsterShotsWithTheMonsters()
    {
        AttributeTables.EnterHero(1, [StatEntry.Create(AttributeIds.AttackBonus, 60)]);
        var stats = new AttributeFactoryStats();

        var hero = stats.Launch(new ShotRecord { Value2 = AttributeFactoryStats.HeroShotLevel, WeaponId = Pistol }, PistolBullet);
        var monster = stats.Launch(stats.Shot(10002, 201001, player: false), 2001);

        Assert.Equal((int)((40 + 60) * 0.25f), hero.Damage);
        // The shooter's own attack at rate 1, whatever the hero has.
        Assert.Equal((int)BattleRowCache.GetEntity(10002).Attack, monster.Damage);
        Assert.Equal(0, hero.Value2); // no knock-back from the hero mark
    }

    [Theory]
    [InlineData(1001, 0, 0.3f, 0f, 0f)] // round: the radius column
    [InlineData(1002, 1, 0f, 0.4f, 1.6f)] // box: the two sizes
    public void BulletShapes_TakeTheirSizesFromTheRow(int bulletId, int shape, float radius, float width, float height)
    {
        AttributeTables.EnterHero(1, []);

        var launch = new AttributeFactoryStats().Launch(new ShotRecord { Value2 = AttributeFactoryStats.HeroShotLevel, WeaponId = Pistol }, bulletId);

        Assert.Equal(shape, launch.ShapeType);
        Assert.Equal((radius, width, height), (launch.Radius, launch.SizeX, launch.SizeZ));
    }
}
