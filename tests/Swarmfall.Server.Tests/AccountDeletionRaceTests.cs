/*
 * Checks that a deleted account stays deleted when writes for it arrive late or at the same
 * moment. The first test fixes the order by calling the store directly: log in, delete, then
 * write. The second leaves the order to chance by sending a deletion among other HTTP requests to
 * a running server. Both end by counting the player's rows in the tables that PlayerTables names.
 */
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Swarmfall.Game.Net;
using Swarmfall.Server.Store;

namespace Swarmfall.Server.Tests;

/// <summary>A request that passed its token check before its account was deleted writes nothing after it.</summary>
public sealed class AccountDeletionRaceTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case and disposes it afterwards, so each case has
    /// its own scope. The server in a test's using declaration is gone before the scope is.
    /// </summary>
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    /// <summary>
    /// Each name picks an arm of the switch in the test below. A new name needs its own arm, since
    /// an unmatched one runs the sign-in write.
    /// </summary>
    public static TheoryData<string> Writes =>
    [
        "login", "request id", "action token", "feedback", "task claim", "paid claim", "order", "payment", "activity join",
        "gift code", "sign-in",
    ];

    // Each write as its request makes it once its token was checked; the deletion comes in between.
    [Theory]
    [MemberData(nameof(Writes))]
    public void AWriteAfterTheDeletion_AddsNoRowOfThePlayer(string write)
    {
        using var net = Loopback.Start();
        string openId = net.LogIn().CasAuth!.OpenId!;
        var store = net.Server.Store;
        // The switch only builds the delegate. Nothing is written until Assert.Throws invokes it,
        // which is after the deletion.
        Action run = write switch
        {
            "login" => () => store.LogInUser(openId, 1, 0, 1),
            "request id" => () => store.TryRecordRequest(openId, Guid.NewGuid().ToString("D"), 1, long.MaxValue),
            "action token" => () => store.CreateOneUseToken(nameof(ActionCode.GameDataSync), openId, long.MaxValue),
            "feedback" => () => store.TryRecordFeedback(new FeedbackRow { OpenId = openId, Content = "It froze", Contact = "a@b.c" }),
            "task claim" => () => store.TryRecordTaskClaim(openId, "achievement-0", 3001, 1),
            "paid claim" => () => store.TryRecordPaidClaim(openId, "growth_fund", 11, 1, "fund.1", null),
            "order" => () => store.IssueOrder(openId, "pack.1", "0.99", 1),
            "payment" => () => store.RecordPayment(new PaymentRow { OpenId = openId, Kind = PaymentRow.MonthCardPremium, Time = 1 }),
            "activity join" => () => store.JoinActivity(openId, "newbie", 1),
            "gift code" => () => store.TryUseGiftCode(openId, "CODE", 1),
            _ => () => store.TryRecordSignIn(openId, _ => [new SignInClaimRow { OpenId = openId, Kind = SignInClaimRow.DayKind, Ordinal = 1, CalendarDay = 1, Time = 1 }]),
        };

        store.DeleteAccount(openId);

        Assert.Throws<AccountGoneException>(run);
        Assert.DoesNotContain(net.PlayerTables(), table => net.CountRows(table, openId) > 0);
    }

    [Fact]
    public async Task ADeletionBesideRequestsInFlight_LeavesNoRowOfThePlayer_AndEachRequestIsAnswered()
    {
        // How the requests interleave differs from run to run, so several rounds, each on a new
        // server, give a bad ordering more chances to show.
        for (int round = 0; round < 5; round++)
        {
            using var net = Loopback.Start();
            var auth = net.LogIn().CasAuth!;
            using var raw = new RawGameClient(net.Server.BaseUrl, auth);
            using var http = new HttpClient();
            // The hashed text must keep this field order and the trailing comma, and use the same
            // token as the form.
            var destroy = new Dictionary<string, string>
            {
                ["clientId"] = net.Server.Options.ClientId,
                ["openid"] = auth.OpenId!,
                ["access_token"] = auth.AccessToken!,
                ["sign"] = Swarmfall.Game.Core.Crypto.CryptoUtil.Md5Hex(
                    $"clientId:{net.Server.Options.ClientId},clientSecret:{net.Server.Options.ClientSecret},accessToken:{auth.AccessToken},"),
            };

            // Request 12 is the deletion, with twelve requests on either side of it. The rest
            // cycle by i % 4 through feedback, task claim, login and order, six of each. Feedback
            // texts and mission ids contain i (request 5 claims 3006), so the requests do not
            // collide as repeats of one another.
            var codes = await RawGameClient.Together(25, async i => i == 12
                ? (await (await http.PostAsync(net.Server.BaseUrl + AccountServerClient.DestroyPath, new FormUrlEncodedContent(destroy)))
                    .Content.ReadFromJsonAsync<JsonObject>())!
                : await raw.Post((i % 4) switch
                {
                    0 => FeedbackApiClient.FeedbackPath,
                    1 => "/activity/mission/take",
                    2 => UserApiClient.LoginPath,
                    _ => PayApiClient.OrderPath,
                }, (i % 4) switch
                {
                    0 => new JsonObject { ["feedbackContent"] = "It froze " + i, ["contact"] = "a@b.c" },
                    1 => new JsonObject { ["activityId"] = "achievement-0", ["missionId"] = (3001 + i).ToString() },
                    _ => new JsonObject { ["productId"] = net.Server.Options.ShopPrices.Keys.First() },
                }));

            // Only the deletion's code is fixed. Another request may land before or after it, so
            // its own code can differ between rounds.
            Assert.Equal(ServerResultCodes.Success, codes[12]);
            Assert.DoesNotContain(net.PlayerTables(), table => net.CountRows(table, auth.OpenId) > 0);
        }
    }
}
