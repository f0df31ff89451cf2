/*
 * Checks that a battle scene module entered for a mission builds the map and camera from the
 * lookups it was given, and that releasing it leaves neither behind. The test enters the scene,
 * reads both objects through it, then releases it and runs one frame before looking at what
 * remains. Both lookups answer only for mission 4, so a wrong id would give no map and no size.
 */
using Swarmfall.Engine.Hosting;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World;

namespace Swarmfall.Game.Tests.Battle.View;

public sealed class BattleSceneAssetsTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly EngineHost _host = new(EngineOptions.Headless());

    public BattleSceneAssetsTests() => TestBattleHost.Install();

    public void Dispose()
    {
        _host.Dispose();
        _testScope.Dispose();
    }

    [Fact]
    public void SceneModule_BuildsTheMissionsMapAndSizedCamera_AndReleasesThem()
    {
        var assets = new BattleSceneAssets(
            id => id == 4 ? new MapLayout(1, 0, 2, 0, 0, [16, 40], 0, 3) : null,
            id => id == 4 ? 25f : null,
            new BattleTargets());
        var scene = new BattleSceneModule(assets, missionId: 4);
        scene.OnEnter();

        var map = Assert.IsType<InGameMapCtrl>(scene.Map);
        Assert.True(map.LockLR);
        // The 16 is the first number of the layout's list [16, 40].
        Assert.Equal(16f, map.WalkableWidth);
        Assert.Same(map, InGameMapCtrl.Instance);
        Assert.Equal(25f, Assert.IsType<InGameCameraCtrl>(scene.Camera).CurrentSize);

        scene.OnRelease();
        _host.RunFrame();
        Assert.True(map.GameObject.IsDestroyed);
        Assert.Null(InGameMapCtrl.Instance);
        Assert.False(InGameCameraCtrl.IsSet);
    }
}
