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
                foreach (int[] group in wave.BossGroups)
                    Assert.True(battle.Entity(group[0]) is { Kind: 3 }, $"wave {wave.Id} of mission {row.Id} calls {group[0]}, not a boss row");
            }
        }
    }
}
