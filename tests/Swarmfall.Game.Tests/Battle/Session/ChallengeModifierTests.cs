/*
 * Checks how a challenge's modifier rows turn into the level modifiers that monster stats are
 * computed with. The constructor loads a two-row entity table beside the game's own attribute
 * table, and Challenge plants a challenge and its modifier rows in the harness's services. Tests
 * then select that challenge either directly through a ChallengeModifierSet or by starting a run.
 * Results are read back from the static AttributeTables.LevelModifiers, which outlives a test, so
 * Dispose has to empty it.
 */
using System.Text.Json.Nodes;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Data.Stats;
using Swarmfall.Game.Tests.Config;

namespace Swarmfall.Game.Tests.Battle.Session;

public sealed class ChallengeModifierTests : IDisposable
{
    private readonly TestScope _testScope = new();

    /// <summary>
    /// Monster and HeroEntity must match the ids in the constructor's entity JSON, since the stat
    /// checks look those rows up.
    /// </summary>
    private const int ChallengeId = 7;
    private const int Monster = 10001;
    private const int HeroEntity = 1;

    private readonly ConfigFixture _config;
    private readonly SessionHarness _run;

    /// <summary>
    /// The fixture has to be built before LoadTable can read from it, and the row cache is cleared
    /// so that no row cached from another test's tables answers for these ids.
    /// </summary>
    public ChallengeModifierTests()
    {
        _config = new ConfigFixture()
            .Json("AttributeTable", File.ReadAllText(Path.Combine(ConfigFixture.RepositoryRoot(), "content", "tables", "AttributeTable.json")))
            .Json("EntityConfigTable", """
                [
                  {"Id": 1, "Hp": 500, "Attack": 40, "MoveSpeed": 5.0, "Scale": 1.0},
                  {"Id": 10001, "Hp": 30, "Attack": 5, "MoveSpeed": 2.0, "Scale": 1.0}
                ]
                """)
            .Build();
        ConfigDatabase.LoadTable<AttributeTable>();
        ConfigDatabase.LoadTable<EntityConfigTable>();
        BattleRowCache.Clear();
        _run = new SessionHarness();
    }

    /// <summary>
    /// The harness goes first, while its tables still exist; the static attribute and row caches
    /// are then emptied so that the next test starts without this one's modifiers.
    /// </summary>
    public void Dispose()
    {
        _run.Dispose();
        AttributeTables.ClearAll();
        AttributeTables.ClearLevelModifiers();
        BattleRowCache.Clear();
        _config.Dispose();
        _testScope.Dispose();
    }

    /// <summary>
    /// Plants one challenge whose modifier ids are the argument positions plus one. An empty string
    /// still puts its id in the challenge's list but adds no row for it, so the set meets an id it
    /// cannot look up.
    /// </summary>
    private void Challenge(params string[] modifiers)
    {
        var ids = new int[modifiers.Length];
        for (int i = 0; i < modifiers.Length; i++)
        {
            ids[i] = i + 1;
            if (modifiers[i].Length > 0)
                _run.Services.Modifiers[i + 1] = JsonNode.Parse(modifiers[i])!.AsObject();
        }
        _run.Services.Challenges[ChallengeId] = new ChallengeInfo(ChallengeId, 2, ChallengeId, ids);
    }

    private static (int, float)[] LevelEntries() => [.. AttributeTables.LevelModifiers.Select(e => (e.Id, e.Value))];

    /// <summary>
    /// In the first case 1.2 + 1.3 gives a single rate entry of 2.5, not the product 1.56. In the
    /// third the expected ids follow a fixed order, attack, health rate, speed, speed rate,
    /// although the JSON names its keys in another, so a change of that order fails here.
    /// </summary>
    [Theory]
    [InlineData(new[] { """{"ApRate": 1.2}""", """{"ApRate": 1.3}""" }, new[] { 39 }, new[] { 2.5f })] // rates add up before they apply
    [InlineData(new[] { """{"ApRate": 1.0}""", """{"Ap": 0}""" }, new int[0], new float[0])] // a rate of 1 and no attack change nothing
    [InlineData(new[] { """{"RoleMoveSpeedRate": 1.2, "Ap": 5, "RoleMoveSpeed": 0.5, "MaxHpRate": 1.3}""" }, new[] { 40, 26, 30, 31 }, new[] { 5f, 1.3f, 0.5f, 1.2f })]
    [InlineData(new[] { """{"ScreenMaskRadius": 6.0, "ScreenMaskSmooth": 1.5}""", "" }, new int[0], new float[0])] // the mask is the screen's, and a row without text adds nothing
    public void ChallengeModifiers_BecomeTheMonstersLevelEntries(string[] modifiers, int[] ids, float[] values)
    {
        Challenge(modifiers);
        var set = new ChallengeModifierSet(_run.Services, static () => null);

        set.SetChallengeId(ChallengeId);

        Assert.True(set.IsChallenge);
        var entries = LevelEntries();
        Assert.Equal(ids, entries.Select(e => e.Item1));
        // Compared with a tolerance because summed float rates need not land exactly on the
        // written literal.
        Assert.Equal(values, entries.Select(e => e.Item2), (a, b) => MathF.Abs(a - b) < 1e-4f);
    }

    [Fact]
    public void ChallengeRun_StrengthensTheWaveMonsters_NotTheHero_AndTheNextMainMissionClearsIt()
    {
        Challenge("""{"Ap": 5, "ApRate": 2.5}""", """{"MaxHpRate": 2.0, "ScreenMaskRadius": 6.0}""");
        var stats = new AttributeFactoryStats();

        _run.StartRun(RunMode.Challenge, ChallengeId);

        Assert.True(_run.Modules.Challenge!.IsChallenge);
        Assert.Equal(6f, _run.Controller.SessionInfo!.LevelModifiers.ScreenMaskRadius);
        var monster = stats.Creature(Monster, 0);
        // The flat bonus is added before the rate multiplies: (5 + 5) × 2.5 = 25, where the other
        // order would give 5 × 2.5 + 5 = 17.5. The two values come from the same row, the health
        // rate from the second: 30 × 2 = 60.
        Assert.Equal((5 + 5) * 2.5f, monster.Attack);
        Assert.Equal(60, monster.MaxHp);
        // The hero is read while the same modifiers are in force and must still show the plain 40
        // and 500 of its row.
        var hero = stats.Creature(HeroEntity, -1);
        Assert.Equal(40f, hero.Attack);
        Assert.Equal(500, hero.MaxHp);

        _run.Controller.RunEnded();
        AttributeTables.ClearAll(); // a new battle starts with empty caches
        _run.StartRun();

        Assert.False(_run.Modules.Challenge!.IsChallenge);
        Assert.Empty(AttributeTables.LevelModifiers);
        monster = stats.Creature(Monster, 0);
        Assert.Equal((5f, 30L), (monster.Attack, monster.MaxHp));
    }

    [Fact]
    public void UnknownChallenge_KeepsTheModifiersItHad_AndNoChallengeClearsThem()
    {
        Challenge("""{"Ap": 3}""");
        var set = new ChallengeModifierSet(_run.Services, static () => null);
        set.SetChallengeId(ChallengeId);

        // Only challenge 7 was planted, so 99 finds nothing and must leave both the id and the
        // entries as they were. Zero, below, is different: it means no challenge and clears them.
        set.SetChallengeId(99);

        Assert.Equal(ChallengeId, set.ChallengeId);
        Assert.Equal([(AttributeIds.AttackBonus, 3f)], LevelEntries());

        set.SetChallengeId(0);

        Assert.Empty(AttributeTables.LevelModifiers);
        Assert.Equal(new LevelModifier(), set.Modifier);
    }
}
