using Swarmfall.Game.Battle.Hud;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Core.Procedures;
using Swarmfall.Game.Tests.Config;
using Swarmfall.Game.Tests.Core.Startup;

namespace Swarmfall.Game.Tests.Battle.View;

public sealed class LiveRunScenarioTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly ConfigFixture _tables = ConfigFixture.GameContent().Build();
    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-liverun-").FullName;

    public void Dispose()
    {
        _tables.Dispose();
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void TheFirstRun_SpawnsMonsters_WalksByTheStick_Kills_AndEndsInTheResult()
    {
        using var probe = new StartupProbe();
        using var game = new TestGame(withStartupRoad: true, dataPath: _dataPath);
        StartupOptions.AutoStart = true;
        probe.Attach();

        StartupProbe.RunUntil(game, () => BattleWorld.State == GameStateType.InGame, frameLimit: 1200);
        Assert.Equal(GameStateType.InGame, BattleWorld.State);
        string clockAtStart = GamePlayUIManager.Instance!.TopCtrl.TvTime.Value;

        var views = Swarmfall.Game.Battle.View.BattleViews.Instance!;
        StartupProbe.RunUntil(game, () => views.Pool.AliveCount > 1, frameLimit: 600);
        Assert.True(views.Pool.AliveCount > 1, $"no monster views after the waves began; state {BattleWorld.State}");
        Assert.NotNull(views.Pool.PlayerView);

        game.Frame(120);
        Assert.NotEqual(clockAtStart, GamePlayUIManager.Instance!.TopCtrl.TvTime.Value);

        // Dragging right on the screen walks the hero right, and the camera goes along.
        var hero = views.Pool.PlayerView!.RootTransform;
        var camera = Swarmfall.Game.Battle.View.InGameCameraCtrl.Instance!.Transform;
        float heroX = hero.Position.X;
        float cameraX = camera.Position.X;
        var screen = new System.Numerics.Vector2(Swarmfall.Engine.Rendering.Screen.Width, Swarmfall.Engine.Rendering.Screen.Height);
        // The first run's prologue is skipped as a player would.
        Swarmfall.Game.Core.Loading.TransitionHelper.PrologueObject?.GetComponent<Swarmfall.Game.Core.Loading.LoadingVideoCtrl>()?.OnSkip();
        game.Frame();
        game.Input.PointerDown(screen * 0.5f);
        game.Frame();
        game.Input.PointerMove(screen * new System.Numerics.Vector2(0.8f, 0.5f));
        game.Frame(30);
        game.Input.PointerUp();
        game.Frame();
        Assert.True(hero.Position.X > heroX + 0.5f, $"the hero stayed at {hero.Position} from x {heroX}");
        Assert.True(camera.Position.X > cameraX, $"the camera stayed at {camera.Position}");

        // The hero's weapon hits and kills, and the top bar counts the kills.
        StartupProbe.RunUntil(game, () => BattleWorld.Kills > 0, frameLimit: 900);
        Assert.True(BattleWorld.Kills > 0, $"no kills; {views.Pool.AliveCount} monsters alive");
        game.Frame();
        Assert.Equal(BattleWorld.Kills.ToString(System.Globalization.CultureInfo.InvariantCulture), GamePlayUIManager.Instance!.TopCtrl.TvKillCount.Value);

        // Kills drop pickups, and those near the hero fly to it: experience fills and gems go.
        var player = Swarmfall.Game.Battle.Session.BattleEntityFactory.Player!;
        StartupProbe.RunUntil(game, () => player.Exp > 0 || player.Level > 1, frameLimit: 1800);
        Assert.True(player.Exp > 0 || player.Level > 1, $"no experience after {BattleWorld.Kills} kills; {ItemWorld.World.Entities.EntityCount} pickups lie");
        // Every lying pickup holds one mesh slot, and a collected one gives its slot back.
        var meshes = Assert.IsType<Swarmfall.Game.Battle.Session.MeshVisualPool>(Swarmfall.Game.Battle.Session.BattleEntityFactory.Meshes);
        Assert.Equal(ItemWorld.World.Entities.EntityCount, meshes.InUse);
        var rules = Assert.IsType<Swarmfall.Game.Battle.Session.MainMissionRules>(BattleWorld.MissionRules);
        int goldBefore = Swarmfall.Game.Data.Player.UserManager.Instance!.Data.Currency.GetGold();

        // Which kills drop gold is chance; a coin beside the hero is picked up for sure.
        Swarmfall.Game.Battle.Session.BattleEntityFactory.CreatePickup(player.Position + new System.Numerics.Vector3(1, 0, 0), Swarmfall.Game.Battle.Session.MainMissionRules.GoldItemId);
        StartupProbe.RunUntil(game, () => rules.TotalGold > 0, frameLimit: 120);
        Assert.True(rules.TotalGold > 0, "the coin beside the hero was not picked up");

        // Standing still, the hero falls to the swarm and the run ends in the result form.
        StartupProbe.RunUntil(game, () => probe.Forms.Contains(nameof(GameEndLogic)), frameLimit: 3600);
        Assert.Contains(nameof(GameEndLogic), probe.Forms);
        Assert.Equal(GameStateType.GameOver, BattleWorld.State);

        // The gold picked up in the run is paid with the defeat's half of the mission's 100.
        Assert.Equal(goldBefore + rules.TotalGold + 50, Swarmfall.Game.Data.Player.UserManager.Instance!.Data.Currency.GetGold());
    }
}
