/*
 * Plays three game sessions one after another on a single data folder: the first takes a fresh
 * account past the prologue, the second buys the pack, and the third reopens the folder to see
 * what was kept. OpenPacks brings the later two to a loaded sheet and returns the form whose cells
 * are then searched by name. The gem count read just before the purchase is carried into the last
 * session, so both are measured from the same start. Each driver is disposed before the next one
 * opens the folder.
 */
using Swarmfall.Engine.UI;
using Swarmfall.Game.App;
using Swarmfall.Game.Composition;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.Meta.Packs;

namespace Swarmfall.Desktop.Tests;

/// <summary>A player buys the day's gift pack on the sheet: it pays once, and after a restart it is still taken for the day.</summary>
public sealed class GiftPackScenarioTests : IDisposable
{
    private const int DailyPack = 7102;

    private readonly TestScope _testScope = new();

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the folder is fresh per case
    /// and shared only by the sessions inside it.
    /// </summary>
    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-giftpacks-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void ADailyPackBoughtOnTheSheet_PaysOnce_AndStaysTakenForTheDayAfterARestart()
    {
        using (var first = new GameDriver(_dataPath))
        {
            first.EnterPrologue();
            MonthCardScenarioTests.Grow(UserManager.Instance!);
            first.Frames(30);
        }

        int gems;
        using (var game = new GameDriver(_dataPath) { AnswersRunChoices = false })
        {
            game.ReachMain();
            var form = OpenPacks(game);
            var cell = GameDriver.Find("pack" + DailyPack, form)!;
            Assert.Equal("$0.99", GameDriver.Shown("label", GameDriver.Find("btnBuy", cell)!));
            gems = Currency.GetDiamond();
            game.Tap(GameDriver.Find("btnBuy", cell)!);
            var sheet = MonthCardScenarioTests.WaitFor(game, "CommonTextDialogLogic");
            game.Tap(GameDriver.Find("Confirm", sheet)!);
            // The cell was looked up before the purchase and is searched again here, so the panel
            // has to mark it in place; a rebuilt cell would leave this reference stale and the
            // wait would run out.
            Assert.True(game.RunUntil(() => GameDriver.Find("check", cell) is not null, frameLimit: 300), "the bought pack shows no taken mark");
            game.CloseRewards();
            Assert.Equal(gems + 120, Currency.GetDiamond());
            Assert.Empty(game.Game.Composition.Payments.GetPendingOrders());
            // The take reaches the server's store some frames after the gems are paid, so it is
            // polled for. The claims are kept per account and activity, and the activity id is
            // read from the first pack of the day.
            Assert.True(game.RunUntil(() => game.ServerStore.TakenMissions(OpenId(), PurchaseGiftPackManager.Current.GetPacks(PackType.Day)[0].ActivityId).Contains(DailyPack), frameLimit: 300),
                "the server never heard of the take");
        }

        using (var game = new GameDriver(_dataPath) { AnswersRunChoices = false })
        {
            game.ReachMain();
            var form = OpenPacks(game);
            var cell = GameDriver.Find("pack" + DailyPack, form)!;
            Assert.NotNull(GameDriver.Find("check", cell));
            Assert.Null(GameDriver.Find("btnBuy", cell));
            Assert.True(PurchaseGiftPackManager.Current.GetPacks(PackType.Day).Single(p => p.ShopId == DailyPack).IsPurchased);
            // Still the count from before the purchase plus one payment: a second delivery at the
            // restart would show as gems + 240.
            Assert.Equal(gems + 120, Currency.GetDiamond());
            Assert.Equal(1, Swarmfall.Game.Data.UserDbRepository.Instance.GetInt(DailyGiftPack.CounterKeyOf(DailyPack), 0));
        }
    }

    private static CurrencyStore Currency => PlayerData.Instance!.Currency;

    private static string OpenId() => Swarmfall.Game.Net.AccountManager.Instance.CurrentAccount!.CasAuth!.OpenId!;

    private static UiElement OpenPacks(GameDriver game)
    {
        Assert.True(game.RunUntil(() => game.Find(MainFormLogic.GiftPackEntryName) is not null, frameLimit: 120), "the fight page shows no gift pack entry");
        game.Tap(MainFormLogic.GiftPackEntryName);
        var form = MonthCardScenarioTests.WaitFor(game, PurchaseGiftPackPanelLogic.AssetName);
        var logic = (PurchaseGiftPackPanelLogic)Swarmfall.Game.App.GameEntry.Framework.UI.GetUIForm(Swarmfall.Game.UI.UIExtension.UIFormPath(PurchaseGiftPackPanelLogic.AssetName))!;
        // Cells can be tapped only once the mask is down and at least one cell exists. The message
        // takes the log's last 2000 characters; Math.Min keeps the slice valid for a shorter log,
        // so one of 500 is shown whole.
        Assert.True(game.RunUntil(() => !logic.LoadingMask.ActiveSelf && logic.Cells.Count > 0, frameLimit: 600),
            "the gift packs never loaded; log: " + game.LogText[^Math.Min(2000, game.LogText.Length)..]);
        game.Frames(200); // the entry's toast-free moment: nothing lies over the cells
        return form;
    }
}
