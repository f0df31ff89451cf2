/*
 * Plays battle runs without a display through SessionHarness and checks the rules of starting,
 * dying, reviving, continuing and reporting. A test starts a run, or stores a snapshot and resumes
 * it, then moves time on with Step and reads the hero, BattleWorld and the harness's recorded
 * calls. A death plays out over time: the delay has to pass before a revive is offered, and the
 * answer is acted on in a later step. BattleWorld is static, so the harness and then the scope are
 * disposed after each test.
 */
using Swarmfall.Game.App;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.View.Weapons;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data.Stats;

namespace Swarmfall.Game.Tests.Battle.Session;

public sealed class HeadlessRunTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly SessionHarness _run = new();

    public void Dispose()
    {
        _run.Dispose();
        _testScope.Dispose();
    }

    /// <summary>
    /// Kills the hero with a hit far above its 100 health, then steps just past the death delay, so
    /// that whatever follows the delay has happened on return. The hero must not be invincible, or
    /// the assertion in the middle fails.
    /// </summary>
    private void DieAndWaitForOffer()
    {
        _run.Step(0.2f); // past the grace of any earlier hit
        _run.Hero.TakeHit(10_000, 10001, DamageSource.Collision, 3);
        Assert.True(_run.Hero.IsDead);
        _run.Step(DeathDelayStep.Delay + 0.1f);
    }

    /// <summary>
    /// The order matters throughout: the first death uses up the only revive, so the second one has
    /// to end the run, and the closing report sums up both.
    /// </summary>
    [Fact]
    public void MainMissionRun_SpawnsHero_TakesDamage_LevelsUp_RevivesOnce_ThenEndsOutside()
    {
        _run.StartRun();
        Assert.Equal(GameLogicState.InGame, _run.Services.LogicState);
        Assert.Equal(GameStateType.InGame, BattleWorld.State);
        Assert.Equal(4, BattleWorld.MissionId);
        Assert.Contains("hero created", _run.Host.Calls);
        Assert.Equal(7, _run.Hero.ViewIndex);
        Assert.Equal(100, _run.Hero.MaxHp);
        Assert.Equal(1, _run.Services.Plays.Missions[4]);
        Assert.True(_run.Services.Store.Stored!.Active);

        _run.Hero.TakeHit(30, 10001, DamageSource.Bullet, 0);
        Assert.Equal(70, _run.Hero.Hp);

        // The first level needs 100, so 150 points give level 2 with 50 left over, and the next
        // level needs 200.
        _run.Hero.AddExp(150);
        Assert.Equal(2, _run.Hero.Level);
        Assert.Equal(50, _run.Hero.Exp);
        Assert.Equal(200, _run.Hero.ExpNeeded);
        Assert.Equal(1, BattleWorld.PendingLevelUps);

        DieAndWaitForOffer();
        Assert.False(_run.Services.Store.Stored!.Active); // a dead hero's run cannot be continued
        var offer = Assert.Single(_run.Host.ReviveOffers);
        // The answer only takes effect once the sequence runs again, hence the short step before
        // the checks.
        offer(ReviveWay.Ad);
        _run.Step(0.05f);
        Assert.True(_run.Services.Store.Stored!.Active);
        Assert.Equal(1, _run.Services.Store.Stored.ReviveCount);
        Assert.False(_run.Hero.IsDead);
        // A revive by ad gives back half of the 100 health; the diamond revive is tested below
        // with all of it.
        Assert.Equal(50, _run.Hero.Hp);
        Assert.True(_run.Hero.IsInvincible);
        Assert.Equal(1, BattleWorld.ReviveCount);
        Assert.Contains("bomb", _run.Host.Calls);

        // Invincible for 3 s, then a second death goes straight to game over.
        _run.Hero.TakeHit(10_000, 1, DamageSource.Bullet, 0);
        // The same damage that killed before does nothing during the invincible time.
        Assert.False(_run.Hero.IsDead);
        _run.Step(ReviveStep.InvincibleSeconds);
        DieAndWaitForOffer();
        // Still the one offer from the first death.
        Assert.Single(_run.Host.ReviveOffers);
        Assert.Equal(GameStateType.GameOver, BattleWorld.State);
        Assert.Contains("weapons cleared", _run.Host.Calls);
        // Two entries for the two deaths. The hit by entity 1 during the invincible time left
        // none.
        Assert.Equal([10001, 10001], _run.Controller.CombatRecord.KillerEntityIds);

        // Leaving the battle sends the finish report, so it is read only after this call.
        BattleWorld.Exit();
        Assert.Equal(GameLogicState.Outside, _run.Services.LogicState);
        Assert.Equal(RunMode.None, _run.Controller.Mode);
        Assert.False(_run.Services.Store.Stored!.Active);
        var finish = Assert.Single(_run.Services.Recorded.Named("screening_finish"));
        var map = Data.RecordingAnalytics.AsMap(finish);
        Assert.Equal(2, map["deaths"]);
        Assert.Equal(1, map["resurrection"]);
        Assert.Equal("1", map["quit_type"]);
    }

    [Fact]
    public void ClosingTheReviveForm_EndsTheRunLost()
    {
        _run.StartRun();
        DieAndWaitForOffer();
        // While the offer waits for its answer the run still counts as in game; the None answer is
        // what ends it.
        Assert.Equal(GameStateType.InGame, BattleWorld.State);
        Assert.Single(_run.Host.ReviveOffers)(ReviveWay.None);
        _run.Step(0.05f);
        Assert.Equal(GameStateType.GameOver, BattleWorld.State);
        Assert.Null(_run.Hero.DeathSequence);
        Assert.False(_run.Controller.RunStats!.Victory);

        BattleWorld.Exit();
        Assert.Equal(GameLogicState.Outside, _run.Services.LogicState);
    }

    [Fact]
    public void DiamondRevive_RestoresFullHealth()
    {
        _run.StartRun();
        DieAndWaitForOffer();
        _run.Host.ReviveOffers[0](ReviveWay.Diamond);
        _run.Step(0.05f);
        Assert.Equal(100, _run.Hero.Hp);
        // One decimal of precision leaves room for time the short step may have taken off the
        // timer.
        Assert.Equal(ReviveStep.InvincibleSeconds, _run.Hero.InvincibleTime, 1);
    }

    [Fact]
    public void ARevivePassive_RevivesOnceBeforeTheOffer_HoweverManyLevelsArmedIt()
    {
        _run.StartRun();
        var weapons = new LiveWeaponHost(null, new Swarmfall.Game.Battle.View.BattleTargets());
        // Two levels arm the same passive with 30 and 40. The hero returns with 40 of its 100
        // health, not 70, so the values do not add up, and there is one revive, not two.
        weapons.ArmRevive(30);
        weapons.ArmRevive(40);
        DieAndWaitForOffer();

        Assert.False(_run.Hero.IsDead);
        Assert.Equal(40, _run.Hero.Hp);
        // The passive does not use up the offered revive: the count stays 0.
        Assert.Equal(0, BattleWorld.ReviveCount);
        Assert.DoesNotContain(_run.Hero.DeathSequence!.Steps, s => s is ReviveStep);
    }

    [Fact]
    public void ChallengeRun_OffersRevivesUntilThreeWereUsed()
    {
        // With 30 in the challenge's second place, the run takes MissionCap as its mission id.
        _run.Services.Challenges[9] = new ChallengeInfo(9, 30, 9, []);
        _run.StartRun(RunMode.Challenge, 9);
        Assert.Equal(BattleSessionInfo.MissionCap, BattleWorld.MissionId);
        Assert.Equal(1, _run.Services.Plays.Challenges[9]);
        // The play is counted under the challenge and not under a mission as well.
        Assert.False(_run.Services.Plays.Missions.ContainsKey(18));
        // The argument is the number of revives already used: after two a third is allowed, after
        // three no more.
        Assert.True(_run.Controller.CanRevive(2));
        Assert.False(_run.Controller.CanRevive(3));
        Assert.Contains(_run.Hero.DeathSequence!.Steps, s => s is ReviveTask);
    }

    [Fact]
    public void StartGame_TwiceWhileStarting_StartsOneRun()
    {
        // Holding the transition keeps the first start unfinished, so the second call arrives
        // while it is still under way.
        _run.Services.HoldTransition = true;
        _run.Controller.StartGame(RunMode.MainMission, null, false);
        _run.Controller.StartGame(RunMode.MainMission, null, false);
        Assert.Equal(1, _run.Services.Transitions);

        _run.Services.HoldTransition = false;
        _run.Services.LogicState = GameLogicState.InGame;
        // A new controller has no start of its own pending, so only the InGame state can turn this
        // call away. It shares the services, so the transition count carries on from 1.
        var controller = new InGameController(_run.Services);
        controller.StartGame(RunMode.MainMission, null, false);
        Assert.Equal(1, _run.Services.Transitions); // not outside: dropped
    }

    [Fact]
    public void Resume_WithoutChallenge_ContinuesTheMainMission_WithoutCountingAPlay()
    {
        // No challenge id is set, which makes this a snapshot of a main mission.
        _run.Services.Store.Stored = new Swarmfall.Game.Data.RunSnapshotRecord
        {
            SessionKey = BattleSession.RecordKey,
            Active = true,
            MissionId = 3,
            MissionSessionId = "stored-session",
            KillCount = 40,
            WavesStarted = 120,
            RemainingHp = 55,
            BattleLevel = 3,
            ReviveCount = 1,
        };
        // The steps of a continued run are made by hand here, in the order they depend on: resume
        // the snapshot, start the battle, enter the game.
        _run.Controller.Resume();
        _run.Controller.StartBattle();
        BattleWorld.EnterInGame();

        Assert.Equal(1, _run.Services.Store.ResumeCounter);
        Assert.True(BattleWorld.IsResume);
        Assert.Equal(3, BattleWorld.MissionId);
        Assert.Equal(40, BattleWorld.Kills);
        // The play was counted when the run first started, so continuing it must not count
        // another.
        Assert.Empty(_run.Services.Plays.Missions);
        Assert.Equal(55, _run.Hero.Hp);
        Assert.Equal(3, _run.Hero.Level);
        // The stored count of 1 is carried over and uses up the single revive of a main mission,
        // so leaving and continuing does not win a new one.
        Assert.False(_run.Controller.CanRevive(BattleWorld.ReviveCount));
        var resumed = Data.RecordingAnalytics.AsMap(Assert.Single(_run.Services.Recorded.Named("continue_mission")));
        Assert.Equal("stored-session", resumed["mission_session_id"]);
    }

    /// <summary>
    /// Challenge id 0 stands for a main mission. Both cases must keep the stored session id in the
    /// session and in the report, so that the events of one run stay together.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(9)] // a challenge
    public void ContinuedRun_KeepsTheSessionIdItStartedWith(int challengeId)
    {
        _run.Services.Challenges[9] = new ChallengeInfo(9, 3, 9, []);
        _run.Services.Store.Stored = new Swarmfall.Game.Data.RunSnapshotRecord
        {
            SessionKey = BattleSession.RecordKey,
            Active = true,
            MissionId = 3,
            ChallengeId = challengeId,
            MissionSessionId = "stored-session",
            RemainingHp = 50,
        };
        Assert.True(_run.Controller.Resume());
        _run.Controller.StartBattle();

        Assert.Equal(challengeId, BattleWorld.Run!.ChallengeId);
        Assert.Equal("stored-session", _run.Controller.SessionInfo!.SessionId);
        var resumed = Data.RecordingAnalytics.AsMap(Assert.Single(_run.Services.Recorded.Named("continue_mission")));
        Assert.Equal("stored-session", resumed["mission_session_id"]);
    }

    /// <summary>
    /// Saved health is brought into the range from 1 to the hero's maximum of 100. The lethal hit
    /// at the end shows that death still triggers from the restored value.
    /// </summary>
    [Theory]
    [InlineData(55, 55)]
    [InlineData(500, 100)] // never above the hero's maximum
    [InlineData(0, 1)] // saved with less than one point left: still alive, and a hit still kills
    [InlineData(-20, 1)] // a damaged row
    public void ContinuedRun_WithTheSavedHealth_IsAHeroThatCanStillDie(int saved, float hp)
    {
        _run.Services.Store.Stored = new Swarmfall.Game.Data.RunSnapshotRecord
        {
            SessionKey = BattleSession.RecordKey,
            Active = true,
            MissionId = 3,
            RemainingHp = saved,
        };
        _run.Controller.Resume();
        _run.Controller.StartBattle();
        BattleWorld.EnterInGame();

        Assert.Equal(hp, _run.Hero.Hp);
        _run.Hero.TakeHit(10_000, 10001, DamageSource.Collision, 3);
        Assert.True(_run.Hero.IsDead);
    }

    /// <summary>
    /// The name comes from the skill tables and not from the digits of the id: 3102 is listed under
    /// 30 and gives W_30. The level agrees with the id's last digit, 2 for 3102, and 5 + 5 = 10 for
    /// the evolved 3105.
    /// </summary>
    [Theory]
    [InlineData(3105, "W_31", 10)] // an evolved weapon (kind 2) adds 5
    [InlineData(3102, "W_30", 2)]
    [InlineData(2203, "S_22", 3)]
    public void FinishReport_NamesGainedSkillsByTable(int skillId, string id, int level)
    {
        _run.Services.Skills[3105] = (31, 2);
        _run.Services.Skills[3102] = (30, 1);
        _run.Services.Supplies[2203] = 22;
        Assert.Equal((id, level), _run.Controller.SkillReport(skillId));
        // An id in neither table gives null instead of an exception.
        Assert.Null(_run.Controller.SkillReport(9999));
    }

    /// <summary>
    /// The failed start must also clear IsStarting, since a start still marked as under way makes
    /// later ones be dropped.
    /// </summary>
    [Fact]
    public void ChallengeWithoutARow_FailsClearly_AndDoesNotBlockTheNextStart()
    {
        var e = Assert.Throws<Swarmfall.Game.Config.TableRowNotFoundException>(() => _run.Controller.StartGame(RunMode.Challenge, 77, false));
        Assert.Equal("TableName: ChallengeTable ==> Id = 77", e.Message);
        Assert.False(_run.Controller.IsStarting);
        _run.StartRun();
        Assert.Equal(GameStateType.InGame, BattleWorld.State);
    }

    [Fact]
    public void StatChange_RaisingMaxHpHeals_LoweringOnlyCaps()
    {
        _run.StartRun();
        _run.Hero.TakeHit(40, 1, DamageSource.Collision, 0);
        // The hit leaves 60 of 100. Raising the maximum by 50 also adds 50 health, which gives
        // 110.
        _run.Host.HeroStats.Set(AttributeIds.MaxHealth, 150);
        Assert.Equal((150, 110f), (_run.Hero.MaxHp, _run.Hero.Hp));
        // 110 still fits under 120, so lowering the maximum takes nothing away; at 100 the health
        // is cut to 100.
        _run.Host.HeroStats.Set(AttributeIds.MaxHealth, 120);
        Assert.Equal((120, 110f), (_run.Hero.MaxHp, _run.Hero.Hp));
        _run.Host.HeroStats.Set(AttributeIds.MaxHealth, 100);
        Assert.Equal((100, 100f), (_run.Hero.MaxHp, _run.Hero.Hp));
    }
}
