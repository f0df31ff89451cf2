using System.Numerics;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Hosting;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Tests.Config;

namespace Swarmfall.Game.Tests.Battle.View;

/// <summary>The running game's battle keeps bodies inside the loaded mission's strip, as its map and camera draw it.</summary>
public sealed class LiveMapLocksTests : IDisposable
{
    private readonly TestScope _testScope = new();
    private readonly EngineHost _host = new(EngineOptions.Headless());
    private readonly ConfigFixture _config = ConfigFixture.GameContent().Build();

    public LiveMapLocksTests()
    {
        ConfigDatabase.LoadTable<MissionTable>();
        BattleWorld.Configure(new LiveBattleEnvironment(BattleViews.Create([], []), static () => null, new UIComponent(), new EventComponent(), static covered => covered()), null, null);
    }

    public void Dispose()
    {
        _config.Dispose();
        _host.Dispose();
        _testScope.Dispose();
    }

    [Theory]
    // open ground (24 x 24): nine tiles either way
    [InlineData(1, 0L, 107f, 107f)]
    // a left-right corridor 20 wide with 4-wide strips, open along its length
    [InlineData(2, 0L, 9f, 161f)]
    [InlineData(2, FlagBits.DiesOnAnyHit, 13f, 161f)]
    // closed on four sides (22 x 37); an edge-bound body reaches into the strips
    [InlineData(4, 0L, 10f, 17.5f)]
    [InlineData(4, FlagBits.DiesOnAnyHit, 14f, 21.5f)]
    public void LockedMission_ClampsToItsStrip_NotNineTimesWider(int mission, long flags, float x, float z)
    {
        ((IBattleMap)InGameMapCtrl.Create()).SetMission(mission);

        Assert.Equal(new Vector3(x, 0, z), BattleWorld.ClampToMap(new Vector3(500, 3, 500), flags));
        Assert.Equal(new Vector3(-x, 0, -z), BattleWorld.ClampToMap(new Vector3(-500, 3, -500), flags));
    }
}
