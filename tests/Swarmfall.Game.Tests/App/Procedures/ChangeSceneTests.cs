/*
 * Checks the two ways into play: the scene-change procedure, which turns a scene id into the next
 * phase, and InGameController.StartGame, which begins a run behind the mask. Both rest on static
 * state, namely the controller registry and the game logic state machine, so each test resets the
 * registry and sets the state itself before acting. Activities are initialised before player data,
 * because the player's step feeds them.
 */
using Swarmfall.Engine.Framework;
using Swarmfall.Game.App;
using Swarmfall.Game.App.Controllers;
using Swarmfall.Game.App.GameLogic;
using Swarmfall.Game.App.Loading;
using Swarmfall.Game.App.Procedures;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Config;
using Swarmfall.Game.Core;
using Swarmfall.Game.Tests.Config;
using Swarmfall.Game.Tests.App.Startup;

namespace Swarmfall.Game.Tests.App.Procedures;

public sealed class ChangeSceneTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly ConfigFixture _tables = ConfigFixture.GameContent().Build();

    public void Dispose()
    {
        _tables.Dispose();
        _testScope.Dispose();
    }

    [Theory]
    [InlineData(2, nameof(ProcedureBattle))]
    [InlineData(3, null)] // no scene row: an error with a retry, not a silent wait
    public void TheNextSceneId_PicksThePhase_OrSaysWhyItCannot(int nextSceneId, string? phase)
    {
        // The probe is attached before the procedure starts, or it would miss the first phase.
        using var probe = new StartupProbe();
        using var game = new TestGame();
        // Only the row that expects the missing scene allows its error.
        if (phase is null)
            game.AllowErrors("is not in the scene table");
        probe.Attach();
        ConfigDatabase.LoadAllTables();
        game.Game.Composition.InstallUi();
        GameScenes.Register();
        // The loader is given scene paths, while the scene table goes by id; the file name without
        // its extension links the two.
        GameEntry.Framework.Scene.Loader =
            new Engine.Framework.Scenes.EngineSceneLoader(static path => GameScenes.IdOf(Path.GetFileNameWithoutExtension(path)));
        GameControllerRegistry.Instance.Reset();
        game.Game.Composition.InitActivities(); // a battle scene comes after the player's step, as on the start-up road
        game.Game.Composition.InitPlayerData();
        // Caching comes after the reset and both init steps, so that it picks up the controllers
        // of this game.
        GameContext.CacheControllers();
        var procedures = GameEntry.Framework.Procedure;
        procedures.Initialize(new ProcedureChangeScene(), new ProcedureMain((id, delay) => game.Game.Composition.Sound.PlayMusic(id, delay)), new ProcedureBattle());
        // The id is the procedure's input and has to be in the machine's data before the start.
        procedures.Fsm!.SetData(ProcedurePreload.NextSceneIdKey, nextSceneId);
        GameLogicStateMachine.Instance.ChangeState(GameLogicState.Outside, true);

        procedures.StartProcedure<ProcedureChangeScene>();
        // Waits for a second phase or the error screen, whichever comes first; the limit of 60
        // keeps a silent wait from hanging the test.
        StartupProbe.RunUntil(game, () => probe.Phases.Count > 1 || StartupError.IsShown, 60);

        if (phase is null)
        {
            Assert.True(StartupError.IsShown);
            Assert.Equal([nameof(ProcedureChangeScene)], probe.Phases);
            return;
        }
        Assert.Equal([nameof(ProcedureChangeScene), phase], probe.Phases);
        StartupProbe.RunUntil(game, () => probe.Forms.Count > 0, 10);
        Assert.Equal(["GamePlayLogic"], probe.Forms);
    }

    [Fact]
    public void ARun_StartsFromTheMainMenuState_BehindTheMask_AndEndsThere()
    {
        using var game = new TestGame();
        GameControllerRegistry.Instance.Reset();
        game.Game.Composition.InitActivities(); // the player's step feeds the activity records, as on the start-up road
        game.Game.Composition.InitPlayerData(); // a main mission starts from the player's progress
        var inGame = GameControllerRegistry.Instance.Get<InGameController>(GameControllerRegistry.InGameSlot)!;
        // The controller and the registry must share one session, or code reaching it by different
        // ways would see different runs.
        Assert.Same(inGame.Services.Session, GameControllerRegistry.Instance.Get<BattleSession>(GameControllerRegistry.SessionSlot));
        // A start is refused while the state is StartLoading, so the first StartGame must leave
        // nothing pending.
        GameLogicStateMachine.Instance.ChangeState(GameLogicState.StartLoading, true);
        inGame.StartGame(RunMode.MainMission, null, false);
        Assert.False(inGame.IsStarting);

        // Back in Outside a start is allowed, and installing the UI provides the mask that delays
        // it.
        GameLogicStateMachine.Instance.ChangeState(GameLogicState.Outside, true);
        game.Game.Composition.InstallUi();
        inGame.StartGame(RunMode.MainMission, null, false);
        Assert.Equal(RunMode.None, inGame.Mode); // the run is made once the screen is covered
        // Covering takes about 60 frames, so after 70 the run must exist.
        game.Frame(70);
        Assert.Equal(RunMode.MainMission, inGame.Mode);

        inGame.RunEnded();
        Assert.Equal(RunMode.None, inGame.Mode);
        Assert.Equal(GameLogicState.Outside, GameLogicStateMachine.Instance.CurrentStateId);
    }
}
