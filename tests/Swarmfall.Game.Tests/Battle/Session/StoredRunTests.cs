/*
 * Follows a stored, unfinished run through its possible ends: continued, refused, given up or
 * abandoned. Each test puts a record into the harness's MemoryStore, acts through InGameController
 * or a BattleSession, and then reads the store, the transition count and the recorded analytics.
 * The rule behind them is that ResumeCounter rises only for a continue that really starts, up to
 * MaxResumes. Giving up or abandoning a run reports it, makes its record inactive and sets the
 * counter back to 0.
 */
using Swarmfall.Game.App;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data;
using Swarmfall.Game.Tests.Data;

namespace Swarmfall.Game.Tests.Battle.Session;

public sealed class StoredRunTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly SessionHarness _run = new();

    public void Dispose()
    {
        _run.Dispose();
        _testScope.Dispose();
    }

    /// <summary>
    /// The numbers are picked so that the report's sums can be told apart: 12.5 and 3.2 gold make
    /// 15.7, and 30 kills less 4 elites and 1 boss leave 25. AcquiredSkills has an empty entry
    /// between its bars, which must not turn up in the reported skills.
    /// </summary>
    private static RunSnapshotRecord Stored(int challengeId = 0) => new()
    {
        SessionKey = BattleSession.RecordKey,
        Active = true,
        MissionId = 2,
        ChallengeId = challengeId,
        MissionSessionId = "s-1",
        Gold = 12.5f,
        BonusGold = 3.2f,
        KillCount = 30,
        EliteKills = 4,
        BossKills = 1,
        Wave = 1003,
        LearnedSkills = "1003|2201",
        AcquiredSkills = "1003||2201",
        CollectedItems = "7",
        KillerEntityIds = "10001",
        KillerWeaponIds = "5",
        ReviveCount = 1,
    };

    [Fact]
    public void StoredRun_CanBeContinuedThreeTimes_ThenNoMore()
    {
        var store = new SessionHarness.MemoryStore { Stored = Stored() };
        for (int i = 0; i < BattleSession.MaxResumes; i++)
        {
            // Each start of the app loads the row again; each continue counts.
            var session = new BattleSession(store);
            Assert.True(session.CanResume);
            session.ResumeCounter++;
        }

        // Using up the continues does not end the record by itself; the counter alone makes
        // CanResume false.
        Assert.True(store.Stored!.Active);
        Assert.False(new BattleSession(store).CanResume);

        _run.Services.Store.Stored = Stored();
        _run.Services.Store.ResumeCounter = BattleSession.MaxResumes;
        // The same limit through the controller: no transition plays and the counter does not go
        // past the maximum.
        _run.Controller.Resume();
        Assert.Equal(0, _run.Services.Transitions);
        Assert.Equal(BattleSession.MaxResumes, _run.Services.Store.ResumeCounter);
    }

    // Regression: the continue was counted before the start, which drops a request during another
    // start or outside the menu, so a tap spent one of the three continues on nothing.
    [Theory]
    [InlineData(true, GameLogicState.Outside)] // a second tap while the first start covers the screen
    [InlineData(false, GameLogicState.InGame)]
    public void AContinueTheControllerDoesNotStart_SpendsNoContinue(bool startInFlight, GameLogicState state)
    {
        _run.Services.Store.Stored = Stored();
        // The callback is held back, so a first Resume stays in flight while the second one is
        // tried.
        _run.Services.HoldTransition = true;
        if (startInFlight)
            Assert.True(_run.Controller.Resume());
        // Each row leaves one reason to refuse: a start in flight with the state still Outside, or
        // no start at all with the state InGame.
        _run.Services.LogicState = state;
        // Read after the optional first Resume, so a continue counted for that one is not blamed
        // on the refused one.
        int spent = _run.Services.Store.ResumeCounter;
        int transitions = _run.Services.Transitions;

        Assert.False(_run.Controller.Resume());

        Assert.Equal(spent, _run.Services.Store.ResumeCounter);
        Assert.Equal(transitions, _run.Services.Transitions);
        Assert.True(_run.Services.Session.CanResume);
    }

    [Fact]
    public void AContinueWhoseStartThrows_SpendsNoContinue_AndBlocksNoStart()
    {
        _run.Services.Store.Stored = Stored(challengeId: 9);
        _run.Services.Challenges[9] = new ChallengeInfo(9, 3, 9, [1]);
        // The challenge exists and lists modifier 1, so Resume gets past the lookup of the
        // challenge and fails while it prepares the run.
        _run.Services.ModifierFault = new KeyNotFoundException("modifier 1");

        Assert.Throws<KeyNotFoundException>(() => _run.Controller.Resume());

        Assert.Equal(0, _run.Services.Store.ResumeCounter);
        Assert.True(_run.Services.Session.CanResume);
        // A flag left set by the exception would make the next Resume look like a second tap and
        // be dropped.
        Assert.False(_run.Controller.IsStarting);
        _run.Services.ModifierFault = null;
        // With the fault cleared, modifier 1 simply reads as null, the start goes through, and
        // this continue is the one that counts.
        Assert.True(_run.Controller.Resume());
        Assert.Equal(1, _run.Services.Store.ResumeCounter);
    }

    [Theory]
    [InlineData(BattleSession.MaxResumes, true)]
    [InlineData(BattleSession.MaxResumes - 1, false)] // still offered: the player decides
    public void ARunContinuedAsOftenAsAllowed_IsGivenUpWithItsReport(int continues, bool givenUp)
    {
        _run.Services.Store.Stored = Stored();
        _run.Services.Store.ResumeCounter = continues;

        Assert.Equal(givenUp, _run.Controller.GiveUpSpentRun());

        Assert.Equal(givenUp ? 1 : 0, _run.Services.Recorded.Named("complete_mission").Count());
        Assert.Equal(!givenUp, _run.Services.Store.Stored!.Active);
        // Giving up clears the counter, so a later stored run begins with its full number of
        // continues; a run still on offer keeps its count.
        Assert.Equal(givenUp ? 0 : continues, _run.Services.Store.ResumeCounter);
        Assert.False(_run.Controller.GiveUpSpentRun()); // a second call finds nothing more to give up
    }

    [Fact]
    public void StoredChallengeTheTablesNoLongerHave_IsGivenUp_InsteadOfStartingARunThatCannotBegin()
    {
        // Services.Challenges stays empty, so challenge 9 is not found. The record's mission 2 is
        // not started in its place.
        _run.Services.Store.Stored = Stored(challengeId: 9);

        Assert.False(_run.Controller.Resume());

        Assert.Equal(0, _run.Services.Transitions);
        Assert.Equal("cancel", RecordingAnalytics.AsMap(Assert.Single(_run.Services.Recorded.Named("complete_mission")))["mission_result"]);
        Assert.False(_run.Services.Store.Stored!.Active);
        Assert.False(_run.Services.Session.CanResume);
    }

    [Fact]
    public void AbandonedChallenge_IsReportedFromTheSnapshot_ThenForgotten()
    {
        _run.Services.Store.Stored = Stored(challengeId: 9);
        _run.Services.Store.ResumeCounter = 2;
        // Skill 1003 is found as a weapon row and 2201 as a supply row, which gives the W_ and S_
        // prefixes in the report below.
        _run.Services.Skills[1003] = (100, 2);
        _run.Services.Supplies[2201] = 22;

        _run.Controller.AbandonStoredRun();

        var complete = RecordingAnalytics.AsMap(Assert.Single(_run.Services.Recorded.Named("complete_mission")));
        Assert.Equal("challenge", complete["type"]);
        // The id is the challenge's 9, not the 2 that the record has as its mission.
        Assert.Equal(9, complete["mission_id"]);
        Assert.Equal("cancel", complete["mission_result"]);
        Assert.Equal(15.7f, (float)complete["get_gold"]!, 3);
        Assert.Equal("1003,2201", complete["weapons"]);
        Assert.Equal(true, complete["is_revive"]);

        var finish = RecordingAnalytics.AsMap(Assert.Single(_run.Services.Recorded.Named("screening_finish")));
        Assert.Equal("4", finish["quit_type"]);
        Assert.Equal("challenge", finish["pass_type"]);
        Assert.Equal(25, finish["ordinary_kill"]);
        Assert.Equal("""[{"skill_id":"W_100","skill_level":8},{"skill_id":"S_22","skill_level":1}]""", finish["redarevav_get"]);
        // Gold is listed as an item too, cut from 15.7 down to 15 and not rounded up to 16.
        Assert.Equal("""[{"item_id":"2","item_num":15},{"item_id":"7","item_num":1}]""", finish["ingame_mergebuy"]);
        Assert.Equal(1, finish["deaths"]);

        Assert.False(_run.Services.Store.Stored!.Active);
        Assert.Equal(0, _run.Services.Store.ResumeCounter);
        Assert.False(_run.Services.Session.CanResume);
    }

    /// <summary>
    /// Only true to true skips the write; false to false still saves.
    /// </summary>
    [Theory]
    [InlineData(true, true, 0)] // staying resumable writes nothing
    [InlineData(true, false, 1)]
    [InlineData(false, true, 1)]
    [InlineData(false, false, 1)]
    public void SetActive_SavesUnlessItStaysResumable(bool before, bool after, int saves)
    {
        _run.Services.Store.Stored = new RunSnapshotRecord { SessionKey = BattleSession.RecordKey, Active = true };
        var session = _run.Services.Session;
        // Set on the record directly, past SetActive, so that the starting state adds no save of
        // its own.
        session.Record.Active = before;
        int start = _run.Services.Store.Saves;
        session.SetActive(after);
        Assert.Equal(saves, _run.Services.Store.Saves - start);
    }
}
