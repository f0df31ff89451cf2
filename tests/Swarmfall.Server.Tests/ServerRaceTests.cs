using System.Globalization;
using System.Text.Json.Nodes;
using Swarmfall.Game.Net;

namespace Swarmfall.Server.Tests;

/// <summary>
/// Many copies of one request at once, as a cheater's script or a stuck button sends them: each
/// once-only write passes exactly once, and no acknowledged write is lost to another.
/// </summary>
public sealed class ServerRaceTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    private const int Parallel = 50;

    private static (Loopback Net, RawGameClient Raw) Start()
    {
        // Midday: the sign-in day a request names is the server's day, with no day turn between them.
        var net = Loopback.Start(startsAt: new DateTimeOffset(2026, 3, 10, 12, 0, 0, TimeSpan.Zero));
        var auth = net.LogIn().CasAuth!;
        return (net, new RawGameClient(net.Server.BaseUrl, auth));
    }

    private static async Task<string> ActionToken(RawGameClient raw)
    {
        var answer = await raw.Post(UserApiClient.RequestTokenPath, new JsonObject { ["actionCode"] = nameof(ActionCode.GameDataSync) });
        return raw.Data(answer)!["rt"]!.GetValue<string>();
    }

    private static JsonObject Save(string token, long syncId, string pushGift) => new()
    {
        ["requestToken"] = token, [GameData.SyncIdKey] = syncId, [GameData.PushGiftKey] = pushGift,
    };

    [Fact]
    public async Task SavesOnOneSyncId_OnlyOnePasses()
    {
        var (net, raw) = Start();
        using var _ = net;
        using var __ = raw;
        string openId = net.Accounts.CurrentAccount!.CasAuth!.OpenId!;
        long sync = net.Server.Store.FindUser(openId)!.SyncId;
        var tokens = new string[Parallel];
        for (int i = 0; i < Parallel; i++)
            tokens[i] = await ActionToken(raw);

        var codes = await RawGameClient.Together(Parallel, i =>
            raw.Post(UserApiClient.SaveGameDataPath, Save(tokens[i], sync, "[" + i + "]")));

        Assert.Single(codes, c => c == ServerResultCodes.Success);
        Assert.All(codes, c => Assert.Contains(c, new[] { ServerResultCodes.Success, ServerResultCodes.SyncIdMismatch }));
        var user = net.Server.Store.FindUser(openId)!;
        Assert.Equal(sync + 1, user.SyncId);
        int winner = Array.IndexOf(codes, ServerResultCodes.Success);
        Assert.Equal("[" + winner + "]", JsonNode.Parse(user.GameDataJson)![GameData.PushGiftKey]!.GetValue<string>());
    }

    [Fact]
    public async Task SavesAndPatrolsTogether_LoseNoAcknowledgedWrite()
    {
        var (net, raw) = Start();
        using var _ = net;
        using var __ = raw;
        string openId = net.Accounts.CurrentAccount!.CasAuth!.OpenId!;

        // Each save chains on the sync id its predecessor was given, while patrols write beside them.
        var saves = Task.Run(async () =>
        {
            var acknowledged = new List<string>();
            long sync = net.Server.Store.FindUser(openId)!.SyncId;
            for (int i = 0; i < Parallel; i++)
            {
                var answer = await raw.Post(UserApiClient.SaveGameDataPath, Save(await ActionToken(raw), sync, "[" + i + "]"));
                Assert.Equal(ServerResultCodes.Success, (int)answer["code"]!);
                sync = raw.Data(answer)!["gameData"]![GameData.SyncIdKey]!.GetValue<long>();
                acknowledged.Add("[" + i + "]");
            }
            return acknowledged;
        });
        var patrols = await RawGameClient.Together(Parallel, _ =>
            raw.Post(UserApiClient.PatrolActionPath, new JsonObject { ["patrolType"] = "life" }));
        var saved = await saves;

        var user = net.Server.Store.FindUser(openId)!;
        Assert.Equal(patrols.Count(c => c == ServerResultCodes.Success), user.PatrolLifeCount);
        Assert.Equal(Parallel, user.PatrolLifeCount);
        Assert.Equal(saved[^1], JsonNode.Parse(user.GameDataJson)![GameData.PushGiftKey]!.GetValue<string>());
        Assert.True(user.LoggedIn);
    }

    public static TheoryData<string> OnceOnly => ["advert patrol", "task claim", "sign-in day", "checkout"];

    [Theory]
    [MemberData(nameof(OnceOnly))]
    public async Task OnceOnlyRequests_PassExactlyOnce(string kind)
    {
        var (net, raw) = Start();
        using var _ = net;
        using var __ = raw;
        (string Path, JsonObject Data) request = kind switch
        {
            "advert patrol" => (UserApiClient.PatrolActionPath, new JsonObject { ["patrolType"] = "ad" }),
            "task claim" => ("/activity/mission/take", new JsonObject
            {
                ["activityId"] = "achievement-0", ["missionId"] = "3001",
            }),
            "sign-in day" => ("/activity/award/take", new JsonObject
            {
                ["recordIds"] = new JsonArray("day-1-" + (net.Now.ToUnixTimeMilliseconds() / 86_400_000)
                    .ToString(CultureInfo.InvariantCulture)),
                ["action"] = "Signin",
            }),
            _ => (PayApiClient.CheckoutPath, new JsonObject
            {
                ["orderId"] = raw.Data(await raw.Post(PayApiClient.OrderPath, new JsonObject { ["productId"] = "swarmfall.gem.80" }))!
                    ["orderId"]!.GetValue<string>(),
            }),
        };

        var answers = new JsonObject[Parallel];
        await RawGameClient.Together(Parallel, async i => answers[i] = await raw.Post(request.Path, request.Data));

        // The sign-in answers success with a result flag; the others answer with their code.
        int passed = kind == "sign-in day"
            ? answers.Count(a => raw.Data(a)?["result"]?.GetValue<bool>() == true)
            : answers.Count(a => (int)a["code"]! == ServerResultCodes.Success);
        Assert.Equal(1, passed);
        if (kind == "advert patrol")
            Assert.Equal(1, net.Server.Store.FindUser(net.Accounts.CurrentAccount!.CasAuth!.OpenId!)!.PatrolAdCount);
    }

    [Fact]
    public async Task ReplayedRequest_IsRefused_AndChangesNothing()
    {
        var (net, raw) = Start();
        using var _ = net;
        using var __ = raw;
        string body = raw.Body(new JsonObject { ["patrolType"] = "life" });

        var first = await raw.PostBody(UserApiClient.PatrolActionPath, body);
        var again = await raw.PostBody(UserApiClient.PatrolActionPath, body);
        var copies = await RawGameClient.Together(10, _ => raw.PostBody(UserApiClient.PatrolActionPath, body));

        Assert.Equal(ServerResultCodes.Success, (int)first["code"]!);
        Assert.Equal(ServerResultCodes.RequestReplayed, (int)again["code"]!);
        Assert.All(copies, c => Assert.Equal(ServerResultCodes.RequestReplayed, c));
        Assert.Equal(1, net.Server.Store.FindUser(net.Accounts.CurrentAccount!.CasAuth!.OpenId!)!.PatrolLifeCount);
    }

    [Fact]
    public async Task ParallelCopiesOfOneRequest_RunOnce()
    {
        var (net, raw) = Start();
        using var _ = net;
        using var __ = raw;
        string body = raw.Body(new JsonObject { ["patrolType"] = "life" });

        var codes = await RawGameClient.Together(Parallel, _ => raw.PostBody(UserApiClient.PatrolActionPath, body));

        Assert.Single(codes, c => c == ServerResultCodes.Success);
        Assert.Equal(1, net.Server.Store.FindUser(net.Accounts.CurrentAccount!.CasAuth!.OpenId!)!.PatrolLifeCount);
    }
}
