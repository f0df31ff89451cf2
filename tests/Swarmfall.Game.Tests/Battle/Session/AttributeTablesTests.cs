/*
 * Tests AttributeTables, the static store that turns config rows, modifiers and wave JSON into
 * attribute sheets and lists for the hero, monsters and bullets. Its state and the row cache
 * outlive a test, so the constructor loads the tables, clears both and enters hero entity 1, and
 * Dispose clears them again. A modifier shows in the player sheet after RecomputePlayerSheet, so
 * the tests add or remove, recompute, and then read through Hero. Monster sheets come from a call
 * and are given back with Release.
 */
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Data.Stats;
using Swarmfall.Game.Tests.Config;

namespace Swarmfall.Game.Tests.Battle.Session;

public sealed class AttributeTablesTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly ConfigFixture _config;

    public AttributeTablesTests()
    {
        // The attribute definitions are read from the repository's own content, while the entity,
        // bullet and wave rows are small ones made for these tests.
        _config = new ConfigFixture()
            .Json("AttributeTable", File.ReadAllText(Path.Combine(ConfigFixture.RepositoryRoot(), "content", "tables", "AttributeTable.json")))
            .Json("EntityConfigTable", """[{"Id": 1, "Hp": 500, "Attack": 40, "MoveSpeed": 5.0, "Scale": 1.0}]""")
            .Json("BulletConfigTable", """[{"Id": 7, "ShapeType": 2, "Sizes": [1.0, 1.0]}]""")
            .Json("WaveTable", """
                [{"Id": 2, "MonsterAttributeJson": "{\"MaxHp\": 100}"},
                 {"Id": 3, "MonsterAttributeJson": "{\"MaxHp\": \"10\", \"Nope\": 4, \"AtkAdd\": null}"},
                 {"Id": 4, "MonsterAttributeJson": "{\"MaxHp\": \"x\"}"}]
                """)
            .Build();
        ConfigDatabase.LoadTable<AttributeTable>();
        ConfigDatabase.LoadTable<EntityConfigTable>();
        ConfigDatabase.LoadTable<BulletConfigTable>();
        ConfigDatabase.LoadTable<WaveTable>();
        // Rows cached under an earlier test's config must be gone before EnterHero asks for entity
        // 1.
        BattleRowCache.Clear();
        AttributeTables.ClearAll();
        AttributeTables.EnterHero(1, []);
    }

    public void Dispose()
    {
        AttributeTables.ClearAll();
        BattleRowCache.Clear();
        _config.Dispose();
        _testScope.Dispose();
    }

    /// <summary>
    /// Relies on EnterHero in the constructor for a sheet to read; after ClearAll it should not be
    /// counted on.
    /// </summary>
    private static float Hero(int id) => AttributeTables.PlayerSheet!.GetValue(id);

    [Fact]
    public void RemovingAModifier_RestoresTheExactAttribute()
    {
        float before = Hero(AttributeIds.AttackBonus);
        int first = AttributeTables.AddModifier(AttributeIds.AttackBonus, 0.1f);
        int second = AttributeTables.AddModifier(AttributeIds.AttackBonus, 7.3f);
        AttributeTables.RecomputePlayerSheet();
        Assert.Equal(first + 1, second);
        Assert.Equal(before + 0.1f + 7.3f, Hero(AttributeIds.AttackBonus), 4);

        Assert.True(AttributeTables.RemoveModifier(first));
        AttributeTables.RecomputePlayerSheet();
        // Compared without a tolerance: the sheet is built again from the modifiers that remain.
        // Taking 0.1 back off the old sum could leave a float rounding error.
        Assert.Equal(before + 7.3f, Hero(AttributeIds.AttackBonus));
        Assert.True(AttributeTables.RemoveModifier(second));
        AttributeTables.RecomputePlayerSheet();
        Assert.Equal(before, Hero(AttributeIds.AttackBonus));
        Assert.Equal(40f, Hero(AttributeIds.BaseAttack));
        // removed twice, or a handle from before a clear, finds nothing
        Assert.False(AttributeTables.RemoveModifier(first));
        // Handle numbers run on across ClearAll, so an old handle cannot match a modifier that is
        // added later.
        int stale = AttributeTables.AddModifier(AttributeIds.MaxHealth, 5);
        AttributeTables.ClearAll();
        Assert.False(AttributeTables.RemoveModifier(stale));
        Assert.True(AttributeTables.AddModifier(AttributeIds.MaxHealth, 1) > stale);
    }

    [Fact]
    public void Rebuild_RunsTheChangeCallbacks()
    {
        int calls = 0;
        void OnChanged() => calls++;
        AttributeTables.StatsChanged += OnChanged;
        AttributeTables.RecomputePlayerSheet();
        // The event is static, so a handler left on it would also run in later tests.
        AttributeTables.StatsChanged -= OnChanged;
        AttributeTables.RecomputePlayerSheet();
        Assert.Equal(1, calls);
    }

    [Fact]
    public void WholeFieldBullet_CoversTwiceTheBattleFieldsView()
    {
        TestBattleHost.Install(field: new FixedBattleField { ViewHalfWidth = 6f, ViewHalfHeight = 10f });
        // Row 7 lists sizes of 1, yet the width is 2 * 6 = 12 and the height 2 * 10 = 20, taken
        // from the field's half view. No radius entry may appear beside them.
        var list = AttributeTables.GetBulletAttributes(7);
        Assert.Contains(list, e => e.Id == AttributeIds.BulletWidth && e.Value == 12f);
        Assert.Contains(list, e => e.Id == AttributeIds.BulletHeight && e.Value == 20f);
        Assert.DoesNotContain(list, e => e.Id == AttributeIds.BulletRadius);
    }

    [Fact]
    public void WaveJson_KeepsOnlyAttributeNames_AndBadNumbersThrowUncached()
    {
        // Wave 3 has three names but yields one entry: the quoted "10" is parsed as a number, the
        // unknown name is dropped, and so is the null value.
        var entry = Assert.Single(AttributeTables.GetWaveAttributes(3)!);
        Assert.Equal((AttributeIds.MaxHealth, 10f), (entry.Id, entry.Value));
        Assert.Null(AttributeTables.GetWaveAttributes(0));
        Assert.ThrowsAny<FormatException>(() => AttributeTables.GetWaveAttributes(4));
        Assert.ThrowsAny<FormatException>(() => AttributeTables.GetWaveAttributes(4)); // not cached as empty
    }

    [Fact]
    public void MonsterSheets_AreDistinctCopiesOfOneTemplate_WithTheirWave()
    {
        AttributeTables.AddLevelModifier(AttributeIds.MaxHealthFactor, 2f);
        var a = AttributeTables.GetMonsterSheet(2, 1);
        var b = AttributeTables.GetMonsterSheet(2, 1);
        Assert.NotSame(a, b);
        // The row's 500 plus the 100 from wave 2. The level factor of 2 stays an attribute of its
        // own and is not multiplied into this value.
        Assert.Equal(600f, a.GetValue(AttributeIds.MaxHealth));
        Assert.Equal(2f, a.GetValue(AttributeIds.MaxHealthFactor));
        Assert.Equal(2, a.WaveId);
        a.Apply(AttributeIds.MaxHealth, 1);
        // The change just made to a must not reach b, which would happen if both shared the
        // template's values.
        Assert.Equal(600f, b.GetValue(AttributeIds.MaxHealth));
        // the hero's own entity takes the hero build, not the level modifiers
        AttributeTables.SetHeroAttributes([StatEntry.Create(AttributeIds.AttackBonus, 3)]);
        var hero = AttributeTables.GetMonsterSheet(-1, 1);
        Assert.Equal(3f, hero.GetValue(AttributeIds.AttackBonus));
        // The factor is 1 although the level modifier of 2 is still set at this point.
        Assert.Equal(1f, hero.GetValue(AttributeIds.MaxHealthFactor));
        AttributeTables.ClearLevelModifiers();
        a.Release();
        b.Release();
        hero.Release();
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0)]
    [InlineData(0f, 0f, 1f, 2)]
    [InlineData(0f, 1f, 1f, 3)]
    [InlineData(1f, 1f, 1f, 4)]
    public void HitTier_TakesTheHighestSureChance(float kill, float superCrit, float crit, int tier)
    {
        AttributeTables.AddModifier(AttributeIds.InstantKillChance, kill);
        AttributeTables.AddModifier(AttributeIds.SuperCritChance, superCrit);
        AttributeTables.AddModifier(AttributeIds.CritChance, crit);
        AttributeTables.RecomputePlayerSheet();
        AttributeTables.SeedRolls(12345);
        // With chances of 0 or 1 the result cannot depend on the draw, so 200 rolls must agree.
        // When several are sure, instant kill beats super crit and super crit beats crit.
        for (int i = 0; i < 200; i++)
            Assert.Equal(tier, AttributeTables.RollHitTier());
    }

    [Fact]
    public void FactoryStats_ReadTheTemplates_AndOnlyTheHeroRolls()
    {
        var stats = new AttributeFactoryStats { CurrentLevel = 0 };
        AttributeTables.AddLevelModifier(AttributeIds.MaxHealthFactor, 3f);
        var monster = stats.Creature(1, 0);
        // The row's 500 times the level factor of 3.
        Assert.Equal(1500, monster.MaxHp);
        Assert.Equal(40f, monster.Attack);
        AttributeTables.ClearLevelModifiers();

        AttributeTables.AddModifier(AttributeIds.CritChance, 1f);
        AttributeTables.RecomputePlayerSheet();
        // Both shots are made while the hero's crit chance is 1, so the monster shot's None comes
        // from its owner and not from a lucky draw.
        var heroShot = stats.Shot(1, 0, player: true);
        var monsterShot = stats.Shot(1, 0, player: false);
        Assert.Equal(Swarmfall.Game.Battle.World.Components.HitKind.Crit, stats.RollHitKind(heroShot));
        Assert.Equal(Swarmfall.Game.Battle.World.Components.HitKind.None, stats.RollHitKind(monsterShot));
        Assert.Equal(40f, stats.PlayerAttack);
    }
}
