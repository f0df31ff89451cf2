/*
 * Plays a real run through GameDriver, gives it up with the quit button and watches in which order
 * the screen is covered and the battle is removed. The test first waits until the run is visible
 * and unpaused, so that the quit starts from plain view. It then polls the battle state, and at
 * last checks that the main form appears uncovered.
 */
using Swarmfall.Game.App.Controllers;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;

namespace Swarmfall.Desktop.Tests;

/// <summary>A run given up through the pause and quit forms leaves behind a covered screen, not in plain view.</summary>
public sealed class QuitTransitionScenarioTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-quit-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void Quit_CoversTheScreen_BeforeTheBattleIsTornDown()
    {
        using var game = new GameDriver(_dataPath);
        game.EnterFirstRun();
        Assert.True(game.RunUntil(() => BattleWorld.State == GameStateType.InGame && BattleWorld.Player is PlayerCombatant && game.IsRevealed, frameLimit: 3000),
            "the run never began");
        // An open skill choice or a non-zero pause count would mean another form still holds the
        // run, so both must clear before the quit form is opened.
        Assert.True(game.RunUntil(() => GameContext.PauseCounter == 0 && game.Find("SkillSelectDialogLogic") is null, frameLimit: 600), "a form kept holding the run");

        game.OpenTheQuitForm();
        game.Tap("btnQuit");

        int framesStanding = 0;
        bool coveredAtTearDown = false;
        Assert.True(game.RunUntil(() =>
        {
            if (BattleWorld.State != GameStateType.Outside)
            {
                framesStanding++;
                return false;
            }
            // Sampled at the first check that finds the battle gone, since the screen is revealed
            // again later and a look after the wait could miss the order.
            coveredAtTearDown = !game.IsRevealed;
            return true;
        }, frameLimit: 600), "the quit never tore the battle down");
        Assert.True(framesStanding > 1, "the battle went at once, before anything covered it");
        Assert.True(coveredAtTearDown, "the battle was torn down in plain view");
        Assert.True(game.RunUntil(() => game.Find("MainFormLogic") is not null && game.IsRevealed, frameLimit: 3000), "quitting did not lead to the main form");
    }
}
