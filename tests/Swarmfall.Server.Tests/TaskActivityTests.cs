using Swarmfall.Game.Meta.Missions;
using Swarmfall.Game.Net;

namespace Swarmfall.Server.Tests;

[Collection(NetCollection.Name)]
public sealed class TaskActivityTests
{
    [Fact]
    public void TakenTask_IsListedAsTakenAndRefusedTheSecondTime()
    {
        using var net = Loopback.Start();
        net.LogIn();

        var before = net.Run(TaskActivityApi.GetDaily);
        Assert.True(before.Success);
        Assert.Empty(before.Data!.MissionList!);
        Assert.True(before.Data.EndTime > 0);

        var first = net.Run(() => MissionTakeApi.TakeMission(before.Data.Id!, "101"));
        var again = net.Run(() => MissionTakeApi.TakeMission(before.Data.Id!, "101"));
        var after = net.Run(TaskActivityApi.GetDaily);
        var boxes = net.Run(TaskActivityApi.GetDailyAward);

        Assert.True(first.Success);
        Assert.Equal(ServerResultCodes.AlreadyTaken, again.Code);
        var entry = Assert.Single(after.Data!.MissionList!);
        Assert.Equal(("101", 3), (entry.Id, entry.Status));
        Assert.Empty(boxes.Data!.MissionList!); // the box activity keeps its own claims
    }

    [Theory]
    [InlineData("daily-1", "101", ServerResultCodes.ActivityOver)] // a period long over
    [InlineData("other", "101", ServerResultCodes.NotFound)]
    [InlineData(null, "-3", ServerResultCodes.BadRequest)]
    [InlineData(null, "x1", ServerResultCodes.BadRequest)]
    public void RefusedClaims_TakeNothing(string? activityId, string missionId, int code)
    {
        using var net = Loopback.Start();
        net.LogIn();
        string current = net.Run(TaskActivityApi.GetWeekly).Data!.Id!;

        var result = net.Run(() => MissionTakeApi.TakeMission(activityId ?? current, missionId));

        Assert.Equal(code, result.Code);
        Assert.Empty(net.Run(TaskActivityApi.GetWeekly).Data!.MissionList!);
    }

    [Fact]
    public void Offline_GivesClientFailureWithoutSending()
    {
        using var net = Loopback.Start();
        net.LogIn();
        net.Reachability.Current = NetReachability.NotReachable;

        var read = net.Run(TaskActivityApi.GetAchievement);
        var take = net.Run(() => MissionTakeApi.TakeMission("achievement-0", "3001"));

        Assert.Equal(ServerResultCodes.ClientFailure, read.Code);
        Assert.Equal(ServerResultCodes.ClientFailure, take.Code);
        net.Reachability.Current = NetReachability.LocalArea;
        Assert.Empty(net.Run(TaskActivityApi.GetAchievement).Data!.MissionList!);
    }
}
