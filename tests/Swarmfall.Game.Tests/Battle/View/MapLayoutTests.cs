/*
 * Checks how a mission id becomes a map layout and how the battle map takes it up. The tests build
 * a config, load MissionTable into ConfigDatabase and only then ask MapLayout or the map for a
 * mission, as both answer from the loaded table. An id with no row has to give a null layout,
 * which leaves the map's edges unlocked.
 */
using Swarmfall.Engine.Hosting;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Tests.Config;

namespace Swarmfall.Game.Tests.Battle.View;

public sealed class MapLayoutTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void GameMissions_GiveEveryMainMissionAMapWithATwoValueTile()
    {
        using var config = ConfigFixture.GameContent().Build();
        ConfigDatabase.LoadTable<MissionTable>();
        for (int id = 1; id <= 18; id++)
        {
            var layout = MapLayout.OfMission(id);
            Assert.NotNull(layout);
            Assert.Equal(2, layout.Value.WalkableSize!.Length);
            Assert.True(layout.Value.GroundMaterialId > 0, $"mission {id}");
        }
        Assert.Null(MapLayout.OfMission(999));
    }

    [Fact]
    public void Json_ColumnsReachTheLayout()
    {
        // The row leaves out LeftMaterialId, which must read as 0. The other materials and the
        // edge width differ from one another, so swapped columns would show.
        using var config = new ConfigFixture()
            .Json("MissionTable", """[{"Id": 7, "GroundMaterialId": 3, "RightMaterialId": 9, "WalkableSize": [18, 30], "EdgeHeight": 0, "EdgeWidth": 2.5}]""")
            .Build();
        ConfigDatabase.LoadTable<MissionTable>();
        var layout = MapLayout.OfMission(7)!.Value;
        Assert.Equal((3, 0, 9, 2.5f, 0f), (layout.GroundMaterialId, layout.LeftMaterialId, layout.RightMaterialId, layout.EdgeWidth, layout.EdgeHeight));
        Assert.Equal([18f, 30f], layout.WalkableSize!);
    }

    [Fact]
    public void Map_ReadsTheMissionTableWhenGivenNoLayouts_AndStaysOpenForAnUnknownMission()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        using var config = ConfigFixture.GameContent().Build();
        ConfigDatabase.LoadTable<MissionTable>();
        IBattleMap map = InGameMapCtrl.Create();
        map.SetMission(4);
        Assert.True(InGameMapCtrl.Instance!.LockLR && InGameMapCtrl.Instance.LockUD);

        // The same map goes from mission 4 to an unknown one, so locks left over from the earlier
        // mission would fail here.
        map.SetMission(999);
        Assert.False(InGameMapCtrl.Instance.LockLR || InGameMapCtrl.Instance.LockUD);
    }
}
