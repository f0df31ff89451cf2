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

    private static Bean Report(int signed, int awarded, params Bean.MissionList[] chests) => new()
    {
        SigninAward = new() { MissionList = [.. chests], RecordVo = new() { SigninDays = signed, AwardDays = awarded } },
        Signin = new() { MissionList = [Entry("1", TaskState.FinishedNoReward, "r1")], EndTime = 5 },
    };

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

    [Fact]
    public void GrantRewards_SumsPerItemIntoOnePanel()
    {
        var grants = new List<List<KeyValuePair<int, int>>>();
        var service = new DailySignInService(grant: (rewards, reason) =>
        {
            Assert.Equal("sign_in", reason);
            grants.Add([.. rewards]);
        });
        service.GrantRewards([new ItemGrant(5, 100), new ItemGrant(6, 1), new ItemGrant(5, 50)]);
        Assert.Equal([new(5, 150), new(6, 1)], Assert.Single(grants));
    }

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
