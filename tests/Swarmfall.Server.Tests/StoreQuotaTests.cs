/*
 * Checks the limits on what the server stores: picture bytes per player and for all players, open
 * orders, claims, and a database that can't grow. Each test starts its own loopback server, logs a
 * player in and posts through RawGameClient, so the server's own answer code is what gets
 * compared. Png and Feedback build the request and Code sends it and takes out the number. After
 * the answers, the tests count table rows, because a refusal must also leave nothing behind.
 */
using System.Text.Json.Nodes;
using SQLite;
using Swarmfall.Game.Net;
using Swarmfall.Server.Store;

namespace Swarmfall.Server.Tests;

/// <summary>No account, nor all of them together, grows the store without end; a full disk is said, not a bare 500.</summary>
public sealed class StoreQuotaTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    /// <summary>
    /// The quotas are compared with sizes before base64, which makes text a third longer. Three
    /// pictures of 65,536 bytes fit a quota of 196,608, though their base64 text comes to over
    /// 262,000 characters.
    /// </summary>
    private static string Png(int size) => Convert.ToBase64String(FeedbackTests.PngOfSize(size));

    /// <summary>
    /// With no files the field is still sent, as an empty array. The cast turns each string into a
    /// JsonNode, which is what JsonArray holds.
    /// </summary>
    private static JsonObject Feedback(string content, params string[] files) => new()
    {
        ["feedbackContent"] = content, ["contact"] = "a@b.c", [FeedbackApiClient.FilesField] = new JsonArray([.. files.Select(f => (JsonNode?)f)]),
    };

    /// <summary>
    /// An answer without a code throws here and fails the test, so it can't pass for a refusal.
    /// </summary>
    private static async Task<int> Code(RawGameClient raw, string path, JsonObject data) => (int)(await raw.Post(path, data))["code"]!;

    // Sixty pictures of 2 MB once put 120 MB on one account.
    [Fact]
    public async Task APlayersScreenshots_StopAtTheirByteBudget_AndTextAloneIsStillKept()
    {
        using var net = Loopback.Start();
        var auth = net.LogIn().CasAuth!;
        using var raw = new RawGameClient(net.Server.BaseUrl, auth);
        string picture = Png(FeedbackApiClient.MaxFileBytes);
        // Integer division rounds down: a budget of five and a half pictures would give 5, and the
        // picture after those is the first to cross the budget.
        int fits = (int)(new StoreLimits().FeedbackImageBytesPerPlayer / FeedbackApiClient.MaxFileBytes);

        for (int i = 0; i < fits; i++)
            Assert.Equal(ServerResultCodes.Success, await Code(raw, FeedbackApiClient.FeedbackPath, Feedback("shot " + i, picture)));
        Assert.Equal(ServerResultCodes.TooManyRequests, await Code(raw, FeedbackApiClient.FeedbackPath, Feedback("one more", picture)));
        // Text adds no picture bytes, so it's accepted even though the picture budget is used up.
        Assert.Equal(ServerResultCodes.Success, await Code(raw, FeedbackApiClient.FeedbackPath, Feedback("words only")));

        Assert.Equal(fits, net.CountRows("FeedbackImage", auth.OpenId));
        // One more than the pictures: the text-only feedback is counted, while the refused one
        // left no row, not even for its text.
        Assert.Equal(fits + 1, net.CountRows("Feedback", auth.OpenId));
    }

    [Fact]
    public async Task ScreenshotsPastTheStoreWideQuota_AreRefusedForEveryPlayer()
    {
        // Room for three pictures in all. The first player stores two; two more would make four
        // and are refused together, although one of them would fit. The other player's single
        // picture then takes the third place, and the next one is refused for that player too.
        const int size = 64 * 1024;
        using var net = Loopback.Start(configure: o => o with { StoreLimits = new StoreLimits { FeedbackImageBytesOverall = 3 * size } });
        var first = net.LogIn().CasAuth!;
        using var raw = new RawGameClient(net.Server.BaseUrl, first);

        Assert.Equal(ServerResultCodes.Success, await Code(raw, FeedbackApiClient.FeedbackPath, Feedback("two", Png(size), Png(size))));
        Assert.Equal(ServerResultCodes.TooManyRequests, await Code(raw, FeedbackApiClient.FeedbackPath, Feedback("two more", Png(size), Png(size))));
        // A second device name gives a second account, so the later refusal can't come from what
        // that player stored alone.
        using var device = new RawDeviceLogin(net.Server.BaseUrl);
        var tokens = await device.LogIn("second-device");
        using var other = new RawGameClient(net.Server.BaseUrl,
            new CasAuth { OpenId = tokens["openid"]!.GetValue<string>(), AccessToken = tokens["access_token"]!.GetValue<string>() });
        // The device login only hands out tokens; the game login is a separate call and comes
        // before this player's first feedback.
        Assert.Equal(ServerResultCodes.Success, (int)(await other.Post(UserApiClient.LoginPath))["code"]!);
        Assert.Equal(ServerResultCodes.Success, await Code(other, FeedbackApiClient.FeedbackPath, Feedback("one", Png(size))));
        Assert.Equal(ServerResultCodes.TooManyRequests, await Code(other, FeedbackApiClient.FeedbackPath, Feedback("another", Png(size))));

        Assert.Equal(3, net.CountRows("FeedbackImage"));
    }

    /// <summary>
    /// One known pair, then a mission number the achievements don't have, then one the newbie
    /// activity doesn't have.
    /// </summary>
    [Theory]
    [InlineData("achievement-0", "3001", ServerResultCodes.Success)]
    [InlineData("achievement-0", "99999", ServerResultCodes.NotFound)]
    [InlineData("newbie", "424242", ServerResultCodes.NotFound)]
    public async Task Claims_NameOnlyMissionsOfTheTables(string activityId, string missionId, int code)
    {
        using var net = Loopback.Start();
        var auth = net.LogIn().CasAuth!;
        using var raw = new RawGameClient(net.Server.BaseUrl, auth);
        // With newbie joined beforehand, the third case is left with only its mission id to be
        // refused for.
        await raw.Post("/activity/join", new JsonObject { ["activityId"] = "newbie" });

        Assert.Equal(code, await Code(raw, "/activity/mission/take", new JsonObject { ["activityId"] = activityId, ["missionId"] = missionId }));
        // A refused claim must not leave a row, otherwise made-up ids could still fill the table.
        Assert.Equal(code == ServerResultCodes.Success ? 1 : 0, net.CountRows("TaskClaim", auth.OpenId));
    }

    [Fact]
    public async Task OpenOrders_StopAtTheirCap_UntilTheSweepForgetsTheAbandoned()
    {
        // Only the cap is changed; the order lifetime keeps its default, which is why the sweep
        // below may read it from a fresh StoreLimits.
        using var net = Loopback.Start(configure: o => o with { StoreLimits = new StoreLimits { OpenOrdersPerPlayer = 3 } });
        var auth = net.LogIn().CasAuth!;
        using var raw = new RawGameClient(net.Server.BaseUrl, auth);
        var order = new JsonObject { ["productId"] = net.Server.Options.ShopPrices.Keys.First() };

        var codes = new List<int>();
        // Four orders against a cap of three, none of them paid, so the fourth is the one refused.
        for (int i = 0; i < 4; i++)
            codes.Add(await Code(raw, PayApiClient.OrderPath, order));
        Assert.Equal([0, 0, 0, ServerResultCodes.TooManyRequests], codes);

        // Sweep takes the time as an argument, so the test hands it a moment one millisecond past
        // the lifetime instead of waiting. The orders were made at or before now, so all three are
        // old enough to be forgotten.
        net.Server.Store.Sweep(net.Server.Options.NowMillis() + (long)new StoreLimits().OpenOrderLifetime.TotalMilliseconds + 1);

        Assert.Equal(0, net.CountRows("PayOrder", auth.OpenId));
        Assert.Equal(ServerResultCodes.Success, await Code(raw, PayApiClient.OrderPath, order));
    }

    // A full disk once answered HTTP 500 with an empty body.
    [Fact]
    public async Task AFullDisk_Answers503WithItsCode_AndKeepsNothingOfTheRequest()
    {
        using var net = Loopback.Start();
        var auth = net.LogIn().CasAuth!;
        using var raw = new RawGameClient(net.Server.BaseUrl, auth);
        // The store's own connection may grow the file no further: SQLite's "database or disk is full".
        var db = (SQLiteConnection)typeof(ServerStore).GetField("_db", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .GetValue(net.Server.Store)!;
        // The fields are found by name at run time: renaming _db or _gate in ServerStore still
        // compiles and breaks this test. The lock keeps the store's other users of _gate off the
        // connection while the limit is set. SQLite holds max_page_count per connection, so
        // setting it on another connection would not limit the store.
        lock (typeof(ServerStore).GetField("_gate", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(net.Server.Store)!)
            db.ExecuteScalar<long>("PRAGMA max_page_count = " + db.ExecuteScalar<long>("PRAGMA page_count"));

        // Posted with a plain HttpClient because the HTTP status matters here, and
        // RawGameClient.Post gives back only the JSON. The 256 KB picture needs many new pages, 64
        // at 4 KB each, so the write can't squeeze into space the file already has.
        using var http = new HttpClient();
        using var answer = await http.PostAsync(net.Server.BaseUrl + FeedbackApiClient.FeedbackPath,
            new StringContent(raw.Body(Feedback("It froze", Png(256 * 1024))), System.Text.Encoding.UTF8, "application/json"));

        Assert.Equal(System.Net.HttpStatusCode.ServiceUnavailable, answer.StatusCode);
        Assert.Equal(ServerResultCodes.StorageFull, (int)JsonNode.Parse(await answer.Content.ReadAsStringAsync())!["code"]!);
        // The text row would be small enough to fit by itself; its absence shows that text and
        // picture are kept together or not at all.
        Assert.Equal(0, net.CountRows("Feedback", auth.OpenId));
    }
}
