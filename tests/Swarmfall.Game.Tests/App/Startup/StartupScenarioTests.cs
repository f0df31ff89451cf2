/*
 * Runs whole starts of the game on a test host and checks the road from launch to the first battle
 * or the main form. Start makes a host over a data directory that belongs to the test, and
 * StartupProbe records phases, states, steps, scenes and forms while RunUntil steps frames.
 * Several tests start twice on that directory: the first start leaves the saves of a player who
 * has begun, and the second reads them. The failure tests put a wrapper around the start-up
 * services that throws from one chosen call, then look at what the loading does about it.
 */
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.App;
using Swarmfall.Game.App.GameLogic;
using Swarmfall.Game.App.Loading;
using Swarmfall.Game.App.Procedures;
using Swarmfall.Game.Composition;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Level;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Services;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.Meta.Packs;
using Swarmfall.Game.Meta.Store;
using Swarmfall.Game.Tests.Config;

namespace Swarmfall.Game.Tests.App.Startup;

public sealed class StartupScenarioTests : IDisposable
{
    private readonly TestScope _testScope = new();

    /// <summary>
    /// The same number as RunUntil's default limit. A wait still unfinished after 900 frames throws
    /// inside RunUntil, so the asserts on this constant only catch one that finishes on exactly the
    /// last frame.
    /// </summary>
    private const int FrameLimit = 900;

    private readonly ConfigFixture _tables = ConfigFixture.GameContent().Build();
    /// <summary>
    /// Shared by the hosts a test makes one after another, which is how a second start comes to see
    /// a returning player.
    /// </summary>
    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-startup-").FullName;

    /// <summary>
    /// Hosts are closed by the using blocks inside the tests, so the save files are no longer in
    /// use when the directory is deleted here.
    /// </summary>
    public void Dispose()
    {
        _tables.Dispose();
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    /// <summary>
    /// Both halves use the same data directory, and the first host must be closed before the second
    /// opens the saves. The first start is a new player's and goes on into the battle; the second
    /// stops at the main form.
    /// </summary>
    [Fact]
    public void NewPlayerGoesIntoTheFirstRun_AndComesBackToTheMainForm()
    {
        using (var probe = new StartupProbe())
        using (var game = Start(probe))
        {
            // Entering the battle phase is not enough: the prologue object must exist and the
            // loading form must be gone too, or the lists compared below could still be growing.
            int frames = StartupProbe.RunUntil(game, () => probe.Phases.Contains(nameof(ProcedureBattle))
                && TransitionHelper.PrologueObject is not null && LoadingPanel.Instance is null);
            Assert.True(frames < FrameLimit, $"the first run's prologue did not start; phases: {string.Join(", ", probe.Phases)}");

            Assert.Equal(
                [nameof(ProcedureLaunch), nameof(ProcedureSplash), nameof(ProcedurePreload), nameof(ProcedureChangeScene),
                    nameof(ProcedureMain), nameof(ProcedureChangeScene), nameof(ProcedureBattle)],
                probe.Phases);
            Assert.Equal([GameLogicState.StartLoading, GameLogicState.Outside, GameLogicState.InGame], probe.States);
            // The last step's progress depends on where the road leads: 90 to 94 on the way into
            // the first run, and exactly 100 for a returning player.
            AssertSteps(probe, lastMin: 90, lastMaxExclusive: 95);
            Assert.Equal([ProcedureChangeScene.MainSceneId, ProcedureChangeScene.BattleSceneId], probe.Scenes);
            Assert.Equal([nameof(LoadingPanel), nameof(PrivacyNoticePanel), "GamePlayLogic"], probe.Forms);
            Assert.False(NewPlayerCheck.IsNewPlayer); // the prologue plays once per installation
        }

        using (var probe = new StartupProbe())
        using (var game = Start(probe))
        {
            int frames = StartupProbe.RunUntil(game, () => probe.Forms.Contains("MainFormLogic"));
            Assert.True(frames < 300, $"a returning player took {frames} frames to reach the main form");

            Assert.Equal(
                [nameof(ProcedureLaunch), nameof(ProcedureSplash), nameof(ProcedurePreload), nameof(ProcedureChangeScene), nameof(ProcedureMain)],
                probe.Phases);
            Assert.Equal([GameLogicState.StartLoading, GameLogicState.Outside], probe.States);
            AssertSteps(probe, lastMin: 100, lastMaxExclusive: 101);
            Assert.Equal([ProcedureChangeScene.MainSceneId], probe.Scenes);
            // The privacy notice was agreed to on the first start; the loading form closes as the main form opens.
            Assert.Equal([nameof(LoadingPanel), "MainFormLogic"], probe.Forms);
            Assert.Null(LoadingPanel.Instance);
            Assert.Equal(0, StartupError.ShownCount);
        }
    }

    // The tests' stand-ins are taken away first, so each wire found set was set by the road.
    [Fact]
    public void TheRoad_SetsEveryWire_IntoTheFirstRunAndToTheMainForm()
    {
        TestWires.ClearAll();
        // Shows that the clearing worked. If no wire were unset here, finding them all set later
        // would prove nothing about the road.
        Assert.Contains("UiBuilder.Localize", GameComposition.UnsetWires()); // the engine's wires are counted too

        // The recorder is made before the host, so errors logged while the host is being built are
        // seen as well.
        using (var log = new LogRecorder())
        using (var probe = new StartupProbe())
        using (var game = Start(probe))
        {
            int frames = StartupProbe.RunUntil(game, () => probe.Phases.Contains(nameof(ProcedureBattle))
                && TransitionHelper.PrologueObject is not null && LoadingPanel.Instance is null);
            Assert.True(frames < FrameLimit, $"the first run did not start; phases: {string.Join(", ", probe.Phases)}");
            AssertEveryWireSet(log);
        }

        // Cleared again, because wires set during the first start would otherwise pass the check
        // for the second one, whose road ends at the main form.
        TestWires.ClearAll();
        using (var log = new LogRecorder())
        using (var probe = new StartupProbe())
        using (var game = Start(probe))
        {
            int frames = StartupProbe.RunUntil(game, () => probe.Forms.Contains("MainFormLogic"));
            Assert.True(frames < FrameLimit, $"the main form did not open; forms: {string.Join(", ", probe.Forms)}");
            AssertEveryWireSet(log);
            Assert.IsType<PlayerTipProgress>(LoadingTipPicker.Progress); // tips follow the player once the data is loaded
            var player = game.Game.Composition.Player;
            Assert.NotNull(player.Rewards.PatrolGoldRate);
            var hooks = player.Currency.Hooks;
            Assert.All(new object?[] { hooks.GoldGained, hooks.DiamondsGained, hooks.DiamondsSpent, hooks.GoldToday }, Assert.NotNull);
        }
        // The player was over the saves the host closed: it goes with the host.
        Assert.False(UserManager.IsSet);
        Assert.False(PlayerData.IsSet);
    }

    /// <summary>
    /// The battle world is set up in the fifth step, so four steps have finished when the error
    /// shows. After the retry the list reads 1 to 8 with no number twice, which proves that loading
    /// resumes at the failed step and does not run the earlier ones again.
    /// </summary>
    [Fact]
    public void AStepThatThrows_ShowsAnErrorOnce_AndARetryCarriesOn()
    {
        using var probe = new StartupProbe();
        using var game = Start(probe);
        game.AllowErrors("battle world missing");
        var services = new BattleWorldFailsOnce(new GameStartupServices(game.Game.Composition));
        // The state is swapped before any frame is run. The probe takes hold of the loading state
        // when StartLoading is entered and keeps that one, so a later swap would go unrecorded.
        GameLogicStateMachine.Instance.Use(new StartLoadingState(services, game.Game.Environment.Random));
        StartupProbe.RunUntil(game, () => StartupError.IsShown);
        Assert.Equal([1, 2, 3, 4], probe.Steps.Select(s => s.Step));
        int reports = StartupCrashLog.ReportCount;
        game.Frame(120); // waiting for the player sends nothing more
        Assert.Equal(reports, StartupCrashLog.ReportCount);
        Assert.Equal(1, StartupError.ShownCount);

        StartupError.Retry();
        StartupProbe.RunUntil(game, () => probe.Forms.Contains("GamePlayLogic") || probe.Forms.Contains("MainFormLogic"));
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], probe.Steps.Select(s => s.Step));
        // One call that threw and one from the retry.
        Assert.Equal(2, services.Calls);
    }

    // Regression: a payment set-up that threw left no payment manager, so the rest of the services
    // step failed on it at every retry and the game never finished loading.
    [Fact]
    public void PaymentSetUpThatThrows_LeavesPurchasesUnavailable_AndTheLoadingGoesOn()
    {
        // Plays the first run to its prologue only to leave a returning player's saves, so that
        // the start under test leads to the main form.
        using (var first = new StartupProbe())
        using (var game = Start(first))
            StartupProbe.RunUntil(game, () => first.Phases.Contains(nameof(ProcedureBattle))
                && TransitionHelper.PrologueObject is not null && LoadingPanel.Instance is null);

        using var probe = new StartupProbe();
        using var again = Start(probe);
        again.AllowErrors("payment set-up failed");
        GameLogicStateMachine.Instance.Use(new StartLoadingState(new PaymentsThrow(new GameStartupServices(again.Game.Composition)), again.Game.Environment.Random));

        int frames = StartupProbe.RunUntil(again, () => probe.Forms.Contains("MainFormLogic"));

        Assert.True(frames < FrameLimit, $"the main form did not open; steps: {string.Join(", ", probe.Steps.Select(s => s.Step))}");
        // The failed payment set-up must not stop the loading: no error is shown, and each step
        // finishes once without a retry.
        Assert.Equal(0, StartupError.ShownCount);
        Assert.Equal(Enumerable.Range(1, StartLoadingSteps.Count), probe.Steps.Select(s => s.Step));
        var payments = again.Game.Composition.Payments;
        // Frames alone do not bring the payments back; they stay unready until something asks for
        // them.
        again.Frame(30);
        Assert.False(payments.IsIapReady);
        // A purchase asked for is refused and starts the payments again.
        Assert.False(payments.EnsureReady());
        // EnsureReady is called on the payments object itself and not through the throwing
        // wrapper, so this second set-up can succeed. RunUntil throws if it does not.
        StartupProbe.RunUntil(again, () => payments.IsIapReady);
    }

    // Regression: a fund record with a list stored as null threw in the payments' set-up, after the
    // store's door was made and before the push gifts were: the main screen then threw on them.
    [Fact]
    public void DamagedFundRecord_LeavesTheMainScreenAndThePaymentsWorking()
    {
        using (var first = new StartupProbe())
        using (var game = Start(first))
        {
            StartupProbe.RunUntil(game, () => first.Phases.Contains(nameof(ProcedureBattle))
                && TransitionHelper.PrologueObject is not null && LoadingPanel.Instance is null);
            // Written while the first host is still running, since the repository works on that
            // host's open save. The second start then reads the damaged record from the same
            // directory.
            Assert.True(UserDbRepository.Instance.SetString(GrowthFundActivity.ClaimsKey, "{\"Pending\":[],\"Granted\":null}"));
        }

        using var probe = new StartupProbe();
        using var again = Start(probe);
        int frames = StartupProbe.RunUntil(again, () => probe.Forms.Contains("MainFormLogic"));

        Assert.True(frames < FrameLimit, $"the main form did not open; forms: {string.Join(", ", probe.Forms)}");
        Assert.Equal(0, StartupError.ShownCount);
        var payments = again.Game.Composition.Payments;
        StartupProbe.RunUntil(again, () => payments.IsIapReady);
        Assert.True(payments.IsIapReady, "the payments never became ready");
        Assert.True(PushGiftManager.IsSet && GrowthFundActivity.IsSet);
    }

    // Regression: a retry of the analytics step after a later part of it threw followed the player's
    // changes a second time, so each change went into the analytics twice.
    [Fact]
    public void AnalyticsStepRetried_ReportsEachChangeOnce()
    {
        using var probe = new StartupProbe();
        using var game = Start(probe);
        game.AllowErrors("push service unavailable", "Loading stopped part-way");
        // This wrapper throws after the real analytics work is done, so the retry runs that work a
        // second time over what the first call left behind.
        var services = new AnalyticsFailsOnce(new GameStartupServices(game.Game.Composition));
        GameLogicStateMachine.Instance.Use(new StartLoadingState(services, game.Game.Environment.Random));
        StartupProbe.RunUntil(game, () => StartupError.IsShown);
        StartupError.Retry();
        int frames = StartupProbe.RunUntil(game, () => probe.Forms.Contains("GamePlayLogic") || probe.Forms.Contains("MainFormLogic"));
        Assert.True(frames < FrameLimit, $"the start did not carry on; steps: {string.Join(", ", probe.Steps.Select(s => s.Step))}");
        Assert.Equal(2, services.Calls);

        // Counted after the start is over, so that level reports made during loading do not enter
        // the difference.
        int before = LevelReports();
        var level = Assert.IsType<PlayerLevelModel>(game.Game.Composition.Player.Users.Level);
        int from = level.Level;
        level.AddExp(100_000);
        game.Frame(5);

        Assert.True(level.Level > from, "the experience raised no level");
        // One change must give one line. Two would mean that the repeated step had followed the
        // player's changes twice.
        Assert.Equal(1, LevelReports() - before);
    }

    /// <summary>
    /// Counts the lines of the analytics file that hold both the user_set kind and a level, so
    /// user_set lines about other values are left out. The file must exist already, as ReadLines
    /// throws when it does not.
    /// </summary>
    private int LevelReports() => File.ReadLines(Path.Combine(_dataPath, AnalyticsReporter.FileName))
        .Count(static l => l.Contains("\"kind\":\"user_set\"", StringComparison.Ordinal) && l.Contains("\"level\":", StringComparison.Ordinal));

    [Fact]
    public void DamagedSave_IsSetAside_AndTheGameGoesOn()
    {
        using (var probe = new StartupProbe())
        using (var game = Start(probe))
            StartupProbe.RunUntil(game, () => probe.Phases.Contains(nameof(ProcedureBattle)));
        // The host is closed by now, so nothing writes over the damage before the next start opens
        // the file.
        File.WriteAllBytes(Path.Combine(_dataPath, UserDatabaseManager.WorkingName), "not a database at all, only words"u8.ToArray());

        using (var probe = new StartupProbe())
        using (var game = Start(probe))
        {
            // Either form will do: the test asks only that the start gets through, not whether the
            // player counts as new once the save is set aside.
            int frames = StartupProbe.RunUntil(game, () => probe.Forms.Contains("MainFormLogic") || probe.Forms.Contains("GamePlayLogic"));
            Assert.True(frames < FrameLimit, $"the start stalled after a damaged save; forms: {string.Join(", ", probe.Forms)}");
            Assert.Single(DbWorker.Instance.DamagedFiles);
            // The damaged file is kept under another path rather than deleted.
            Assert.True(File.Exists(DbWorker.Instance.DamagedFiles[0].KeptAsPath));
        }
    }

    /// <summary>
    /// The caller makes the probe first, because it must be listening before the host enters its
    /// first phase. Attach comes after the host, because the event component and state machine it
    /// hooks exist only then. The caller owns both and disposes them.
    /// </summary>
    private TestGame Start(StartupProbe probe)
    {
        var game = new TestGame(withStartupRoad: true, dataPath: _dataPath, startup: new StartupOptions { AutoStart = true });
        probe.Attach();
        return game;
    }

    /// <summary>
    /// Looks at the wires from two sides: none may be unset now, and none may have been used during
    /// the start before it was set, which would have left an error in the log.
    /// </summary>
    private static void AssertEveryWireSet(LogRecorder log)
    {
        Assert.Empty(GameComposition.WireAssemblies.SelectMany(Wires.Unset));
        Assert.DoesNotContain(log.Errors, e => e.Contains("was not installed", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each range leaves out its upper bound, while InRange includes it, hence the minus one: (10,
    /// 12) accepts 10 and 11, and (100, 101) accepts only 100.
    /// </summary>
    private static void AssertSteps(StartupProbe probe, int lastMin, int lastMaxExclusive)
    {
        (int Min, int Max)[] ranges = [(10, 12), (12, 15), (17, 20), (25, 30), (35, 40), (40, 60), (80, 90), (lastMin, lastMaxExclusive)];
        // Checked before the loop, so a missing step fails with the list of step numbers and not
        // with an index error.
        Assert.Equal(Enumerable.Range(1, StartLoadingSteps.Count), probe.Steps.Select(s => s.Step));
        for (int i = 0; i < ranges.Length; i++)
            Assert.InRange(probe.Steps[i].Progress, ranges[i].Min, ranges[i].Max - 1);
    }

    private sealed class PaymentsThrow(IStartupServices inner) : DelegatingStartupServices(inner)
    {
        /// <summary>
        /// Not an async method, so the exception leaves the call itself instead of arriving in a
        /// returned task.
        /// </summary>
        public override Task InitPaymentsAsync() => throw new IOException("payment set-up failed");
    }

    // The step's own work done, then a throw: what a failure late in it leaves for the retry.
    private sealed class AnalyticsFailsOnce(IStartupServices inner) : DelegatingStartupServices(inner)
    {
        public int Calls { get; private set; }

        public override void InitAnalytics()
        {
            base.InitAnalytics();
            // Calls is raised before the test, so only the first call throws and the count
            // includes it.
            if (++Calls == 1)
                throw new IOException("push service unavailable");
        }
    }

    private sealed class BattleWorldFailsOnce(IStartupServices inner) : DelegatingStartupServices(inner)
    {
        public int Calls { get; private set; }

        /// <summary>
        /// Throws before the real work, unlike the analytics wrapper, so the first call leaves
        /// nothing half done and the retry does the whole set-up.
        /// </summary>
        public override void InitBattleWorld()
        {
            if (++Calls == 1)
                throw new InvalidOperationException("battle world missing");
            base.InitBattleWorld();
        }
    }
}
