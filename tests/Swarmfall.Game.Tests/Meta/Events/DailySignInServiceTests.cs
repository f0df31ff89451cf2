/*
 * Checks the daily sign-in: reading the server's report into days and chests, and paying out
 * claims. The first class feeds hand-made reports to the service's calculations and looks at the
 * result. The second plays a small server and a real save, to show that a claim is paid once even
 * if the answer is lost or the game restarts. A claim is written to a journal, sent to the server,
 * then granted and marked as settled together; SettlePending takes up what an earlier run left
 * open.
 */
using Swarmfall.Game.Data.Rewards;
using Swarmfall.Game.Tests.Data;
using Swarmfall.Game.Config;
using Swarmfall.Game.Meta.Events;
using Swarmfall.Game.Meta.Missions;
using Swarmfall.Game.Net;
using Swarmfall.Game.Tests.Config;

using Bean = Swarmfall.Game.Meta.Events.DailySignInDetailBean;

namespace Swarmfall.Game.Tests.Meta.Events;

public sealed class DailySignInServiceTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly ConfigFixture _config = ConfigFixture.GameContent().Build();

    /// <summary>
    /// Cycles are ten days long and day 0 counts to the first. The next cycle starts only when the
    /// awards have reached the end of the last one: 11 signed with 10 awarded gives 20, but 13
    /// signed with 9 awarded stays at 10.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10)]
    [InlineData(10, 10, 10)]
    [InlineData(11, 10, 20)]
    [InlineData(13, 9, 10)]
    [InlineData(20, 20, 20)]
    [InlineData(21, 20, 30)]
    public void CycleEnd_MovesOnOnlyWhenAwardsCaughtUp(int signed, int awarded, int end) =>
        Assert.Equal(end, DailySignInService.ComputeCycleEnd(signed, awarded));

    private static Bean.MissionList Entry(string id, TaskState state, string? record = null) =>
        new() { Id = id, Status = (int)state, RecordVo = record == null ? null : new Bean.RecordVo { Id = record } };

    /// <summary>
    /// One sign-in day is fixed and valid, so a test that needs a faulty one replaces it.
    /// </summary>
    private static Bean Report(int signed, int awarded, params Bean.MissionList[] chests) => new()
    {
        SigninAward = new() { MissionList = [.. chests], RecordVo = new() { SigninDays = signed, AwardDays = awarded } },
        Signin = new() { MissionList = [Entry("1", TaskState.FinishedNoReward, "r1")], EndTime = 5 },
    };

    /// <summary>
    /// The last chest falls on the final day of the cycle and the first one seven days earlier, on
    /// day 3 for a cycle ending at 10. The last chest's reward changes with the cycle and comes
    /// round again: 70 pays the same item as 10.
    /// </summary>
    [Theory]
    [InlineData(10, 1601)]
    [InlineData(20, 1602)]
    [InlineData(60, 1)]
    [InlineData(70, 1601)]
    public void LastChest_TakesTurnsThroughItsRewards(int cycleEnd, int itemId)
    {
        var chests = DailySignInService.BuildChests(Report(cycleEnd, cycleEnd, Entry("101", TaskState.InComplete), Entry("103", TaskState.InComplete)), cycleEnd);
        Assert.Equal(itemId, chests[1].Rewards.Single().ItemId);
        Assert.Equal(cycleEnd, chests[1].Day);
        Assert.Equal(cycleEnd - 7, chests[0].Day);
        Assert.Same(chests[1], chests[0].Next);
    }

    /// <summary>
    /// The three chests have the same state, but the first lacks a record id to claim with. The
    /// second is therefore current, and the third has to wait although it could be claimed.
    /// </summary>
    [Fact]
    public void OnlyTheFirstClaimableChestIsCurrent_AndNoRecordIdMeansNotClaimable()
    {
        var state = DailySignInService.Build(Report(9, 0,
            Entry("101", TaskState.FinishedNoReward), Entry("102", TaskState.FinishedNoReward, "c7"), Entry("103", TaskState.FinishedNoReward, "c10")));
        Assert.Equal([false, true, false], state.Chests.Select(c => c.IsCurrent));
        Assert.Equal(10, state.CycleEnd);
    }

    [Fact]
    public void MissingRecord_CountsAsFirstDay()
    {
        var bean = Report(0, 0);
        bean.SigninAward = null;
        var state = DailySignInService.Build(bean);
        Assert.Equal((1, 1, 10), (state.SigninDays, state.AwardDays, state.CycleEnd));
    }

    /// <summary>
    /// Each case has one fault: the first has a failed code with a valid day, the others a good
    /// code with a day id that can't be used. They give null and don't throw.
    /// </summary>
    [Theory]
    [InlineData(-1, "1")]
    [InlineData(0, "x")] // no decimal id
    [InlineData(0, "999")] // no row
    public async Task FailedOrMalformedReport_GivesNone(int code, string dayId)
    {
        var bean = Report(1, 1);
        bean.Signin!.MissionList = [Entry(dayId, TaskState.FinishedNoReward, "r")];
        var service = new DailySignInService(() => Task.FromResult(new Result<Bean> { Code = code, Data = bean }));
        Assert.Null(await service.GetSignInState());
    }

    /// <summary>
    /// Item 5 appears twice and is joined to 100 + 50 = 150 at its first place. One grant call
    /// means one reward panel for the player.
    /// </summary>
    [Fact]
    public void GrantRewards_SumsPerItemIntoOnePanel()
    {
        var grants = new List<List<KeyValuePair<int, int>>>();
        var service = new DailySignInService(grant: (rewards, reason, mark) =>
        {
            Assert.Equal("sign_in", reason);
            grants.Add([.. rewards]);
            return mark();
        });
        Assert.True(service.GrantRewards([new ItemGrant(5, 100), new ItemGrant(6, 1), new ItemGrant(5, 50)], () => true));
        Assert.Equal([new(5, 150), new(6, 1)], Assert.Single(grants));
    }

    /// <summary>
    /// Both the code and the result have to agree: code 10409 is refused even with a true result.
    /// </summary>
    [Theory]
    [InlineData(0, true, true)]
    [InlineData(0, false, false)]
    [InlineData(-1, true, false)]
    [InlineData(10409, true, false)]
    public void Claim_CountsOnlyWhenTheServerTookIt(int code, bool result, bool taken) =>
        Assert.Equal(taken, DailySignInService.IsTaken(new Result<TakeRewardResult> { Code = code, Data = new TakeRewardResult { Result = result } }));

    public void Dispose()
    {
        _config.Dispose();
        _testScope.Dispose();
    }
}

/// <summary>A claim the server took is granted exactly once, whatever the answer's road and whatever stops the game between.</summary>
public sealed class SignInGrantTests : IDisposable
{
    private readonly TestScope _testScope = new();

    // The save the journal lives in; a "restart" is a new service over the same save.
    private readonly SaveFixture _save = new();

    // The server's side: what it holds, and whether its answers reach the game.
    private readonly HashSet<string> _held = [];
    private bool _answersLost;
    private bool _refuses;

    private readonly List<int> _granted = [];
    private int _signedDays;

    public void Dispose()
    {
        _save.Dispose();
        _testScope.Dispose();
    }

    private DailySignInService Service() => new(
        fetch: () => Task.FromResult(new Result<Bean> { Code = -1 }),
        take: Take,
        grant: (rewards, _, mark) =>
        {
            // The mark that settles the claim must be stored before anything is paid. If the
            // transaction fails, nothing is granted and the claim stays open.
            if (!_save.Worker.RunInOneTransaction(mark))
                return false;
            _granted.AddRange(rewards.Select(r => r.Value));
            return true;
        },
        journal: new ClaimJournal(_save.Store),
        signedDays: days => _signedDays += days);

    /// <summary>
    /// Answers as the server would. Ids are taken together or not at all, and Held is true only if
    /// every id had been taken before; a partly held request gets neither. The ids are recorded
    /// before the answer can be lost, so a lost answer leaves the server ahead of the game.
    /// </summary>
    private Task<Result<TakeRewardResult>> Take(IReadOnlyList<string> ids)
    {
        bool taken = !_refuses && !ids.Any(_held.Contains);
        bool held = !taken && ids.All(_held.Contains);
        if (taken)
            _held.UnionWith(ids);
        var answer = new Result<TakeRewardResult> { Code = 0, Data = new TakeRewardResult { Result = taken, Held = held } };
        return Task.FromResult(_answersLost ? new Result<TakeRewardResult> { Code = -1 } : answer);
    }

    private static SignInDayInfo Day(string record, int gold) =>
        new() { Id = "1", RecordId = record, State = TaskState.FinishedNoReward, Rewards = [new ItemGrant(2, gold)] };

    /// <summary>
    /// The repeat is answered as held and not as newly taken, and it must pay nothing. The new
    /// service then finds no open claim, so gold and days stay at one payment.
    /// </summary>
    [Fact]
    public async Task TakenClaim_IsGrantedOnce_AndItsRepeatGrantsNothing()
    {
        var service = Service();
        Assert.True(await service.ClaimAndGrant([Day("day-1-9", 1000)], 1));
        Assert.False(await service.ClaimAndGrant([Day("day-1-9", 1000)], 1));
        await Service().SettlePending();
        Assert.Equal([1000], _granted);
        Assert.Equal(1, _signedDays);
    }

    [Fact]
    public async Task AnswerLostAfterTheServerTookIt_IsGrantedOnceAfterARestart()
    {
        _answersLost = true;
        Assert.False(await Service().ClaimAndGrant([Day("day-1-9", 1000), Day("day-2-10", 20)], 2));
        Assert.Empty(_granted);
        await Service().SettlePending(); // still no answer: the claim waits
        Assert.Empty(_granted);

        // The server now answers that it already holds the ids, which settles the waiting claim as
        // if it had just been taken. Both days are paid in one sum, 1000 + 20, and the further
        // calls find the journal empty.
        _answersLost = false;
        var restarted = Service();
        await restarted.SettlePending();
        await restarted.SettlePending();
        await Service().SettlePending();
        Assert.Equal([1020], _granted);
        Assert.Equal(2, _signedDays);
        Assert.Empty(new ClaimJournal(_save.Store).Pending(ClaimJournal.SignInKind));
    }

    /// <summary>
    /// A clear refusal closes the claim, unlike a lost answer. The server would accept by the
    /// second call, so an empty _held proves that it wasn't asked again.
    /// </summary>
    [Fact]
    public async Task RefusedClaim_GrantsNothing_AndIsNotAskedAgain()
    {
        _refuses = true;
        Assert.False(await Service().ClaimAndGrant([Day("day-1-9", 1000)], 1));
        _refuses = false;
        await Service().SettlePending();
        Assert.Empty(_granted);
        Assert.Empty(_held);
    }

    /// <summary>
    /// The first two texts can't be read as a journal at all; the third can, but its reward has an
    /// item without an amount. In each case a later claim must still be paid in full.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{not json")]
    [InlineData("{\"Pending\":[{\"Ids\":[\"day-1-9\"],\"Rewards\":[[2]],\"Days\":1}]}")]
    public async Task DamagedJournal_StartsAfreshOrSkipsTheBrokenReward_WithoutThrowing(string text)
    {
        _save.Store.SetText(ClaimJournal.SignInKey, text);
        await Service().SettlePending();
        Assert.True(await Service().ClaimAndGrant([Day("day-3-11", 50)], 1));
        Assert.Contains(50, _granted);
    }
}
