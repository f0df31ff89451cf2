/*
 * Cross-checks the game's mission, wave and entity tables, so that a mistake in the content fails
 * a test. Both tests walk the mission table by row index, resolve each mission's wave ids through
 * ConfigWaveTables and look at the groups those waves call. The first then checks the called boss
 * rows through ConfigBattleTables, the second compares the behaviours on the called rows with the
 * state classes in the game's assembly. The content fixture is built before the constructor
 * empties the query cache, and Dispose empties it again before the fixture goes.
 */
using Swarmfall.Game.Battle.Ai;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Tests.Config;

namespace Swarmfall.Game.Tests.Battle.Session;

/// <summary>The game's own missions and waves: every mission is playable and ends on a boss.</summary>
public sealed class ContentWaveTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly ConfigFixture _config = ConfigFixture.GameContent().Build();

    public ContentWaveTests() => ConfigQuery.ClearCache();

    public void Dispose()
    {
        ConfigQuery.ClearCache();
        _config.Dispose();
        _testScope.Dispose();
    }

    // A mission without waves cannot start, and one whose last wave has no boss never shows the boss fight.
    [Fact]
    public void EveryMission_HasWavesWithRows_AndItsLastWaveCallsABossRow()
    {
        var waves = new ConfigWaveTables();
        var battle = new ConfigBattleTables();
        var table = ConfigDatabase.GetTable<MissionTable>();
        int missions = table.RowCount();
        Assert.True(missions > 0);
        for (int i = 0; i < missions; i++)
        {
            var row = table.RowAt(i)!.Value;
            var mission = waves.Mission(row.Id);
            Assert.True(mission.WaveIds.Length > 0, $"mission {row.Id} has no waves");
            Assert.Equal(mission.WaveIds.Length, mission.WaveStartSeconds.Length);
            var rows = mission.WaveIds.Select(waves.Wave).ToList(); // a missing row throws, naming it
            var last = rows[^1];
            Assert.True(last.IsBossWave, $"mission {row.Id} does not end on a boss wave");
            foreach (var wave in rows.Where(w => w.IsBossWave))
            {
                // The first number of a boss group is the entity id it calls. A missing row fails
                // the pattern just as a row of another kind does.
                foreach (int[] group in wave.BossGroups)
                    Assert.True(battle.Entity(group[0]) is { Kind: 3 }, $"wave {wave.Id} of mission {row.Id} calls {group[0]}, not a boss row");
            }
        }
    }

    // A behaviour no row lists, or a row no wave calls, is one no player ever meets.
    [Fact]
    public void EveryBehaviourKind_IsListedByAMonsterRow_ThatAWaveOfTheMissionsCalls_AndTheEliteIsAmongThem()
    {
        var waves = new ConfigWaveTables();
        var missions = ConfigDatabase.GetTable<MissionTable>();
        var called = new HashSet<int>();
        for (int i = 0; i < missions.RowCount(); i++)
        {
            foreach (int waveId in waves.Mission(missions.RowAt(i)!.Value.Id).WaveIds)
            {
                var wave = waves.Wave(waveId);
                called.Add(wave.Group1.EntityId);
                called.Add(wave.Group2.EntityId);
                // Boss ids join the ids of the two ordinary groups in one set, so a row called by
                // many waves counts once.
                foreach (int[] group in wave.BossGroups)
                    called.Add(group[0]);
            }
        }

        var met = new HashSet<string>(StringComparer.Ordinal);
        var entities = ConfigDatabase.GetTable<EntityConfigTable>();
        for (int i = 0; i < entities.RowCount(); i++)
        {
            var row = entities.RowAt(i)!.Value;
            if (!called.Contains(row.Id))
                continue;
            // An entry is cut at its first colon and trimmed, so "Name : 1" is kept as "Name".
            // What is left has to match a class name exactly, case included.
            for (int s = 0; s < row.AiStatesLength; s++)
                met.Add(row.AiStatesAt(s)!.Split(':')[0].Trim());
        }

        // Reflection finds the concrete state classes, so a newly added one fails here until a
        // called row lists it.
        var kinds = typeof(BaseAIState).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(BaseAIState)) && !t.IsAbstract)
            .Select(t => t.Name);
        // Sorting the missing names keeps the failure message in a steady order.
        Assert.Empty(kinds.Where(k => !met.Contains(k)).Order());
        Assert.Contains(20001, called);
    }
}
