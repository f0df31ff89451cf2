using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Net;

namespace Swarmfall.Desktop.Tests;

/// <summary>
/// A player past the third mission is on the main form with the server when the server's store is
/// reset under them; they quit, and the next start logs the device in again as a new account: the
/// local progress is all there, and a patrol claim through the server pays.
/// </summary>
public sealed class ServerResetScenarioTests : IDisposable
{
    // Mission 3 opens the patrol, whose claim is the server's to grant.
    private const int PatrolMission = 3;
    private const string ReloginLine = "[Warning] net: the server no longer knows the account's token; logging the device in again";

    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-serverreset-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void StoreResetUnderARunningPlayer_NextStartLogsInAgain_AndThePlayerPlaysOnWithTheServer()
    {
        using (var first = new GameDriver(_dataPath))
        {
            // The first run is quit in the middle.
            first.EnterPrologue();
            GameDriver.ReachMission(PatrolMission);
            first.Frames(30);
        }

        string oldOpenId;
        int gold;
        string resetRunLog;
        using (var running = new GameDriver(_dataPath))
        {
            running.ReachMain();
            Assert.True(AccountManager.Instance.IsLoggedIn, "the player never logged in to the server");
            oldOpenId = AccountManager.Instance.CurrentAccount!.CasAuth!.OpenId!;
            Assert.NotNull(running.ServerStore.FindUser(oldOpenId));
            gold = UserManager.Instance!.Data.Currency.GetGold();

            running.ResetServerStore();
            running.Frames(30);
            resetRunLog = running.LogText;
        }

        using (var next = new GameDriver(_dataPath))
        {
            next.ReachMain();
            var users = UserManager.Instance!;
            Assert.Equal(gold, users.Data.Currency.GetGold());
            Assert.Equal(PatrolMission, users.Mission.MaxMission.Value);
            Assert.True(next.RunUntil(() => AccountManager.Instance.IsLoggedIn, frameLimit: 600), "the next start never logged in again");

            var panel = PatrolScenarioTests.OpenPatrol(next);
            int claim = panel.Detail!.RewardList.GetValueOrDefault(ItemIds.Gold);
            Assert.True(claim > 0, "the new account's patrol has nothing to claim");
            next.Tap("receiveBtn");
            Assert.True(next.RunUntil(() => next.Find("RewardPanelLogic") is not null, frameLimit: 300), "the claim after the reset showed no rewards");
            Assert.Equal(gold + claim, users.Data.Currency.GetGold());
            next.CloseRewards();

            string openId = AccountManager.Instance.CurrentAccount!.CasAuth!.OpenId!;
            Assert.NotEqual(oldOpenId, openId);
            Assert.Null(next.ServerStore.FindAccount(oldOpenId));
            Assert.True(next.ServerStore.FindUser(openId)!.PatrolLastTime > 0, "the server kept no claim of the new account");
            Assert.Equal(openId, next.ServerStore.FindOrCreateAccount(AccountManager.Instance.GetDeviceId(), 0, () => false)!.OpenId);
            // One re-login, told as a warning, wherever the forgotten token was first refused.
            string log = resetRunLog + next.LogText;
            Assert.Equal(1, Count(log, ReloginLine));
            Assert.Equal(1, Count(log, "[Info] net: the device is logged in again"));
        }
    }

    private static int Count(string text, string line) => text.Split('\n').Count(l => l.TrimEnd('\r') == line);
}
