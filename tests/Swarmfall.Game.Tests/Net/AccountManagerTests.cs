/*
 * Exercises the account manager against a scripted server: syncing game data, keeping changes that
 * could not be sent, and reporting logins. A change that fails to upload goes into a pending
 * record as well as the current one, and a later sync sends the pending values along with the
 * caller's. The manager is a shared singleton, so each test sets up its server first and, where an
 * account is needed, logs in before touching it.
 */
using System.Text.Json.Nodes;
using Swarmfall.Game.Net;

namespace Swarmfall.Game.Tests.Net;

public sealed class AccountManagerTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void FailedUploadWithBackup_KeepsTheEntryAndShowsItAtOnce()
    {
        using var server = new ScriptedServer();
        server.LogIn();
        server.Respond = _ => throw new HttpRequestException("down");
        var accounts = AccountManager.Instance;

        var result = server.Run(() => accounts.SyncGameData(new JsonObject { [GameData.LastPaymentTimeKey] = 99L }, true));

        // The change is held in two forms: as a number in the live record, so it shows at once,
        // and as text in the pending record for a later upload.
        Assert.Equal(ServerResultCodes.KeptForLater, result.Code);
        Assert.Equal(99, accounts.CurrentGameData.Value.LastPaymentTime);
        Assert.Equal("99", accounts.LoadPendingGameData()[GameData.LastPaymentTimeKey]);
    }

    [Fact]
    public void CallersValue_WinsOverThePendingOne()
    {
        using var server = new ScriptedServer();
        server.LogIn();
        var accounts = AccountManager.Instance;
        // One key clashes with the caller's and one does not. The upload must carry "[2]" from the
        // caller and still pick up the other value from the pending record.
        accounts.SavePendingGameData(new JsonObject { [GameData.ChapterPackKey] = "[1]", [GameData.PushGiftKey] = "plain text" });
        // The sync asks for a request token before it uploads, so the two paths need different
        // answers.
        server.Respond = r => r.Path == UserApiClient.RequestTokenPath
            ? ScriptedServer.Enciphered(r, "{\"rt\":\"rt-1\"}")
            : ScriptedServer.Enciphered(r, "{\"createTime\":1,\"gameData\":{\"syncId\":4}}");

        var result = server.Run(() => accounts.SyncGameData(new JsonObject { [GameData.ChapterPackKey] = "[2]" }, true));

        Assert.Equal(ServerResultCodes.Success, result.Code);
        var upload = server.Sent.Single(r => r.Path == UserApiClient.SaveGameDataPath).Data;
        Assert.Equal("[2]", (string?)upload[GameData.ChapterPackKey]);
        Assert.Equal("plain text", (string?)upload[GameData.PushGiftKey]);
        // The upload carries the sync id held before the call, 3. The server's answer raises it to
        // 4, and that becomes the current one.
        Assert.Equal(3, (long)upload[GameData.SyncIdKey]!);
        Assert.Empty(accounts.LoadPendingGameData());
        Assert.Equal(4, accounts.CurrentGameData.Value.SyncId);
    }

    [Fact]
    public void PendingValues_MergeIntoThePresentRecord()
    {
        using var server = new ScriptedServer();
        server.LogIn();
        var accounts = AccountManager.Instance;

        // Pending values are text and are parsed into the record's types: "True" to a bool and
        // "12" to a number. An unknown key is passed over, and a number that cannot be read leaves
        // the old sync id, 3, in place.
        accounts.MergePendingIntoGameData(new Dictionary<string, string>
        {
            [GameData.FirstPaymentRewardKey] = "True", [GameData.LastPaymentTimeKey] = "12", ["unknown"] = "x",
            [GameData.SyncIdKey] = "not a number",
        });

        var data = accounts.CurrentAccount!.UserData!.GameData!;
        Assert.True(data.FirstPaymentReward);
        Assert.Equal(12, data.LastPaymentTime);
        Assert.Equal(3, data.SyncId);
    }

    [Fact]
    public void DeviceId_IsMadeOnceAndKept()
    {
        using var server = new ScriptedServer();
        var accounts = AccountManager.Instance;

        string first = accounts.GetDeviceId();

        Assert.Equal(first, accounts.GetDeviceId());
        Assert.False(string.IsNullOrEmpty(first));
    }

    [Fact]
    public void LoginListener_RunsAtOnceWhenLoggedIn()
    {
        using var server = new ScriptedServer();
        server.LogIn();
        Account? seen = null;

        var account = AccountManager.Instance.CurrentAccount;
        Assert.NotNull(account);

        // The listener has to be called inside this call, since nothing runs between it and the
        // assertion.
        AccountManager.Instance.AddLoginListener(a => seen = a);

        Assert.Same(account, seen);
    }

    [Fact]
    public void SecondLoginReport_IsNotAFirstLogin()
    {
        using var server = new ScriptedServer();
        server.LogIn();
        AccountManager.Instance.CurrentAccount!.UserData!.ExtraVo = new ExtraVo { LoginDays = 1 };

        // Both reports use the same account. Only the first counts as a first login and sends the
        // register event.
        AccountManager.Instance.ReportLogin();
        AccountManager.Instance.ReportLogin();

        var logins = server.Analytics.Named("login");
        Assert.Equal([true, false], logins.Select(l => (bool)l["first_login"]!));
        Assert.Single(server.Analytics.Named("register"));
        Assert.Equal(ScriptedServer.OpenId, server.Analytics.AccountId);
    }

    [Fact]
    public void UnreadableStoredAccount_StartsWithout()
    {
        using var server = new ScriptedServer();
        // Must be stored before Init, which reads the account. The bad text leaves no account, yet
        // the current game data still holds a record, so its readers do not meet null.
        server.UserStore.Set(AccountManager.AccountKey, "{not json");

        AccountManager.Instance.Init();

        Assert.Null(AccountManager.Instance.CurrentAccount);
        Assert.NotNull(AccountManager.Instance.CurrentGameData.Value);
    }
}
