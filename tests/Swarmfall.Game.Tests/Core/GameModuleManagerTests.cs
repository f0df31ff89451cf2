/*
 * Checks how GameModuleManager registers modules and passes calls on to them. The test modules
 * write each call under their own name into one shared journal, so comparing it with a list proves
 * both who was reached and in what order. Init, pause and focus follow registration order,
 * shutdown runs in reverse, and frame calls go only to modules that implement IUpdatableModule.
 */
using System.Globalization;
using Swarmfall.Game.Core;

namespace Swarmfall.Game.Tests.Core;

public sealed class GameModuleManagerTests
{
    /// <summary>
    /// The startResult argument is what StartPhase returns, which lets a test play a module that
    /// fails to start.
    /// </summary>
    private class Module(List<string> journal, string name, bool startResult = true) : IGameModule
    {
        /// <summary>
        /// The manager writes the type here on registration; a test reads it back to see which
        /// registration counted.
        /// </summary>
        public int ModuleType { get; set; }

        protected List<string> Journal => journal;

        protected string Name => name;

        public void Init() => journal.Add($"{name}.Init");

        public bool StartPhase(int moduleType)
        {
            journal.Add($"{name}.Start{moduleType}");
            return startResult;
        }

        public void Shutdown() => journal.Add($"{name}.Shutdown");

        public void OnPause(bool pauseStatus) => journal.Add($"{name}.Pause{pauseStatus}");

        public void OnFocus(bool focusStatus) => journal.Add($"{name}.Focus{focusStatus}");
    }

    private sealed class Ticking(List<string> journal, string name) : Module(journal, name), IUpdatableModule
    {
        /// <summary>
        /// This stays false, yet the broadcast test still expects ticks, so the manager must not
        /// skip a module because of it.
        /// </summary>
        public bool IsStarted => false;

        /// <summary>
        /// Invariant formatting keeps 0.5 from becoming 0,5 under a comma culture, which would
        /// break the journal comparison.
        /// </summary>
        public void Tick(float deltaTime) => Journal.Add($"{Name}.Tick{deltaTime.ToString(CultureInfo.InvariantCulture)}");

        public void LateTick(float deltaTime) => Journal.Add($"{Name}.Late{deltaTime.ToString(CultureInfo.InvariantCulture)}");

        public void FixedTick() => Journal.Add($"{Name}.Fixed");
    }

    [Fact]
    public void RegisteringTwice_ChangesNothing_AndStillReportsTrue()
    {
        var manager = new GameModuleManager();
        var module = new Ticking([], "a");
        Assert.True(manager.AddModule(module, 1));
        // The second call returns true but is ignored: the module keeps type 1 and is listed once
        // in both collections.
        Assert.True(manager.AddModule(module, 2));
        Assert.Single(manager.Modules);
        Assert.Single(manager.Updatables);
        Assert.Equal(1, module.ModuleType);
    }

    [Fact]
    public void StartPhase_StartsOnlyItsType_AndAndsTheResultsOverEveryModule()
    {
        var journal = new List<string>();
        var manager = new GameModuleManager();
        manager.AddModule(new Module(journal, "a"), 1);
        manager.AddModule(new Module(journal, "b", startResult: false), 2);
        // Module c shares type 2 with the failing b and is registered after it, so its start
        // proves that the loop does not stop at a failure.
        manager.AddModule(new Module(journal, "c"), 2);

        Assert.True(manager.StartPhase(1));
        Assert.False(manager.StartPhase(2)); // b fails, c is still started
        Assert.False(manager.IsStarted);
        // With no results to combine the phase succeeds, and that sets IsStarted back to true
        // although b failed in the phase before.
        Assert.True(manager.StartPhase(3)); // no module of type 3
        Assert.True(manager.IsStarted);
        Assert.Equal(["a.Start1", "b.Start2", "c.Start2"], journal);
    }

    [Fact]
    public void Broadcasts_FollowRegistrationOrder_ShutdownRunsBackwards_FramesReachOnlyUpdatables()
    {
        var journal = new List<string>();
        var manager = new GameModuleManager();
        manager.AddModule(new Module(journal, "settings"), 1);
        // The only updatable module sits between two plain ones, so the frame calls must pick it
        // out, and the journal reads differently forwards and backwards.
        manager.AddModule(new Ticking(journal, "db"), 1);
        manager.AddModule(new Module(journal, "tasks"), 2);

        manager.Init();
        manager.OnPause(true);
        manager.OnFocus(false);
        manager.Tick(0.5f);
        // A different delta from Tick shows that each call passes on its own value.
        manager.LateTick(0.25f);
        manager.FixedTick();
        manager.Shutdown();

        Assert.Equal(
        [
            "settings.Init", "db.Init", "tasks.Init",
            "settings.PauseTrue", "db.PauseTrue", "tasks.PauseTrue",
            "settings.FocusFalse", "db.FocusFalse", "tasks.FocusFalse",
            "db.Tick0.5", "db.Late0.25", "db.Fixed",
            "tasks.Shutdown", "db.Shutdown", "settings.Shutdown",
        ], journal);
    }

    [Fact]
    public void EmptyManager_ReportsStarted()
    {
        var manager = new GameModuleManager();
        Assert.True(manager.StartPhase(1));
        // Nothing is asserted about these two calls; they pass by not throwing when there are no
        // modules.
        manager.Tick(1f);
        manager.Shutdown();
    }
}
