/*
 * Checks the game's root object and the modules it brings up. A TestGame's first Frame starts the
 * root, which registers the modules in two phases; the tests then look at their order, their
 * survival of a scene change, saving on focus loss and the database worker's thread. The last test
 * disposes the game by hand to see the modules stop and the singletons go. One test makes no
 * TestGame at all, since it needs the state before the root exists.
 */
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Scenes;
using Swarmfall.Game.App;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.Meta.Missions;

namespace Swarmfall.Game.Tests.App;

public sealed class GameEntryTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void StartScene_RegistersTheFiveModulesInOrder_AndStartsBothPhases()
    {
        using var game = new TestGame();
        game.Frame();

        Assert.NotNull(GameEntry.Main);
        Assert.Equal("GameEntry", GameEntry.Main.GameObject.Name);
        Assert.NotNull(GameEntry.Main.GetComponent<ApplicationLifecycle>());
        var manager = GameModuleHost.Instance.Manager;
        Assert.Equal(
            [GameSettings.Instance, DbWorker.Instance, GameControllerRegistry.Instance, GameLogicStateMachine.Instance, TaskProgressHub.Instance],
            manager.Modules);
        // The registration order is also the phase order: three modules of type 1, then two of
        // type 2.
        Assert.Equal([1, 1, 1, 2, 2], manager.Modules.Select(m => m.ModuleType));
        // GameSettings and TaskProgressHub are absent because they take no frame update; the
        // others keep their registration order.
        Assert.Equal([DbWorker.Instance, GameControllerRegistry.Instance, GameLogicStateMachine.Instance], manager.Updatables.Cast<IGameModule>());

        Assert.True(GameSettings.Instance.IsStarted);
        Assert.True(GameLogicStateMachine.Instance.IsStarted);
        Assert.False(DbWorker.Instance.IsStarted); // it reports true but keeps its flag clear
        Assert.False(TaskProgressHub.Instance.IsStarted);
        Assert.True(DbWorker.Instance.IsRunning);
    }

    [Fact]
    public void Framework_BeforeTheRootStarts_FailsNamingTheRoot()
    {
        Assert.False(GameEntry.IsStarted);
        // The getter throws instead of returning null, so a call made too early fails at once with
        // the root's name in the message.
        var e = Assert.Throws<InvalidOperationException>(() => GameEntry.Framework);
        Assert.Contains("GameEntry", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Root_FindsTheFrameworkParts_AndOutlivesASceneChange()
    {
        using var game = new TestGame();
        game.Frame();
        Assert.True(GameEntry.IsStarted);
        Assert.NotNull(GameEntry.Framework.Procedure);
        Assert.NotNull(GameEntry.Framework.WebRequest);
        Assert.NotNull(GameEntry.Framework.BuiltinData);
        // Written through the framework and read back from the engine, which shows that both use
        // the same settings.
        GameEntry.Framework.Setting.SetInt("Setting.Language", 3);
        Assert.Equal(3, game.Engine.Settings.GetInt("Setting.Language"));

        var root = GameEntry.Main!;
        SceneManager.Register(1, "main", _ => new GameObject("main"));
        SceneManager.LoadScene(1);
        game.Frame();
        Assert.False(root.IsDestroyed);
        Assert.True(DbWorker.Instance.IsRunning);
        // The start scene's object is gone, so the scene really was replaced and the root's
        // survival means something.
        Assert.Null(GameObject.Find("Splash"));
    }

    [Fact]
    public void FocusLoss_SavesSettingsAndActivityRecords_FocusGainAndPauseSaveNothing()
    {
        using var game = new TestGame();
        game.Frame();
        int activitySaves = 0;
        TaskProgressHub.Instance.AddSaver(() => activitySaves++);
        var file = Path.Combine(game.DataPath, "settings.json");
        // This changes the value in memory only, so the settings file appears when something
        // saves.
        game.Engine.Settings.SetBool(GameSettings.SoundOnKey, false);

        // Each input change gets its own frame, so that pausing and resuming are both delivered
        // before the checks.
        game.Input.SetPaused(true);
        game.Frame();
        game.Input.SetPaused(false);
        game.Frame();
        Assert.False(File.Exists(file));
        Assert.Equal(0, activitySaves);

        game.Input.SetFocus(false);
        game.Frame();
        Assert.True(File.Exists(file));
        Assert.Equal(1, activitySaves);

        game.Input.SetFocus(true);
        game.Frame();
        Assert.Equal(1, activitySaves);
        // A new store reads the file from disk, and the default is true, so false can only come
        // from what was saved.
        var store = new SettingsStore(file);
        store.Load();
        Assert.False(store.GetBool(GameSettings.SoundOnKey, true));
    }

    [Fact]
    public void DbWorker_RunsJobsOnItsThread_AndCallsBackOnTheMainThread()
    {
        using var game = new TestGame();
        game.Frame();
        int mainThread = Environment.CurrentManagedThreadId;
        string? jobThread = null;
        // Also the sign that the callback has run: -1 until then, and set last, after jobThread.
        int callbackThread = -1;
        // The job's result is the name of the thread it ran on, and the callback receives it as
        // name.Value.
        DbWorker.Instance.EnqueueObject(_ => Thread.CurrentThread.Name, name =>
        {
            jobThread = name.Value;
            callbackThread = Environment.CurrentManagedThreadId;
        });
        // Frames until the callback has answered; the bound only stops a hung worker.
        for (int frames = 0; callbackThread == -1; frames++)
        {
            Assert.True(frames < 100_000, "the save worker never called back");
            // The callback is delivered during a frame, so frames must keep running; the short
            // sleep gives the worker time to finish.
            game.Frame();
            Thread.Sleep(1);
        }
        Assert.Equal("Db_Thread", jobThread);
        Assert.Equal(mainThread, callbackThread);
    }

    [Fact]
    public void DisposingTheHost_ShutsModulesDown_AndEmptiesTheSingletons()
    {
        var game = new TestGame();
        game.Frame();
        // Both references are taken before Dispose, because asking for Instance afterwards gives a
        // different object.
        var worker = DbWorker.Instance;
        var settings = GameSettings.Instance;
        game.Dispose();

        Assert.False(worker.IsRunning);
        Assert.False(settings.IsStarted);
        Assert.Null(GameEntry.Main);
        Assert.NotSame(settings, GameSettings.Instance);
    }
}
