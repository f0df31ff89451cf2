/*
 * Follows one timed event through its life over the client API: not joined, joined, joined again,
 * claimed and over. The steps depend on each other and share one server, whose clock moves through
 * ServerShift, so their order matters.
 */
using Swarmfall.Game.Meta.Events;
using Swarmfall.Game.Net;

namespace Swarmfall.Server.Tests;

public sealed class EventActivityTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void Event_RunsSevenDaysFromTheFirstJoin_AndEachTaskIsTakenOnce()
    {
        using var net = Loopback.Start();
        net.LogIn();

        // Before joining there is no end time, shown as -1, and a mission cannot be taken.
        var before = net.Run(() => ActivityApi.GetDetail<Result<ActivityDetailRes>>("newbie_plus"));
        Assert.Equal(-1, before.Data!.LeftTime);
        Assert.Equal(ServerResultCodes.BadRequest, net.Run(() => ActivityApi.TakeMission<Result>("newbie_plus", "1203")).Code);

        var joined = net.Run(() => ActivityApi.Join<Result<TaskJoinRes>>(before.Data.Id!));
        net.ServerShift = TimeSpan.FromDays(2);
        var again = net.Run(() => ActivityApi.Join<Result<TaskJoinRes>>("newbie_plus"));
        Assert.Equal(joined.Data!.EndTime, again.Data!.EndTime); // a second join keeps the first

        Assert.True(net.Run(() => ActivityApi.TakeMission<Result>("newbie_plus", "1203")).Success);
        Assert.Equal(ServerResultCodes.AlreadyTaken, net.Run(() => ActivityApi.TakeMission<Result>("newbie_plus", "1203")).Code);
        var award = net.Run(() => ActivityApi.GetAwardDetail<Result<ActivityDetailRes>>("newbie_plus_award"));
        Assert.Empty(award.Data!.MissionList!); // the chest activity keeps its own claims
        Assert.True(award.Data.LeftTime > 0);

        // The shift is assigned, not added, so this is nine days after the start and two past the
        // end. Mission 1204 was never claimed, so the refusal can only come from the event being
        // over. The earlier claim stays listed, with status 3.
        net.ServerShift = TimeSpan.FromDays(9);
        Assert.Equal(ServerResultCodes.ActivityOver, net.Run(() => ActivityApi.TakeMission<Result>("newbie_plus", "1204")).Code);
        var after = net.Run(() => ActivityApi.GetDetail<Result<ActivityDetailRes>>("newbie_plus"));
        Assert.Equal(("1203", 3), (after.Data!.MissionList!.Single().Id, after.Data.MissionList![0].Status));
        Assert.Empty(net.Run(NewbieActivityApi.GetDetail<Result<ActivityDetailRes>>).Data!.MissionList!); // the other event is apart
    }
}
