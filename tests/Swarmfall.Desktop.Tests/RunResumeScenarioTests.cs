using System.Diagnostics;
using System.Text.Json.Nodes;
using SQLite;
using Swarmfall.Game.App.Controllers;
using Swarmfall.Game.App.Procedures;
using Swarmfall.Game.Battle.Hud;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.Skills;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Player;

namespace Swarmfall.Desktop.Tests;

/// <summary>A run cut off by killing the program is offered at the next start, and can be continued to its end.</summary>
public sealed class RunResumeScenarioTests : IDisposable
{
    // Hang guards, not speed targets: a scripted player reaches the second wave in seconds.
    private static readonly TimeSpan _checkpointLimit = TimeSpan.FromSeconds(120);

    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-resume-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [SignalFact]
    public void ARunKilledInItsSecondWave_IsOfferedAtTheNextStart_ContinuesWhereItStood_AndEndsInItsResult()
    {
        var killedAt = AutoplayKilledInTheSecondWave();
        // A new player's pistol alone may not have levelled the hero by the second wave, but it has killed.
        Assert.True(killedAt.KillCount > 0, $"the scripted player got nowhere: level {killedAt.BattleLevel}, {killedAt.Exp} experience, {killedAt.KillCount} kills");

        long goldAfter;
        using (var game = new GameDriver(_dataPath))
        {
            game.ReachMainAsReturningPlayer();
            Assert.True(game.RunUntil(() => game.Find("BattleResume") is not null), "the interrupted run was not offered; forms: " + string.Join(", ", game.OpenedForms));
            var stored = GameContext.Session.Record;
            Assert.Equal((killedAt.MissionSessionId, killedAt.WavesStarted, killedAt.KillCount), (stored.MissionSessionId, stored.WavesStarted, stored.KillCount));
            long goldBefore = PlayerData.Instance!.Items.GetCount(ItemIds.Gold);

            game.Frames(30); // the dialog's opening animation
            game.Tap("btnContinue");
            Assert.True(game.RunUntil(() => BattleWorld.State == GameStateType.InGame && BattleWorld.Player is PlayerCombatant, frameLimit: 3000), "the continued run never began");
            Assert.Null(game.Find("BattleResume"));
            Assert.Equal(1, GameContext.Session.ResumeCounter);

            // The hero, the counters and the skills stand where the checkpoint left them.
            var hero = (PlayerCombatant)BattleWorld.Player!;
            Assert.True(BattleWorld.IsResume);
            Assert.Equal((killedAt.BattleLevel, killedAt.Exp, killedAt.RemainingHp), (hero.Level, hero.Exp, (int)hero.Hp));
            Assert.Equal(killedAt.KillCount, BattleWorld.Kills);
            Assert.Equal((int)(killedAt.Gold + killedAt.BonusGold), Assert.IsType<MainMissionRules>(BattleWorld.MissionRules).TotalGold);
            Assert.Equal(RunSnapshotRecord.SplitList(killedAt.LearnedSkills), Assert.IsType<BattleSkillManager>(BattleWorld.Skills).LearnedThisRun);

            // The first wave is not played again: the wave clock picks up at the second.
            Assert.True(game.RunUntil(() => BattleWorld.WaveSpawner is { WaveClock: > 0f }, frameLimit: 600), "the waves never started");
            Assert.InRange(BattleWorld.WaveSpawner!.WaveClock, 30f, 31f);

            // The player plays on to the result and confirms it.
            // A standing hero's end is chance: it can hold out for minutes of game time on a busy machine.
            Assert.True(game.RunUntil(() => game.Find("GameEndLogic") is not null, frameLimit: 20000),
                $"the continued run never reached its result; {BattleWorld.WaveSpawner?.RunClock:0} s played, {BattleWorld.Kills} kills, state {BattleWorld.State}, forms {string.Join(", ", game.OpenedForms.TakeLast(6))}");
            game.Frames(30);
            game.Tap(game.Buttons("GameEndLogic")[^1].Element);
            Assert.True(game.RunUntil(() => game.Find("MainFormLogic") is not null && game.IsRevealed), "confirming the result did not lead to the main form");
            Assert.Null(game.Find("BattleResume")); // a finished run is not offered again
            goldAfter = PlayerData.Instance!.Items.GetCount(ItemIds.Gold);
            Assert.True(goldAfter > goldBefore, $"the continued run granted no gold: {goldBefore} before, {goldAfter} after");
        }

        // The saves hold the result, and no run to continue.
        using (var game = new GameDriver(_dataPath))
        {
            game.ReachMainAsReturningPlayer();
            game.Frames(60);
            Assert.Null(game.Find("BattleResume"));
            Assert.False(GameContext.Session.CanResume);
            Assert.Equal(goldAfter, PlayerData.Instance!.Items.GetCount(ItemIds.Gold));
        }
    }

    [SignalFact]
    public void AutoplayKilledMidRun_AnswersTheResumeDialogAtTheNextStart_AndPlaysTheRunOn()
    {
        var killedAt = AutoplayKilledInTheSecondWave();

        // The next start meets the dialog of the cut-off run; the scripted player continues it past the wave it was cut off in.
        using (var program = RunningProgram.Start(false, _dataPath, "--headless", "--autoplay"))
        {
            WaitForTheRunPlayedOn(program, killedAt);
            program.Signal("TERM");
            var (code, stderr) = program.WaitForExit(TimeSpan.FromSeconds(30));
            Assert.True(code == 0, $"exit {code}: {stderr}");
        }
    }

    [Fact]
    public void AStoredRunContinuedThreeTimes_IsNotOfferedAFourthTime_AndIsGivenUpWithItsReport()
    {
        CutOffARun(continuedBefore: 2);
        string sessionId;

        // The third continue is offered and taken, and that run is cut off too.
        using (var game = new GameDriver(_dataPath))
        {
            game.ReachMainAsReturningPlayer();
            Assert.True(game.RunUntil(() => game.Find("BattleResume") is not null), "the third continue was not offered");
            sessionId = GameContext.Session.Record.MissionSessionId!;
            game.Frames(30);
            game.Tap("btnContinue");
            Assert.True(game.RunUntil(() => BattleWorld.State == GameStateType.InGame && BattleWorld.IsResume, frameLimit: 3000), "the third continue never began");
            Assert.Equal(3, GameContext.Session.ResumeCounter);
        }

        // The fourth is not: the main form shows without the offer, and the run is given up, reported once.
        using (var game = new GameDriver(_dataPath))
        {
            game.ReachMainAsReturningPlayer();
            game.Frames(60);
            Assert.Null(game.Find("BattleResume"));
            Assert.DoesNotContain("BattleResume", game.OpenedForms);
            var session = GameContext.Session;
            Assert.False(session.IsActive);
            Assert.Equal(0, session.ResumeCounter);
            Assert.False(GameContext.InGame.Resume());
            game.Frames(30);
            Assert.Equal(GameStateType.Outside, BattleWorld.State);
        }

        var events = File.ReadAllLines(Path.Combine(_dataPath, "analytics.jsonl")).Select(static l => JsonNode.Parse(l)!).ToList();
        var cancels = events.Where(e => (string?)e["event"] == "complete_mission" && (string?)e["params"]!["mission_result"] == "cancel").ToList();
        Assert.Equal(sessionId, (string?)Assert.Single(cancels)["params"]!["mission_session_id"]);
    }

    [Fact]
    public void GivingUpAStoredRun_ReportsItOnce_AndItIsNotOfferedAgain()
    {
        CutOffARun(continuedBefore: 0);
        string sessionId;
        using (var game = new GameDriver(_dataPath))
        {
            game.ReachMainAsReturningPlayer();
            Assert.True(game.RunUntil(() => game.Find("BattleResume") is not null), "the cut-off run was not offered");
            sessionId = GameContext.Session.Record.MissionSessionId!;
            game.Frames(30);
            game.Tap("btnCancel");
            game.Frames(30);
            Assert.Null(game.Find("BattleResume"));
            Assert.Equal(GameStateType.Outside, BattleWorld.State);
            Assert.False(GameContext.Session.IsActive);
        }

        using (var game = new GameDriver(_dataPath))
        {
            game.ReachMainAsReturningPlayer();
            game.Frames(60);
            Assert.Null(game.Find("BattleResume"));
        }

        // The analytics stand-in appends its events to a file in the data folder.
        var events = File.ReadAllLines(Path.Combine(_dataPath, "analytics.jsonl")).Select(static l => JsonNode.Parse(l)!).ToList();
        var cancels = events.Where(e => (string?)e["event"] == "complete_mission" && (string?)e["params"]!["mission_result"] == "cancel").ToList();
        Assert.Equal(sessionId, (string?)Assert.Single(cancels)["params"]!["mission_session_id"]);
        Assert.Single(events, static e => (string?)e["event"] == "screening_finish" && (string?)e["params"]!["quit_type"] == "4");
        Assert.Single(events, static e => (string?)e["event"] == BattleResume.ShownEvent);
    }

    // A main-mission run started from the main form, with the game ended under it mid-run.
    private void CutOffARun(int continuedBefore)
    {
        using var game = new GameDriver(_dataPath, startup: new StartupOptions { AutoStart = true });
        AppDbRepository.Instance.SetBool(NewPlayerCheck.FirstRunKey, false); // straight to the main form
        Assert.True(game.RunUntil(() => game.Find("MainFormLogic") is not null && game.IsRevealed), "the main form never opened");
        game.Tap("start");
        Assert.True(game.RunUntil(() => BattleWorld.State == GameStateType.InGame, frameLimit: 3000), "the run never began");
        GameContext.Session.ResumeCounter = continuedBefore;
    }

    // The resumable snapshot once that many waves had begun, read from the saves while the game writes them.
    // A new player plays in a process of its own, by script, until a run is into its second wave; then the process is killed.
    private RunSnapshotRecord AutoplayKilledInTheSecondWave()
    {
        using var program = RunningProgram.Start(false, _dataPath, "--headless", "--autoplay");
        var killedAt = WaitForCheckpoint(program, wavesStarted: 1);
        program.Signal("KILL");
        Assert.True(program.WaitForGameToEnd(TimeSpan.FromSeconds(10)), "the killed game went on running");
        return killedAt;
    }

    private RunSnapshotRecord WaitForCheckpoint(RunningProgram program, int wavesStarted)
    {
        string path = Path.Combine(_dataPath, UserDatabaseManager.WorkingName);
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < _checkpointLimit)
        {
            if (File.Exists(path) && TryReadActive(path) is { } row && row.WavesStarted >= wavesStarted)
                return row;
            Thread.Sleep(20);
        }
        throw new TimeoutException($"no resumable snapshot of wave {wavesStarted + 1} within {_checkpointLimit}; log: {File.ReadAllText(program.LogPath)}");
    }

    // The continued run reaches its next wave; or, a weak hero lost it first and the next run began, after the log told the continue.
    private void WaitForTheRunPlayedOn(RunningProgram program, RunSnapshotRecord killedAt)
    {
        string path = Path.Combine(_dataPath, UserDatabaseManager.WorkingName);
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < _checkpointLimit)
        {
            if (File.Exists(path) && TryReadActive(path) is { } row)
            {
                if (row.MissionSessionId == killedAt.MissionSessionId && row.WavesStarted > killedAt.WavesStarted)
                    return;
                if (row.MissionSessionId != killedAt.MissionSessionId)
                {
                    Assert.Contains("The stored run is continued (1 of", File.ReadAllText(program.LogPath));
                    return;
                }
            }
            Thread.Sleep(20);
        }
        throw new TimeoutException($"the continued run reached no later wave within {_checkpointLimit}; log: {File.ReadAllText(program.LogPath)}");
    }

    private static RunSnapshotRecord? TryReadActive(string path)
    {
        try
        {
            using var saves = new SQLiteConnection(path, SQLiteOpenFlags.ReadOnly);
            return saves.FindWithQuery<RunSnapshotRecord>("select * from RunSnapshot where Active = 1");
        }
        catch (SQLiteException)
        {
            return null; // the table is not made yet, or the game holds its write lock
        }
    }
}
