/*
 * Drives the client's game data sync against a real local server. An entry is followed through
 * three places: the client's current game data, the pending entry in the user store and the user
 * row in the server's store. A test logs in, disturbs one thing (the sync id, the stored JSON, the
 * server or the reachability), syncs, and then compares those places. Traffic is counted as
 * requests seen by the server and as sends tried by the client, and tests that count requests
 * clear the list first so the login's own are left out.
 */
using System.Text.Json.Nodes;
using Swarmfall.Game.Net;

namespace Swarmfall.Server.Tests;

public sealed class GameDataSyncTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void Upload_StoresTheEntriesAndAdvancesTheSyncId()
    {
        using var net = Loopback.Start();
        net.LogIn();
        // The login may already have moved the id, so the check below is relative to this value
        // and not to a fixed number.
        long before = net.Accounts.CurrentGameData.Value.SyncId;
        int notices = 0;
        // Skipping the current value leaves the count at zero here, so the one notice asserted
        // below belongs to the upload.
        net.Accounts.CurrentGameData.AddObserver(_ => notices++, skipCurrent: true);

        var result = net.Run(() => net.Accounts.SyncGameData(new JsonObject { [GameData.ChapterPackKey] = "[3,5]" }, true));

        Assert.Equal(ServerResultCodes.Success, result.Code);
        Assert.Equal("[3,5]", net.Accounts.CurrentGameData.Value.ChapterPack);
        Assert.Equal(before + 1, net.Accounts.CurrentGameData.Value.SyncId);
        Assert.Equal(1, notices);
    }

    [Fact]
    public void VersionConflict_AdoptsTheServerSyncIdAndSendsTheLocalValuesOnce()
    {
        using var net = Loopback.Start();
        string openId = net.LogIn().CasAuth!.OpenId!;
        // Another device saved meanwhile.
        var user = net.Server.Store.FindUser(openId)!;
        // Makes the client's id stale: if it holds 1, the row now says 8. The save sent with 1 is
        // refused, the client fetches 8 and sends again, and the accepted save leaves 9.
        user.SyncId += 7;
        user.GameDataJson = new JsonObject { [GameData.GrowthFundKey] = "server" }.ToJsonString();
        net.Server.Store.SaveUser(user);
        net.Server.Requests.Clear();

        var result = net.Run(() => net.Accounts.SyncGameData(new JsonObject { [GameData.GrowthFundKey] = "local" }, false));

        Assert.Equal(ServerResultCodes.Success, result.Code);
        // One token request covers both saves, and only the save is repeated after the conflict.
        Assert.Equal(1, net.Server.Requests.Count(UserApiClient.RequestTokenPath));
        Assert.Equal(1, net.Server.Requests.Count(UserApiClient.SyncIdPath));
        Assert.Equal(2, net.Server.Requests.Count(UserApiClient.SaveGameDataPath));
        Assert.Equal("local", net.Accounts.CurrentGameData.Value.GrowthFund);
        Assert.Equal(user.SyncId + 1, net.Server.Store.FindUser(openId)!.SyncId);
    }

    /// <summary>
    /// The cases are text that is cut off, an object naming a member twice, and valid JSON that is
    /// not an object.
    /// </summary>
    [Theory]
    [InlineData("{bad")]
    [InlineData("{\"a\":\"[1]\",\"a\":\"[2]\"}")]
    [InlineData("[1,2]")]
    public void StoredGameDataThatDoesNotParse_ReadsAsEmpty_IsKeptAside_AndTheNextSaveReplacesIt(string stored)
    {
        using var net = Loopback.Start();
        string openId = net.LogIn().CasAuth!.OpenId!;
        var user = net.Server.Store.FindUser(openId)!;
        user.GameDataJson = stored;
        net.Server.Store.SaveUser(user);

        // The read and the login both run over the damaged row and must still succeed; only the
        // save after them replaces it.
        var info = net.Run(() => UserApiClient.GetUserInfo());
        var login = net.Run(() => net.Accounts.Login(true));
        var saved = net.Run(() => net.Accounts.SyncGameData(new JsonObject { [GameData.ChapterPackKey] = "[3]" }, true));

        Assert.Equal(ServerResultCodes.Success, info!.Code);
        Assert.Null(info.Data!.GameData!.ChapterPack);
        Assert.NotNull(login?.UserData);
        Assert.Equal(ServerResultCodes.Success, saved.Code);
        Assert.Equal("[3]", net.Accounts.CurrentGameData.Value.ChapterPack);
        // Comparing the whole text shows that nothing of the damaged data was merged into the new
        // save.
        Assert.Equal(new JsonObject { [GameData.ChapterPackKey] = "[3]" }.ToJsonString(), net.Server.Store.FindUser(openId)!.GameDataJson);
        Assert.Equal([stored], net.Server.Store.DamagedGameData(openId));
    }

    [Fact]
    public void NothingToSend_SendsNothing()
    {
        using var net = Loopback.Start();
        net.LogIn();
        net.Server.Requests.Clear();

        // The empty brackets make an empty JsonObject, which is answered with Success without
        // asking the server.
        var result = net.Run(() => net.Accounts.SyncGameData([], true));

        Assert.Equal(ServerResultCodes.Success, result.Code);
        Assert.Equal(0, net.Server.Requests.Total);
    }

    [Fact]
    public void ServerDown_FailsFastKeepsTheEntryAndTheNextStartUploadsIt()
    {
        using var net = Loopback.Start();
        string openId = net.LogIn().CasAuth!.OpenId!;
        net.StopServer();

        int sendsBefore = net.ClientSends;
        var info = net.Run(() => UserApiClient.GetUserInfo());
        // Differences of one running count split the sends between the calls: 5 before, 6 after
        // the read and 7 after the sync give one each.
        int infoSends = net.ClientSends - sendsBefore;
        var kept = net.Run(() => net.Accounts.SyncGameData(new JsonObject { [GameData.PushGiftKey] = "[9]" }, true));
        int syncSends = net.ClientSends - sendsBefore - infoSends;

        Assert.Equal(ServerResultCodes.ClientFailure, info!.Code);
        // A failed read is simply a failure, while a failed save has its own code because the
        // entry waits in the user store.
        Assert.Equal(ServerResultCodes.KeptForLater, kept.Code);
        // Failing fast means one try each: no retries piling up behind a dead server.
        Assert.Equal((1, 1), (infoSends, syncSends));
        Assert.Equal("[9]", net.Accounts.CurrentGameData.Value.PushGift);
        Assert.Contains(GameData.PushGiftKey, net.UserStore.Get(AccountManager.PendingGameDataKey));
        // The probe reached the network, so the failure counts as the server's.
        Assert.Contains(net.ServerErrors(), e => (int)e["error_type"]! == 1);

        // Also installs a fresh network layer over the same stores, so the login below acts as the
        // next start of the game and finds the pending entry there.
        net.RestartServer();
        net.Run(() => net.Accounts.Login(false));

        Assert.Null(net.UserStore.Get(AccountManager.PendingGameDataKey));
        Assert.Contains("[9]", net.Server.Store.FindUser(openId)!.GameDataJson);
    }

    [Fact]
    public void Offline_FailsAtOnceWithoutTrafficOrReport()
    {
        using var net = Loopback.Start();
        net.LogIn();
        net.Server.Requests.Clear();
        net.Analytics.Clear();
        // The server keeps running, so a request count of zero proves that the client itself held
        // the traffic back.
        net.Reachability.Current = NetReachability.NotReachable;

        var info = net.Run(() => UserApiClient.GetUserInfo());
        var kept = net.Run(() => net.Accounts.SyncGameData(new JsonObject { [GameData.ChapterPackKey] = "[1]" }, true));
        net.Run(() => TimeSync.Instance.SyncTime());

        Assert.Equal(ServerResultCodes.ClientFailure, info!.Code);
        Assert.Equal(ServerResultCodes.KeptForLater, kept.Code);
        Assert.Equal(0, net.Server.Requests.Total);
        // Being offline is the device's state and not a server failure, so no event is reported,
        // unlike with a stopped server.
        Assert.Empty(net.ServerErrors());
    }

    [Fact]
    public void FirstStartOffline_GameGoesOnAndTheNextStartLogsInAndUploads()
    {
        using var net = Loopback.Start();
        net.Reachability.Current = NetReachability.NotReachable;

        // An offline login gives null and does not throw, and the game data is still there for the
        // game to work with.
        Assert.Null(net.Run(() => net.Accounts.Login(false)));
        Assert.False(net.Accounts.IsLoggedIn);
        Assert.NotNull(net.Accounts.CurrentGameData.Value);
        // No account exists yet; the entry lives in the user store, which outlasts the new network
        // layer installed below.
        net.Accounts.SavePendingGameData(new JsonObject { [GameData.ChapterPackKey] = "[4]" });

        net.Reachability.Current = NetReachability.LocalArea;
        net.Install();
        var account = net.LogIn();

        Assert.Null(net.UserStore.Get(AccountManager.PendingGameDataKey));
        Assert.Contains("[4]", net.Server.Store.FindUser(account.CasAuth!.OpenId!)!.GameDataJson);
    }
}
