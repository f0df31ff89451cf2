/*
 * Runs the static BattleWorld without graphics, from StartRun through EnterInGame and GameOver to
 * Exit. BattleHarness supplies the run, the tables, the module factory and an environment with a
 * fake wave spawner; its modules and services write to one shared log, which the tests read to
 * check order. Time moves only through Step, so delays are tested by stopping just short of them
 * and then just past them. Because the battle state, the event bus and the entity worlds are
 * static, each test has to leave them clean, which the harness and the finally blocks see to.
 */
using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Core.Events;
using Swarmfall.Game.Tests.Battle.World;

namespace Swarmfall.Game.Tests.Battle.Session.Run;

public sealed class BattleWorldTests : IDisposable
{
    /// <summary>
    /// Created before the harness and disposed after it, so the harness lives entirely inside the
    /// scope.
    /// </summary>
    private readonly TestScope _testScope = new();

    /// <summary>
    /// The order in which the modules must stand in BattleWorld.Modules and receive their hooks.
    /// The scene comes first but writes no hook lines to the log, so InModuleOrder leaves it out.
    /// </summary>
    private static readonly string[] _moduleNames = ["scene", "player", "skills", "rules", "bonus"];

    private readonly BattleHarness _battle = new();

    public void Dispose()
    {
        _battle.Dispose();
        _testScope.Dispose();
    }

    /// <summary>
    /// Picks one hook's lines, in the order they were logged. The space after the name keeps a
    /// longer hook name with the same beginning from matching.
    /// </summary>
    private List<string> Hooks(string hook) => [.. _battle.Log.Where(l => l.StartsWith(hook + " ", StringComparison.Ordinal))];

    private static List<string> InModuleOrder(string hook) =>
        [.. _moduleNames.Where(n => n != "scene").Select(n => $"{hook} {n}")];

    [Theory]
    [InlineData(nameof(IBattleModuleFactory.CreateScene))]
    [InlineData(nameof(IBattleModuleFactory.CreatePlayer))]
    [InlineData(nameof(IBattleModuleFactory.CreateSkills))]
    [InlineData(nameof(IBattleModuleFactory.CreateMissionRules))]
    [InlineData(nameof(IBattleModuleFactory.CreateBonusSet))]
    public void StartRun_WithAModuleLeftOut_FailsNamingIt_RegressionAStubTookTheSlot(string missing)
    {
        // Replaces the harness's configuration with a factory that returns null for one slot,
        // before the run starts.
        BattleWorld.Configure(_battle.Environment, _battle.Tables, new LeavingOut(_battle.Factory, missing));

        var error = Assert.Throws<InvalidOperationException>(() => BattleWorld.StartRun(_battle.Run, _battle.Holder));

        Assert.Contains(missing, error.Message, StringComparison.Ordinal);
        // The missing module has to be noticed before any module is entered, so a failed start
        // leaves none half set up.
        Assert.Empty(Hooks("OnEnter"));
    }

    [Fact]
    public void HeadlessBattle_WalksItsStates_WithModuleHooksInListOrder()
    {
        using var log = new LogRecorder();
        int started = 0;
        int over = 0;
        Action<object?[]?> onStart = _ => started++;
        Action<object?[]?> onOver = _ => over++;
        EventBus.Process.Subscribe(EventKeys.GameStart, onStart);
        EventBus.Process.Subscribe(EventKeys.GameOver, onOver);
        try
        {
            Assert.Equal(GameStateType.Outside, BattleWorld.State);
            BattleWorld.StartRun(_battle.Run, _battle.Holder);
            Assert.Equal(GameStateType.EnterGame, BattleWorld.State);
            // StartRun alone already takes the modules through OnEnter and OnReady; OnGameStart
            // waits for EnterInGame.
            Assert.Equal(InModuleOrder("OnEnter"), Hooks("OnEnter"));
            Assert.Equal(InModuleOrder("OnReady"), Hooks("OnReady"));
            Assert.Equal(_moduleNames.Length, BattleWorld.Modules.Count);
            Assert.IsType<BattleSceneModule>(BattleWorld.Modules[0]);

            BattleWorld.EnterInGame();
            Assert.Equal(GameStateType.InGame, BattleWorld.State);
            Assert.Equal(InModuleOrder("OnGameStart"), Hooks("OnGameStart"));
            Assert.Equal(1, started);

            BattleWorld.GameOver(victory: false, quit: false);
            Assert.Equal(GameStateType.GameOver, BattleWorld.State); // a defeat settles at once
            Assert.Equal(InModuleOrder("OnGameOver"), Hooks("OnGameOver"));
            Assert.Equal(1, over);
            Assert.Equal(1, _battle.FormsOpened(107));

            BattleWorld.Exit();
            Assert.Equal(GameStateType.Outside, BattleWorld.State);
            // Both hooks are read as one list, so every module must have left before the first one
            // is released.
            var leaving = _battle.Log.Where(l => l.StartsWith("OnLeave", StringComparison.Ordinal) || l.StartsWith("OnRelease", StringComparison.Ordinal));
            Assert.Equal([.. InModuleOrder("OnLeave"), .. InModuleOrder("OnRelease")], leaving);
            Assert.Empty(BattleWorld.Modules);
            Assert.True(_battle.Run.Ended);
            Assert.True(_battle.Environment.Spawner.IsDisposed);
            Assert.Equal(["GameStateType = EnterGame", "GameStateType = InGame", "GameStateType = GameOver", "GameStateType = Outside"],
                log.Messages("battle").Where(m => m.StartsWith("GameStateType", StringComparison.Ordinal)));
        }
        finally
        {
            // The bus is static: without this, a failed assertion would leave the counters
            // subscribed for later tests.
            EventBus.Process.Unsubscribe(EventKeys.GameStart, onStart);
            EventBus.Process.Unsubscribe(EventKeys.GameOver, onOver);
        }
    }

    [Fact]
    public void GameOver_OnlyInGameAndOnlyOnce()
    {
        BattleWorld.StartRun(_battle.Run, _battle.Holder);
        // The run has started but not entered the game, so this call must change nothing.
        BattleWorld.GameOver(false, false);
        Assert.Equal(GameStateType.EnterGame, BattleWorld.State);

        BattleWorld.EnterInGame();
        BattleWorld.GameOver(true, false);
        // Comes while the victory is still waiting for its result. The first call wins: the hook
        // runs once and the result isn't marked as a quit.
        BattleWorld.GameOver(false, true);
        _battle.Step(3.1f);
        Assert.Single(Hooks("OnGameOver"), h => h == "OnGameOver player");
        Assert.False(_battle.Run.Result.Quit);
    }

    [Fact]
    public void WaveMonstersKilledOrRemoved_LeaveTheirSpawnGroups_AndOthersLeaveNone()
    {
        _battle.StartAndEnter();
        // The first monster belongs to spawn group 2, the second to none. Both count as kills, but
        // only the first reports a death to the spawner, ahead of the two removals from group 1.
        BattleWorld.Current.CountKills([new MonsterKill(1, 5, Vector3.Zero, 1, SpawnGroup: 2), new MonsterKill(1, 6, Vector3.Zero, 1)]);
        ((IBattleRunFeed)BattleWorld.Current).CountGroupRemovals([1, 1]);

        Assert.Equal([2, 1, 1], _battle.Environment.Spawner.GroupDeaths);
        Assert.Equal(2, BattleWorld.Kills); // a removal is no kill
    }

    [Fact]
    public void Victory_WaitsThreeSecondsBeforeTheResult_AndSettlesTheRun()
    {
        _battle.Environment.Best = 10;
        _battle.StartAndEnter();
        BattleWorld.Current.CountKills([new MonsterKill(1, 5, Vector3.Zero, 2)]);
        // This is the callback BattleWorld gave the spawner; calling it is how finished waves
        // become a victory.
        _battle.Environment.Spawner.AllWavesDone!();

        // The two steps stop at 2.9 s and 3.1 s, on either side of the three-second wait. Until
        // then the state stays InGame.
        _battle.Step(2.9f);
        Assert.Equal(0, _battle.FormsOpened(107));
        Assert.Equal(GameStateType.InGame, BattleWorld.State);
        _battle.Step(0.2f);
        Assert.Equal(1, _battle.FormsOpened(107));

        var result = _battle.Run.Result;
        Assert.True(result.Victory);
        // The kill's last argument is 2, which counts it as an elite as well as a kill, hence 1
        // and 1.
        Assert.Equal((61, 95, 3, 1, 1), (result.WaveTime, result.Duration, result.Wave, result.Kills, result.EliteKills));
        Assert.Equal((4, 77L), (result.PlayerLevel, result.RemainingHealth));
        Assert.Equal([11, 12], result.GainedSkillIds);
        Assert.Equal([3, 2], result.OfferedChoices);
        Assert.True(result.IsNewRecord);
        // The stored value is the plain wave time of 61; the victory bonus only takes part in the
        // comparison.
        Assert.Equal(61, result.RecordValue);
        Assert.Contains("best 61 True", _battle.Log);
        Assert.Contains("kills reported 1", _battle.Log);
        Assert.Same(result, _battle.Factory.Rules.Settled);
        // The run has to be closed in the save before the rewards are written.
        Assert.Equal(["closed", "rewards"], _battle.Run.Saves);
    }

    [Theory]
    [InlineData(61, true, false, 61)] // 62 beats 61 only with the victory bonus
    [InlineData(61, false, false, 61)]
    [InlineData(62, true, false, 62)]
    [InlineData(10, true, true, 10)] // a record needs the current main mission
    public void Record_ComparesTheWaveTimeWithTheStoredBest(int best, bool victory, bool otherMission, int expectedValue)
    {
        _battle.Environment.Best = best;
        _battle.Environment.CurrentMission = !otherMission;
        _battle.StartAndEnter();
        BattleWorld.GameOver(victory, false);
        _battle.Step(3.1f);

        var result = _battle.Run.Result;
        // The wave time is 61 in each row. A victory compares as 62, which beats 61 but not 62; a
        // defeat compares as 61 and beats neither. The last row would win easily against 10, but
        // it isn't the current mission, so the old best stays.
        Assert.Equal(victory && best == 61 && !otherMission, result.IsNewRecord);
        Assert.Equal(expectedValue, result.RecordValue);
    }

    [Fact]
    public void Quit_SettlesAtOnceAndLeavesThroughTheTransition()
    {
        // Holds the transition back so the GameOver state can be seen; otherwise the quit would go
        // on to Outside.
        _battle.Environment.HoldTransition = true;
        _battle.StartAndEnter();
        BattleWorld.GameOver(false, quit: true);

        Assert.Equal(GameStateType.GameOver, BattleWorld.State);
        Assert.Equal(0, _battle.FormsOpened(107));
        Assert.Null(_battle.Factory.Rules.Settled); // a quit hands nothing to the mission rules
        // A quit doesn't report a best time either, so it can't set a record.
        Assert.DoesNotContain(_battle.Log, l => l.StartsWith("best", StringComparison.Ordinal));

        _battle.Environment.PendingTransition!();
        Assert.Equal(GameStateType.Outside, BattleWorld.State);
    }

    // The waves went on behind the result form: the clock ran and a boss wave showed its bar.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void GameOver_StopsTheWaves_AndSettlesTheirClocks(bool victory, bool quit)
    {
        // Keeps the quit row in GameOver, so that all three endings can be checked with the same
        // assertions.
        _battle.Environment.HoldTransition = true;
        _battle.StartAndEnter();
        BattleWorld.GameOver(victory, quit);
        // Checked before any step: even a victory, whose result comes three seconds later, stops
        // its waves at once.
        Assert.True(_battle.Environment.Spawner.IsDisposed);
        _battle.Step(3.5f);
        Assert.Equal(GameStateType.GameOver, BattleWorld.State);
        // The result still carries the times, although the spawner was disposed before the victory
        // settled.
        Assert.Equal(61, _battle.Run.Result.WaveTime);
        Assert.Equal(95, _battle.Run.Result.Duration);
    }

    [Fact]
    public void MissionWithoutWaves_IsLeftAtTheStart_WithItsErrorLogged_NotPlayedAsAnEndlessBattle()
    {
        using var log = new LogRecorder();
        var waves = new Swarmfall.Game.Tests.Battle.Session.WaveFixture();
        waves.Rows.Missions[_battle.Run.MissionId] = new MissionWaves(_battle.Run.MissionId, 24, 24, [], [], []);
        // Uses the real WaveSpawner in place of the harness's fake, since noticing an empty
        // mission is its part of the work. The mission row above has only empty lists.
        _battle.Environment.MakeSpawner = (mission, done) =>
        {
            var spawner = new WaveSpawner(waves.Rows, waves.Spawned);
            spawner.StartMission(mission, done);
            return spawner;
        };

        // The battle is already left when this returns; no step is needed.
        _battle.StartAndEnter();

        Assert.Equal(GameStateType.Outside, BattleWorld.State);
        Assert.Null(_battle.Factory.Rules.Settled); // left as a quit: no reward for a battle never fought
        Assert.Equal(0, _battle.FormsOpened(107));
        Assert.Contains(log.Errors, e => e.Contains($"Mission {_battle.Run.MissionId}", StringComparison.Ordinal) && e.Contains("no waves", StringComparison.Ordinal));
    }

    [Fact]
    public void StartSequence_StartsWavesThenWeapons_AndTheFirstEntityIdIsOne()
    {
        _battle.StartAndEnter();
        // Ids are handed out from 1 in each battle, and nothing in the start has used one up.
        Assert.Equal(1, BattleWorld.NextEntityId());
        Assert.Equal(2, BattleWorld.NextEntityId());
        Assert.NotNull(BattleWorld.FindSequence(BattleWorld.GameStartSequenceId));

        // Waves start between 0.5 and 0.55 s and weapons by 0.9 s. The sequence can be found by
        // its id until the weapons have started, then it is gone.
        _battle.Step(0.5f);
        Assert.Equal(0, _battle.Environment.Spawner.Starts);
        _battle.Step(0.05f);
        Assert.Equal(1, _battle.Environment.Spawner.Starts);
        Assert.DoesNotContain("weapons True", _battle.Log);
        _battle.Step(0.35f);
        Assert.Contains("weapons True", _battle.Log);
        Assert.Null(BattleWorld.FindSequence(BattleWorld.GameStartSequenceId));
    }

    [Theory]
    [InlineData(false, 1, 1, 1)]
    [InlineData(true, 0, 0, 0)] // a resume shows no tip, grants no bonus and counts no play
    public void ChallengeRun_ShowsTipGrantsBonusAndCountsPlayUnlessResumed(bool resume, int tips, int plays, int bonusChoices)
    {
        _battle.Run.IsChallenge = true;
        _battle.Run.ChallengeId = 7;
        _battle.Run.IsResume = resume;
        _battle.Run.StartData = new RunStartData(0, StartBonusCount: 1);
        _battle.Factory.Skills.Unlocked.Add("new weapon row");
        _battle.StartAndEnter();
        // Long enough for the start to finish, but short of the 1.5 s that a start bonus holds
        // back the first choice check. The granted choice is therefore still pending when it is
        // counted.
        _battle.Step(1.2f);

        Assert.Equal(7, _battle.Factory.Bonus.ChallengeId);
        Assert.Equal(tips, _battle.FormsOpened(129));
        Assert.Equal(plays, _battle.Run.Plays);
        Assert.Equal(bonusChoices, BattleWorld.PendingChoices);
        // Expected in both rows: newly unlocked skills are shown on a resume too.
        Assert.Contains((259, (object?)"new weapon row"), _battle.Environment.Forms);
    }

    [Fact]
    public void ChoicePacing_WithNothingPending_RaisesTheLearnEventEveryFrameAfterTheInterval()
    {
        int raised = 0;
        Action<object?[]?> count = _ => raised++;
        EventBus.Process.Subscribe(EventKeys.LevelUpSkillLearn, count);
        try
        {
            _battle.StartAndEnter();
            // Five frames of 0.1 s only fill the interval. With nothing pending the wait isn't
            // started again, so each of the next five frames raises the event once.
            _battle.Step(0.5f, 0.1f);
            Assert.Equal(0, raised);
            _battle.Step(0.5f, 0.1f);
            Assert.Equal(5, raised);
        }
        finally
        {
            EventBus.Process.Unsubscribe(EventKeys.LevelUpSkillLearn, count);
        }
    }

    [Fact]
    public void LevelUpChoices_OpenOneAtATime_WithTheLevelTheyAreFor()
    {
        _battle.StartAndEnter();
        BattleWorld.AddLevelUpChoice();
        BattleWorld.AddLevelUpChoice();
        // Each step is a little longer than the half-second interval, so it allows one check and
        // one form.
        _battle.Step(0.6f);
        // The hero is at level 4 with two level-ups pending, so the first choice belongs to level
        // 3 and the second to level 4.
        Assert.Equal([(104, (object?)3)], _battle.Environment.Forms.Where(f => f.Id == 104));
        _battle.Step(0.6f);
        Assert.Equal([3, 4], _battle.Environment.Forms.Where(f => f.Id == 104).Select(f => (int)f.Data!));
        Assert.Equal((0, 0), (BattleWorld.PendingChoices, BattleWorld.PendingLevelUps));
    }

    [Fact]
    public void SkillChoiceThatFailsToOpen_StaysPending_AndOpensAtTheNextCheck()
    {
        _battle.Environment.FailingOpens = 1;
        _battle.StartAndEnter();
        BattleWorld.AddLevelUpChoice();
        _battle.Step(0.6f);
        Assert.Equal(0, _battle.FormsOpened(104));
        // A choice is taken off the counts only when its form has opened. Taking it off at the
        // request would lose the player a skill here.
        Assert.Equal((1, 1), (BattleWorld.PendingChoices, BattleWorld.PendingLevelUps));

        _battle.Step(0.6f);
        Assert.Equal([4], _battle.Environment.Forms.Where(f => f.Id == 104).Select(f => (int)f.Data!));
        Assert.Equal((0, 0), (BattleWorld.PendingChoices, BattleWorld.PendingLevelUps));
    }

    [Fact]
    public void SkillChoiceStillOpening_IsNotAskedTwice_AndIsSpentOnceItOpens()
    {
        _battle.Environment.HoldOpenResults = true;
        _battle.StartAndEnter();
        BattleWorld.AddLevelUpChoice();
        BattleWorld.AddLevelUpChoice();
        // Time for several checks. While the first request has no result, none of them may ask
        // again, and the counts stay at 2.
        _battle.Step(2f);
        Assert.Equal(1, _battle.FormsOpened(104));
        Assert.Equal((2, 2), (BattleWorld.PendingChoices, BattleWorld.PendingLevelUps));

        // Reports the held opening as a success; only now is one choice spent, and the next check
        // may ask for the second.
        _battle.Environment.HeldOpens[0](true);
        Assert.Equal((1, 1), (BattleWorld.PendingChoices, BattleWorld.PendingLevelUps));
        _battle.Step(0.6f);
        Assert.Equal([3, 4], _battle.Environment.Forms.Where(f => f.Id == 104).Select(f => (int)f.Data!));
    }

    [Fact]
    public void StartBonusChoice_DelaysTheFirstCheckByAFurtherSecond()
    {
        _battle.Run.StartData = new RunStartData(0, StartBonusCount: 1);
        _battle.StartAndEnter();
        // The normal 0.5 s plus the extra second gives 1.5 s, which must still show nothing; the
        // form opens within the next 0.1 s.
        _battle.Step(1.5f);
        Assert.Equal(0, _battle.FormsOpened(104));
        _battle.Step(0.1f);
        Assert.Equal(1, _battle.FormsOpened(104));
    }

    [Theory]
    [InlineData(200, 1)]
    [InlineData(400, 3)]
    [InlineData(800, 5)]
    [InlineData(300, 0)]
    public void Chest_OpensTheRouletteWithItsResultCount(int value, int results)
    {
        _battle.Tables.BattleItems[9000] = value;
        // Without candidates the pending level-up can't open a skill form, so the chest gets this
        // check.
        _battle.Factory.Skills.Candidates = 0;
        _battle.StartAndEnter();
        BattleWorld.AddLevelUpChoice(); // no candidates: the chest goes first
        BattleWorld.QueueChest(9000);
        _battle.Step(0.6f);

        // The item's value picks the count: 200 gives 1, 400 gives 3 and 800 gives 5. A value
        // outside these, such as 300, still opens the roulette, with 0 results, and the chest
        // leaves the queue.
        Assert.Equal([(119, (object?)results)], _battle.Environment.Forms.Where(f => f.Id == 119));
        Assert.Empty(BattleWorld.ChestQueue);
    }

    [Fact]
    public void ChoicePacing_WaitsWhileThePlayerIsDead()
    {
        _battle.Factory.Player.IsDead = true;
        _battle.StartAndEnter();
        BattleWorld.AddLevelUpChoice();
        // Several intervals long, so only the hero's death can be what holds the choice back.
        _battle.Step(2f);
        Assert.Equal(0, _battle.FormsOpened(104));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ChoicesLeftPendingAtTheEnd_OpenNothingOverTheResult(bool victory)
    {
        _battle.Tables.BattleItems[9000] = 200;
        _battle.StartAndEnter();
        // The choices are added after the end, as late pickups would be. The five seconds cover
        // the victory's three-second wait and many checks after it, so neither form may open
        // before or over the result.
        BattleWorld.GameOver(victory, quit: false);
        BattleWorld.AddLevelUpChoice();
        BattleWorld.QueueChest(9000);
        _battle.Step(5f, 0.1f);
        Assert.Equal((0, 0), (_battle.FormsOpened(104), _battle.FormsOpened(119)));
    }

    [Fact]
    public void FlushNotice_SavesCheckpointsAndShowsNoticesByType()
    {
        _battle.Environment.NoticeTexts[1] = "wave one";
        _battle.Environment.NoticeTexts[4] = "hurry";
        _battle.Tables.Entities[800] = new BattleEntityInfo(800, 3, [], [], [], []);
        _battle.Environment.Spawner.BossIds.Add(800);
        _battle.StartAndEnter();

        // The first argument is the notice type. Type 0 writes a checkpoint and a snapshot and
        // saves the player, and shows no text.
        EventBus.Process.Dispatch(EventKeys.FlushNotice, 0, 30, 2);
        Assert.Equal(["checkpoint 30 0 2", "snapshot"], _battle.Run.Saves);
        Assert.Contains("player saved", _battle.Log);
        EventBus.Process.Dispatch(EventKeys.FlushNotice, 1, 40, 3);
        EventBus.Process.Dispatch(EventKeys.FlushNotice, 4, 50, 3);
        EventBus.Process.Dispatch(EventKeys.FlushNotice, 5, 60, 3);
        EventBus.Process.Dispatch(EventKeys.FlushNotice, 1, 2); // wrong length: ignored

        Assert.Equal(["wave one", "hurry"], _battle.Environment.Notices);
        // Two entries came from the first notice, so the three later valid ones together added
        // only two more.
        Assert.Equal(4, _battle.Run.Saves.Count);
        Assert.Single(_battle.Environment.Forms, f => f.Id == 142);

        BattleWorld.GameOver(false, false);
        EventBus.Process.Dispatch(EventKeys.FlushNotice, 1, 40, 3); // no longer listened to
        Assert.Equal(2, _battle.Environment.Notices.Count);
    }

    [Fact]
    public void Bosses_JoinTheBarAtSpawnAndResumeTheWaveClockWhenAllDied()
    {
        _battle.Tables.Entities[800] = new BattleEntityInfo(800, 3, [], [], [], []);
        _battle.Tables.Entities[801] = new BattleEntityInfo(801, 1, [], [], [], []);
        _battle.StartAndEnter();
        _battle.Environment.Spawner.BossPaused = true;

        BattleWorld.OnMonsterSpawned(5, new SpawnedMonster(800, 100));
        BattleWorld.OnMonsterSpawned(6, new SpawnedMonster(801, 100));
        // Only entity 800, whose row has type 3, joins the bar. Had 801 joined as well, the sums
        // would be 200.
        Assert.Equal(new BossHealthSummary(100, 100), BattleWorld.BossTracker!.Summary());

        // Killing the ordinary monster must leave the wave clock held, because the boss is still
        // alive.
        BattleWorld.Current.CountKills([new MonsterKill(801, 6, Vector3.Zero, 1)]);
        Assert.True(_battle.Environment.Spawner.BossPaused);
        BattleWorld.Current.CountKills([new MonsterKill(800, 5, Vector3.Zero, 3)]);
        Assert.False(_battle.Environment.Spawner.BossPaused);
        // Both deaths are kills, but the last argument of 3 counts the second as a boss and not as
        // an elite.
        Assert.Equal((2, 1, 0), (BattleWorld.Kills, BattleWorld.BossKills, BattleWorld.EliteKills));
        Assert.Null(BattleWorld.BossTracker.Summary());
    }

    [Fact]
    public void SavedKills_AreRestoredAndCounted()
    {
        _battle.Run.SavedKills = new BattleKillCounts(40, 3, 1);
        // The saved counts are in place right after StartRun, before the battle is entered, so new
        // kills add to them.
        BattleWorld.StartRun(_battle.Run, _battle.Holder);
        Assert.Equal((40, 3, 1), (BattleWorld.Kills, BattleWorld.EliteKills, BattleWorld.BossKills));
    }

    [Fact]
    public void Exit_ReleasesPickupMeshesBeforeTheItemWorldIsEmptied_AndClearsEveryWorld()
    {
        _battle.StartAndEnter();
        ItemWorld.World.Entities.CreateEntity();
        SummonWorld.World.Entities.CreateEntity();
        BattleWorlds.Default.Entities.CreateEntity();
        BattleWorld.Exit();

        // The log line holds the pickup count at the moment of release. A 1 proves that the item
        // world was emptied afterwards; with the order reversed it would read 0.
        Assert.Contains("mesh visuals released, pickups left 1", _battle.Log);
        Assert.Equal(0, ItemWorld.World.Entities.EntityCount);
        Assert.Equal(0, SummonWorld.World.Entities.EntityCount);
        Assert.Equal(0, BattleWorlds.Default.Entities.EntityCount);
    }

    [Fact]
    public void Exit_DuringTheStartSequence_StopsItSoNoWaveStartsAfterwards()
    {
        _battle.StartAndEnter();
        BattleWorld.GameOver(false, quit: true);
        // Far past the 0.55 s and 0.9 s at which waves and weapons would have started, had the
        // sequence lived on.
        _battle.Step(2f);
        Assert.Equal(0, _battle.Environment.Spawner.Starts);
        Assert.DoesNotContain("weapons True", _battle.Log);
    }

    [Theory]
    [InlineData(0L, false, false, 89f, 44f)] // an open axis walks nine map sizes
    [InlineData(FlagBits.DiesOnAnyHit, false, false, 89f, 44f)] // no locked axis: the walk rectangle
    [InlineData(FlagBits.DiesOnAnyHit, true, false, 4f, 3f)]
    [InlineData(FlagBits.DiesOnAnyHit, false, true, 4f, 44f)]
    [InlineData(0L, true, true, 9f, 4f)]
    public void ClampToMap_UsesTheEdgeRectangleOnlyForEdgeBoundEntitiesOnLockedMaps(long flags, bool lockUpDown, bool lockLeftRight, float x, float z)
    {
        _battle.Environment.LocksUpDown = lockUpDown;
        _battle.Environment.LocksLeftRight = lockLeftRight;
        // Each limit is half the size less a margin of 1. The walk area of 20 by 10 gives 9 and 4,
        // the edge area of 10 by 8 gives 4 and 3, and an open axis of nine walk sizes gives 90 - 1
        // = 89 and 45 - 1 = 44. For edge-bound entities an up-down lock limits both axes, while a
        // left-right lock leaves z open.
        BattleWorld.SetMapBounds(Vector3.Zero, walkWidth: 20, walkHeight: 10, edgeWidth: 10, edgeHeight: 8);

        var clamped = BattleWorld.ClampToMap(new Vector3(100, 7, 100), flags);
        // The height of 7 is dropped: a clamped position lies on the ground plane.
        Assert.Equal(new Vector3(x, 0, z), clamped);
    }

    [Fact]
    public void PlayJelly_UsesTheRowsAmplitudeAndDuration_CachedPerRow()
    {
        _battle.Tables.Entities[700] = new BattleEntityInfo(700, 1, [], [], [], [0.5f, 0.25f]);
        var target = new JellyTarget();
        BattleWorld.PlayJelly(target, 700);
        // The row's duration of 0.25 shortens the animation to a quarter, so its 0.066 mark is
        // reached after 0.0165 s, where the x scale is 0.8.
        BattleWorld.Scaling!.Advance(0.066f / 4);
        Assert.Equal(0.8f, target.LocalScale.X, 5);
        Assert.Equal((0.5f, 0.25f), BattleWorld.JellyCache[700]);
    }

    private sealed class JellyTarget : IScalable
    {
        public int InstanceId => 1;

        public bool IsAlive => true;

        public Vector3 LocalScale { get; set; } = Vector3.One;
    }

    // The harness's modules with one slot left empty.
    private sealed class LeavingOut(IBattleModuleFactory modules, string missing) : IBattleModuleFactory
    {
        /// <summary>
        /// The nameof here gives the same text as the one in the theory's rows, so exactly one
        /// method returns null and the others pass through to the harness's factory.
        /// </summary>
        public BattleSceneModule? CreateScene() => missing == nameof(CreateScene) ? null : modules.CreateScene();

        public BattleModule? CreatePlayer() => missing == nameof(CreatePlayer) ? null : modules.CreatePlayer();

        public BattleModule? CreateSkills() => missing == nameof(CreateSkills) ? null : modules.CreateSkills();

        public BattleModule? CreateMissionRules() => missing == nameof(CreateMissionRules) ? null : modules.CreateMissionRules();

        public BattleModule? CreateBonusSet() => missing == nameof(CreateBonusSet) ? null : modules.CreateBonusSet();
    }
}
