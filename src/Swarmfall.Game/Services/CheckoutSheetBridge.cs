using System.Globalization;
using Swarmfall.Engine.Devices;
using Swarmfall.Game.Config;
using Swarmfall.Game.Core;
using Swarmfall.Game.Meta.Store;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Services;

/// <summary>
/// The desktop's store: each purchase asks the player on a checkout sheet, which pays or cancels,
/// and the desktop stand-in keeps paid orders until the game has finished them, as a phone's store does.
/// The sheet stands above the purchase's waiting mask, so it can be answered while the mask waits.
/// </summary>
public sealed class CheckoutSheetBridge : IPaymentBridge
{
    public const int TitleTextId = 8905;
    public const int QuestionTextId = 8906;

    private readonly DesktopPaymentBridge _store;
    private PaymentOutcome _answer = PaymentOutcome.Decline;

    public CheckoutSheetBridge(string folder, Func<string, string, bool>? recordPayment = null) =>
        _store = new DesktopPaymentBridge(folder, () => _answer, recordPayment);

    public void SetResultHandler(Action<PaymentResult> handler) => _store.SetResultHandler(handler);

    public void Purchase(string productId, string developerExtra)
    {
        var row = ShopManager.Rows(r => r.ProductId == productId).FirstOrDefault();
        bool known = !ConfigQuery.IsEmptyRow(row);
        string name = known ? LocalizedText.Get(row.NameId) : productId;
        string price = known ? "$" + row.Price : string.Empty;
        string question = string.Format(CultureInfo.InvariantCulture, LocalizedText.Get(QuestionTextId), name, price);
        var sheet = new TextDialogData(true, LocalizedText.Get(TitleTextId), question,
            () => Answer(PaymentOutcome.Decline, productId, developerExtra),
            () => Answer(PaymentOutcome.Approve, productId, developerExtra));
        GameEntry.UI.OpenUIForm(CommonTextDialogLogic.FormId, sheet, GameUIGroups.Loading);
    }

    public IReadOnlyList<PaymentResult> UnfinishedOrders() => _store.UnfinishedOrders();

    public void FinishOrder(string orderId) => _store.FinishOrder(orderId);

    private void Answer(PaymentOutcome answer, string productId, string developerExtra)
    {
        _answer = answer;
        _store.Purchase(productId, developerExtra);
    }
}
