/*
 * Checks two steps on the way into a run. The scene-change procedure reads the next scene id from
 * the procedure data and either moves on to the phase for that scene or shows an error.
 * InGameController.StartRun accepts a request only in the Outside state, and only one at a time.
 * Both tests drive shared singletons, so they reset the controller registry and force the logic
 * state before they act.
 */
using Swarmfall.Engine.Framework;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Config;
using Swarmfall.Game.Core;
using Swarmfall.Game.Core.Controllers;
using Swarmfall.Game.Core.GameLogic;
using Swarmfall.Game.Core.Loading;
using Swarmfall.Game.Core.Procedures;
using Swarmfall.Game.Tests.Config;
using Swarmfall.Game.Tests.Core.Startup;

namespace Swarmfall.Game.Tests.Core.Procedures;

/// <summary>
/// xUnit runs the tests of one collection one after another, which keeps tests that share this
/// global game state from overlapping.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ChangeSceneTests : IDisposable
{
    private readonly ConfigFixture _tables = ConfigFixture.GameContent().Build();

    public void Dispose() => _tables.Dispose();

    [Theory]
    [InlineData(2, nameof(ProcedureBattle))]
    [InlineData(3, null)] // no scene row: an error with a retry, not a silent wait
    public void TheNextSceneId_PicksThePhase_OrSaysWhyItCannot(int nextSceneId, string? phase)
    {
        using var probe = new StartupProbe();
        using var game = new TestGame();
        ConfigDatabase.LoadAllTables();
        StartupUi.Install(FrameworkComponents.Get<UIComponent>()!);
        GameScenes.Register();
        // Scenes are looked up by file name alone: the folder and extension are cut from the path
        // before IdOf maps it to an id.
        FrameworkComponents.Get<SceneComponent>()!.Loader =
            new Engine.Framework.Scenes.EngineSceneLoader(static path => GameScenes.IdOf(Path.GetFileNameWithoutExtension(path)));
        GameControllerRegistry.Instance.Reset();
        GameContext.CacheControllers();
        var procedures = FrameworkComponents.Get<ProcedureComponent>()!;
        procedures.Initialize(new ProcedureChangeScene(), new ProcedureMain(), new ProcedureBattle());
        // The id must be in place before StartProcedure, since the procedure takes its target from
        // there.
        procedures.Fsm!.SetData(ProcedurePreload.NextSceneIdKey, nextSceneId);
        GameLogicStateMachine.Instance.ChangeState(GameLogicState.Outside, true);

        procedures.StartProcedure<ProcedureChangeScene>();
        // Waits for either outcome, a second phase or the error, so the failing case does not have
        // to use up the limit.
        StartupProbe.RunUntil(game, () => probe.Phases.Count > 1 || StartupError.IsShown, 60);

        if (phase is null)
        {
            Assert.True(StartupError.IsShown);
            Assert.Equal([nameof(ProcedureChangeScene)], probe.Phases);
            return;
        }
        Assert.Equal([nameof(ProcedureChangeScene), phase], probe.Phases);
        Assert.Equal(GameLogicState.InGame, GameLogicStateMachine.Instance.CurrentStateId);
    }

    [Fact]
    public void ARun_StartsOnlyFromTheMainMenuState_AndOnlyOnce()
    {
        using var game = new TestGame();
        GameControllerRegistry.Instance.Reset();
        var inGame = GameControllerRegistry.Instance.Get<InGameController>(GameControllerRegistry.InGameSlot)!;
        GameLogicStateMachine.Instance.ChangeState(GameLogicState.StartLoading, true);
        Assert.False(inGame.StartRun(RunMode.MainMission, null, false));

        GameLogicStateMachine.Instance.ChangeState(GameLogicState.Outside, true);
        StartupUi.Install(FrameworkComponents.Get<UIComponent>()!);
        Assert.True(inGame.StartRun(RunMode.MainMission, null, false));
        // Refused although CurrentRunMode is still None: the accepted request is pending, and that
        // alone blocks another.
        Assert.False(inGame.StartRun(RunMode.Challenge, null, false));
        Assert.Equal(RunMode.None, inGame.CurrentRunMode); // the run is made once the screen is covered
        game.Frame(70);
        Assert.Equal(RunMode.MainMission, inGame.CurrentRunMode);

        // Ending the run clears the mode and returns to Outside, the state in which StartRun
        // accepted a run above.
        inGame.EndRun();
        Assert.Equal(RunMode.None, inGame.CurrentRunMode);
        Assert.Equal(GameLogicState.Outside, GameLogicStateMachine.Instance.CurrentStateId);
    }
}
