using System.Text.Json.Nodes;
using Swarmfall.Game.Net;

namespace Swarmfall.Server.Tests;

/// <summary>The server's store is reset under a logged-in client: its tokens and account are forgotten.</summary>
public sealed class ForgottenAccountTests : IDisposable
{
    private const string BoughtGifts = "[7,9]";

    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void ForgottenToken_LogsTheDeviceInAgainOnce_ResendsAndPutsTheGameDataBack()
    {
        using var net = Loopback.Start();
        string oldOpenId = net.LogIn().CasAuth!.OpenId!;
        var sync = net.Run(() => net.Accounts.SyncGameData(new JsonObject { [GameData.PushGiftKey] = BoughtGifts }, false));
        Assert.Equal(ServerResultCodes.Success, sync.Code);
        net.ResetServerStore();

        var infos = net.Run(() => Task.WhenAll(UserApiClient.GetUserInfo(), UserApiClient.GetUserInfo()));

        Assert.All(infos, info => Assert.True(info!.Success, $"a request after the reset answered {info.Code}"));
        Assert.Equal(1, net.Server.Requests.Count(AccountServerClient.LoginThirdPath));
        // Each refused once and sent again once.
        Assert.Equal(4, net.Server.Requests.Count(UserApiClient.InfoPath));
        string newOpenId = net.Accounts.CurrentAccount!.CasAuth!.OpenId!;
        Assert.NotEqual(oldOpenId, newOpenId);
        Assert.Contains(newOpenId, net.UserStore.Get(AccountManager.AccountKey));
        // What the server forgot of the game data goes back up with the new account.
        Assert.Contains(BoughtGifts, net.Server.Store.FindUser(newOpenId)!.GameDataJson);
        Assert.Equal(BoughtGifts, net.Accounts.CurrentGameData.Value.PushGift);

        // Forgotten again in the same run: the refusal goes to the caller, with no second login.
        net.ResetServerStore();
        var again = net.Run(() => UserApiClient.GetUserInfo());

        Assert.Equal(ServerResultCodes.TokenInvalid, again!.Code);
        Assert.Equal(0, net.Server.Requests.Count(AccountServerClient.LoginThirdPath));
        Assert.Equal(1, net.Server.Requests.Count(UserApiClient.InfoPath));
    }

    [Theory]
    [InlineData(false)] // the refused token tells it
    [InlineData(true)] // a token old enough to refresh: the refused refresh tells it first
    public void NextStart_AfterTheServerForgot_LogsTheDeviceInAgain(bool tokenDueForRefresh)
    {
        using var net = Loopback.Start(tokenLifetime: TimeSpan.FromHours(8));
        string oldOpenId = net.LogIn().CasAuth!.OpenId!;
        net.ResetServerStore();
        net.Install();
        if (tokenDueForRefresh)
            net.Accounts.CurrentAccount!.CasAuth!.AccessTokenUpdateTime -= AccountManager.TokenRefreshAgeMs + 1000;

        var account = net.Run(() => net.Accounts.Login(false));

        Assert.True(net.Accounts.IsLoggedIn);
        Assert.NotEqual(oldOpenId, account!.CasAuth!.OpenId);
        Assert.Equal(1, net.Server.Requests.Count(AccountServerClient.LoginThirdPath));
        var info = net.Run(() => UserApiClient.GetUserInfo());
        Assert.True(info!.Success);
        // A refused refresh means a dead token: nothing more is sent with it.
        Assert.Equal(tokenDueForRefresh ? 2 : 3, net.Server.Requests.Count(UserApiClient.InfoPath));
    }
}
