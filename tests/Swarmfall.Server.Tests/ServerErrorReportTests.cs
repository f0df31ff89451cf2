using System.Text.Json.Nodes;
using Swarmfall.Game.Net;

namespace Swarmfall.Server.Tests;

public sealed class ServerErrorReportTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void RefusedCall_IsReportedOnceWithTheCodeAndNoToken()
    {
        using var net = Loopback.Start();
        net.LogIn();
        net.Analytics.Clear();

        var result = net.Run(() => GameApiClient.PostAsync<Result<ActivityMissionRewardTakeRes>>("/activity/mission/take",
            net.Server.BaseUrl, null, new JsonObject { ["activityId"] = "2001", ["missionId"] = "1" }, CancellationToken.None, false));

        Assert.Equal(ServerResultCodes.NotFound, result!.Code);
        var report = Assert.Single(net.ServerErrors());
        Assert.Equal(3, report["error_type"]);
        Assert.Equal(ServerResultCodes.NotFound, report["error_code"]);
        Assert.Equal("/activity/mission/take", report["api_name"]);
        Assert.Equal(net.Server.BaseUrl, report["api_host"]);
        string body = (string)report["requestData"]!;
        Assert.DoesNotContain("accessToken", body);
        Assert.DoesNotContain(net.Accounts.CurrentAccount!.CasAuth!.AccessToken!, body);
    }

    [Fact]
    public void UnknownPath_IsReportedAsAnHttpFailure()
    {
        using var net = Loopback.Start();
        net.LogIn();
        net.Analytics.Clear();

        var result = net.Run(() => GameApiClient.PostAsync<Result<JsonNode>>("/no/such/path", net.Server.BaseUrl, null, null,
            CancellationToken.None, false));

        Assert.Equal(ServerResultCodes.NotFound, result!.Code);
        var report = Assert.Single(net.ServerErrors());
        Assert.Equal(5, report["error_type"]);
        Assert.Equal(404, report["error_code"]);
    }

    [Fact]
    public void EmptyActivities_AnswerValidEmptyData()
    {
        using var net = Loopback.Start();
        net.LogIn();

        var daily = net.Run(() => GameApiClient.PostAsync<Result<ActivityDetailRes>>("/activity/type/seven_day", net.Server.BaseUrl,
            null, null, CancellationToken.None, false));
        var gift = net.Run(() => GameApiClient.PostAsync<Result<TakeRewardCodeRes>>("/reward/take", net.Server.BaseUrl,
            null, new JsonObject { ["rewardTitle"] = "NOPE" }, CancellationToken.None, false));

        Assert.True(daily!.Success);
        Assert.Equal("seven_day", daily.Data!.Id);
        Assert.Empty(daily.Data.MissionList!);
        Assert.Equal(-1, daily.Data.EndTime);
        Assert.Equal(ServerResultCodes.GiftCodeUnknown, gift!.Code);
    }
}
