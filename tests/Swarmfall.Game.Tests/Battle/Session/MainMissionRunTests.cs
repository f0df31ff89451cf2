/*
 * Plays main missions on the game's own tables without a display and follows their gold and items
 * into the player's saves. Environment gives the session a real WaveSpawner, tied to the wave host
 * whose hook Play calls after each session step, so time passes only through Play. Rewards go
 * through MissionRulesHost to the player fixture. Reports are split between two recorders:
 * complete_mission lands in the player's analytics, the session's own events in the run services.
 */
using System.Numerics;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Data.Stats;
using Swarmfall.Game.Tests.Data;

namespace Swarmfall.Game.Tests.Battle.Session;

/// <summary>A main mission of the game's own tables run headless from its first wave to its rewards in the saves.</summary>
public sealed class MainMissionRunTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private const float Frame = 0.1f;

    private readonly PlayerFixture _player = new PlayerFixture().StartPlayer();
    private readonly WaveFixture.Host _waves = new() { Hero = new Vector3(3, 0, 4), ForwardNotices = true };
    private readonly SessionHarness _run;
    private readonly Environment _environment;

    public MainMissionRunTests()
    {
        _environment = new Environment(_waves);
        // The rewards are passed as a function, so they are looked up on the player fixture when
        // needed and not fixed here.
        _run = new SessionHarness(_environment, new MissionRulesHost(() => _player.Rewards));
        _run.Services.Start = new MainMissionStart(1, [], 0, 0, 0);
    }

    /// <summary>
    /// The run goes first because it pays into the player's data. The static user manager is
    /// cleared before the player fixture goes, so that it does not outlive it.
    /// </summary>
    public void Dispose()
    {
        _run.Dispose();
        UserManager.Instance = null;
        _player.Dispose();
        _testScope.Dispose();
    }

    /// <summary>
    /// Read from the world at each use, so it is only valid once a run has created its spawner.
    /// </summary>
    private WaveSpawner Spawner => (WaveSpawner)BattleWorld.WaveSpawner!;

    /// <summary>
    /// Plays whole frames. Half a frame is taken off the limit so that small rounding errors in the
    /// sum do not add an extra one: 1 s gives ten frames, and a single Frame gives exactly one.
    /// </summary>
    private void Play(float seconds)
    {
        for (float t = 0; t < seconds - (Frame / 2); t += Frame)
        {
            _run.Step(Frame, Frame);
            // The hook is empty until a spawner has attached itself, and then there is nothing to
            // drive.
            _waves.Hooked?.Invoke(Frame);
        }
    }

    [Fact]
    public void MainMission_RunsItsWaves_HoldsTheClockForBosses_AndGrantsItsRewardsIntoTheSaves()
    {
        // Taken before the run, because the check at the end compares the difference and not a
        // fixed balance.
        long goldBefore = _player.Currency.GetGold();
        _run.StartRun();
        Play(1);
        Assert.Equal(1001, Spawner.CurrentWaveId);
        Assert.NotEmpty(_waves.Batches);
        var mission = new ConfigWaveTables().Mission(1);
        Assert.Equal([0, 30, 60, 90, 120], mission.WaveStartSeconds);
        Assert.Equal(3, mission.StoneOffsets.Length);
        Assert.Equal([8, 12, 9102, 30, 3], mission.PeriodicRing);

        // 31 s are played by now, just past the second wave's start at 30 s.
        Play(30);
        Assert.Equal(1002, Spawner.CurrentWaveId);
        Play(30);
        Assert.Equal(1003, Spawner.CurrentWaveId); // a boss wave: the clock stands
        Assert.True(Spawner.IsHalted);
        var checkpoint = _run.Services.Store.Stored!;
        Assert.Equal(2, checkpoint.WavesStarted); // two waves are behind a resume from here
        Assert.InRange(checkpoint.Duration, 59.5f, Spawner.PlaySeconds); // saved when the wave began
        Assert.Equal(2, new SessionWaveSpawnerHost(_run.Services.Session).CheckpointIndex);
        float held = Spawner.ElapsedSeconds;
        Play(20);
        Assert.Equal(held, Spawner.ElapsedSeconds);
        // No boss is fought in this test, so the hold is lifted by hand to let the wave clock run
        // on.
        Spawner.BossPaused = false;

        _run.Modules.Rules!.AddGold(40, applyMultiplier: false, toBase: true);
        _run.Modules.Rules.AddMonsterDrop(1);
        Play(60);
        Assert.Equal(1005, Spawner.CurrentWaveId);
        // The last wave is a boss wave too; lifting its hold leaves no wave to wait for, and the
        // run is won.
        Spawner.BossPaused = false;
        Play(0.5f);
        Assert.Equal(GameStateType.InGame, BattleWorld.State); // the result waits 3 s after a victory
        Play(3.5f);

        Assert.Equal(GameStateType.GameOver, BattleWorld.State);
        var result = _run.Controller.RunStats!;
        Assert.True(result.Victory);
        Assert.Equal(1005, result.Wave);
        Assert.Equal(120, result.WaveTime);
        // About 1 + 30 + 30 + 20 + 60 = 141 s were played. The 20 s of the boss hold count here
        // but not in the wave time of 120.
        Assert.InRange(result.Duration, 139, 142);
        // Item 2 is gold: 100 from the mission and the 40 added above. The single item 1 is the
        // monster drop.
        Assert.Equal([(2, 140), (1, 1)], result.GrantedItems.ConvertAll(g => (g.ItemId, g.Count)));
        var report = RecordingAnalytics.AsMap(Assert.Single(_player.Analytics.Named("complete_mission")));
        Assert.Equal("success", report["mission_result"]);
        Assert.Equal(140, report["get_gold"]);

        // After the restart the balance has to come from the saves, so this shows that the reward
        // was really stored.
        _player.Restart();
        _player.StartPlayer();
        Assert.Equal(goldBefore + 140, _player.Currency.GetGold());
    }

    [Fact]
    public void ContinuedRun_ReportsTheWaveClockItPicksUpAt_NotTheWaveCount()
    {
        // The wave host and the snapshot store are separate here, so the checkpoint must be set to
        // the same 2 as WavesStarted below.
        _waves.Resume = true;
        _waves.Checkpoint = 2;
        _run.Services.Store.Stored = new Swarmfall.Game.Data.RunSnapshotRecord
        {
            SessionKey = BattleSession.RecordKey,
            Active = true,
            MissionId = 1,
            WavesStarted = 2,
        };
        _run.Controller.Resume();
        _run.Controller.StartBattle();
        BattleWorld.EnterInGame();
        Play(1);

        // Two waves of 30 s are behind the checkpoint: the clock and the report both stand at 60.
        Assert.Equal(1003, Spawner.CurrentWaveId);
        Assert.InRange(Spawner.ElapsedSeconds, 60f, 61f);
        var resumed = RecordingAnalytics.AsMap(Assert.Single(_run.Services.Recorded.Named("continue_mission")));
        // Seconds on the wave clock: 2 waves × 30 s = 60.
        Assert.Equal(60, resumed["checkpoint_timestamp"]);
    }

    [Fact]
    public void DefeatedRun_PaysHalfTheMissionReward_Once()
    {
        _run.StartRun();
        Play(1);
        var rules = _run.Modules.Rules!;
        Assert.Equal([(2, 100)], rules.MissionRewards.ConvertAll(g => (g.ItemId, g.Count)));
        rules.AddGold(10, applyMultiplier: false, toBase: false);
        var result = new BattleResult { Victory = false };
        rules.GrantResults(result);
        // The second call must change nothing: gold stays at 10 + 100 / 2 = 60 and no second
        // report is sent.
        rules.GrantResults(result);
        Assert.Equal([(2, 60)], result.GrantedItems.ConvertAll(g => (g.ItemId, g.Count)));
        Assert.Single(_player.Analytics.Named("complete_mission"));
    }

    /// <summary>
    /// Gold earned in the run is paid in full whether it went to the base or not; only the
    /// mission's 100 is halved by a defeat.
    /// </summary>
    [Theory]
    [InlineData(true, 40, 0, 140)] // 40 run gold and the mission's 100
    [InlineData(false, 10, 6, 66)] // 16 run gold and half the mission's 100
    public void CompleteMissionReport_CountsTheRunsGoldOnce(bool victory, int baseGold, int extraGold, int reported)
    {
        _run.StartRun();
        Play(1);
        var rules = _run.Modules.Rules!;
        rules.AddGold(baseGold, applyMultiplier: false, toBase: true);
        rules.AddGold(extraGold, applyMultiplier: false, toBase: false);
        var result = new BattleResult { Victory = victory };
        rules.GrantResults(result);
        var report = RecordingAnalytics.AsMap(Assert.Single(_player.Analytics.Named("complete_mission")));
        Assert.Equal(reported, report["get_gold"]);
        // The report and the granted items must agree, since both describe the same payment.
        Assert.Equal(reported, MainMissionRules.SumCount(result.GrantedItems, MainMissionRules.GoldItemId));
    }

    /// <summary>
    /// Both answers end in the same defeat and the same payment. The diamond case only adds a
    /// revive and a second death on the way.
    /// </summary>
    [Theory]
    [InlineData(ReviveWay.None, 0)]
    [InlineData(ReviveWay.Diamond, 1)]
    public void Death_WithOrWithoutARevive_EndsInTheResult_WithHalfTheMissionReward(ReviveWay answer, int revives)
    {
        (_run.Services.WeaponText, _run.Services.SupplyText) = ("10011_2", "20101_1");
        (_run.Services.EquipmentText, _run.Services.TalentText) = ("weapon:11001_3", "normal_5,special_0");
        _run.StartRun();
        Play(5);
        Die();
        Assert.False(_run.Services.Store.Stored!.Active); // no continuing a dead hero's run
        Assert.Single(_run.Host.ReviveOffers)(answer);
        // One frame lets the death sequence act on the answer.
        Play(Frame);
        if (revives > 0)
        {
            Assert.False(_run.Hero.IsDead);
            Assert.True(_run.Services.Store.Stored!.Active);
            var revive = RecordingAnalytics.AsMap(Assert.Single(_run.Services.Recorded.Named("battle_revive")));
            Assert.Equal("diamond", revive["revive_type"]);
            Assert.Equal(1001, revive["wave"]);
            // Has to outlast the invincible time, or the hit in Die would do nothing.
            Play(ReviveStep.InvincibleSeconds + 0.3f);
            Die(); // the one offer of a main mission is used
            Assert.Single(_run.Host.ReviveOffers);
        }

        Play(Frame);
        Assert.Equal(GameStateType.GameOver, BattleWorld.State);
        // Exactly one entry, so the result form is opened once, even after two deaths.
        Assert.Equal([GameEndFormId], _environment.Forms);
        var died = _run.Services.Recorded.Named("battle_die");
        Assert.Equal(1 + revives, died.Count);
        Assert.Equal("main_mission", RecordingAnalytics.AsMap(died[0])["type"]);
        var result = _run.Controller.RunStats!;
        Assert.False(result.Victory);
        // Half of the mission's 100, with no gold earned in the run. The revive does not change
        // it.
        Assert.Equal([(2, 50)], result.GrantedItems.ConvertAll(g => (g.ItemId, g.Count)));
        var report = RecordingAnalytics.AsMap(Assert.Single(_player.Analytics.Named("complete_mission")));
        Assert.Equal("fail", report["mission_result"]);
        Assert.Equal(revives > 0, report["is_revive"]);
        Assert.Equal(("10011_2", "20101_1", "weapon:11001_3", "normal_5,special_0"),
            (report["weapons"], report["supplies"], report["equipments"], report["talents"]));

        BattleWorld.Exit();
        var finish = RecordingAnalytics.AsMap(Assert.Single(_run.Services.Recorded.Named("screening_finish")));
        Assert.Equal("""[{"item_id":"2","item_num":50}]""", finish["ingame_mergebuy"]); // what the run granted
    }

    private const int GameEndFormId = 107;

    /// <summary>
    /// Kills the hero and plays one frame past the death delay, so that the offer or the end of the
    /// run has been reached on return.
    /// </summary>
    private void Die()
    {
        _run.Hero.TakeHit(10_000, 10001, DamageSource.Collision, 3);
        Assert.True(_run.Hero.IsDead);
        Play(DeathDelayStep.Delay + Frame);
    }

    private sealed class Environment(WaveFixture.Host host) : BattleEnvironment
    {
        public List<int> Forms { get; } = [];

        /// <summary>
        /// Other forms are ignored, so the list holds only openings of the result form.
        /// </summary>
        public override void OpenForm(int formId, object? userData)
        {
            if (formId == GameEndFormId)
                Forms.Add(formId);
        }

        /// <summary>
        /// The spawner is already running its mission when the session receives it. It shares the
        /// test's wave host, which lets a test drive its frames and set its checkpoint.
        /// </summary>
        public override IWaveSpawner? CreateWaveSpawner(int missionId, Action allWavesDone)
        {
            var spawner = new WaveSpawner(new ConfigWaveTables(), host);
            spawner.StartMission(missionId, allWavesDone);
            return spawner;
        }
    }
}
