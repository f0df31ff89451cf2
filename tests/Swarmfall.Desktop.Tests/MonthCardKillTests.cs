using System.Text.Json;
using System.Text.Json.Nodes;
using Swarmfall.Engine.Devices;
using Swarmfall.Game.Composition;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Meta.Packs;
using Swarmfall.Game.Meta.Store;
using Swarmfall.Game.Net;

namespace Swarmfall.Desktop.Tests;

/// <summary>
/// The program killed between a paid month card and its delivery: the next start delivers it, and a
/// kill right after that delivery, and another start, leave exactly one card and one set of its rewards.
/// </summary>
public sealed class MonthCardKillTests : IDisposable
{
    private static readonly TimeSpan _startLimit = TimeSpan.FromSeconds(90);

    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-cardkill-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [SignalFact]
    public void ACardPaidWhenTheGameWasKilled_IsDeliveredOnce_AcrossKillsAndRestarts()
    {
        int gemsBefore;
        using (var game = new GameDriver(_dataPath) { AnswersRunChoices = false })
        {
            game.EnterPrologue();
            MonthCardScenarioTests.Grow(UserManager.Instance!);
            game.Frames(30);
            gemsBefore = PlayerData.Instance!.Currency.GetDiamond();
            // What the store holds once the sheet was paid and the game died before it heard: a paid order it must hand back.
            string openId = AccountManager.Instance.CurrentAccount!.CasAuth!.OpenId!;
            long now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
            var order = game.ServerStore.IssueOrder(openId, MonthCardBean.PremiumProductId, "9.99", now);
            Assert.NotNull(game.ServerStore.TryCompleteOrder(openId, order.OrderId, now, static _ => true));
            var extra = JsonSerializer.Serialize(new PayExtra
            {
                ProductInfo = new IAPProductInfo { PlacementId = MonthCardBean.PremiumProductId }, SerialID = Guid.NewGuid().ToString("D"), Extra = string.Empty,
            });
            var payload = new JsonObject { ["orderNum"] = order.OrderId, ["developerExtra"] = extra }.ToJsonString();
            File.WriteAllText(Path.Combine(_dataPath, DesktopPaymentBridge.FileName),
                JsonSerializer.Serialize(new List<PaymentResult> { new(0, "success", payload, string.Empty, order.OrderId) }));
        }

        // The next start hands the order back and delivers it; the game is killed the moment it has.
        using (var program = RunningProgram.Start(false, _dataPath, "--headless"))
        {
            program.WaitForLog("month card Premium delivered", _startLimit);
            program.Signal("KILL");
            Assert.True(program.WaitForGameToEnd(TimeSpan.FromSeconds(10)), "the killed game did not end");
        }

        // And once more, to its end: nothing is delivered again.
        var (code, stderr) = ProgramRunner.Run(false, TimeSpan.FromSeconds(120), "--headless", "--frames", "240", "--data-dir", _dataPath);
        Assert.True(code == 0, stderr);

        using (var game = new GameDriver(_dataPath) { AnswersRunChoices = false })
        {
            game.ReachMain();
            var cards = MonthCardManager.Current;
            Assert.True(cards.IsPremiumActive, "the paid card was lost");
            Assert.Empty(game.Game.Composition.Payments.GetPendingOrders());
            var log = File.ReadAllText(Path.Combine(_dataPath, "swarmfall.log"));
            Assert.Equal(1, CountOf(log, "month card Premium delivered"));
            int purchaseGems = Swarmfall.Game.Config.ConfigQuery.DecodeRewards(MonthCardManager.RowOf(MonthCardType.Premium))!.Single(r => r[0] == 1)[1];
            int gems = PlayerData.Instance!.Currency.GetDiamond();
            // The day's sign-in and level rewards may pay gems as well; the card's are there once, never twice.
            Assert.InRange(gems - gemsBefore, purchaseGems, (2 * purchaseGems) - 1);
        }
    }

    private static int CountOf(string text, string part)
    {
        int count = 0;
        for (int at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal))
            count++;
        return count;
    }
}
