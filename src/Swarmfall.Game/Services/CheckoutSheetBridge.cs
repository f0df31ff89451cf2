using System.Globalization;
using Swarmfall.Engine.Devices;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Game.Config;
using Swarmfall.Game.Core;
using Swarmfall.Game.Meta.Store;
using Swarmfall.Game.Net;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Services;

/// <summary>The server's side of a stand-in payment: it issues the order, records its checkout and answers for it.</summary>
public interface IPayRecords
{
    /// <summary>A new order id for the product; null when the server could not be asked or refused.</summary>
    Task<string?> IssueOrder(string productId);

    /// <summary>True when recorded, false when the server refused it, null when it could not be asked.</summary>
    Task<bool?> RecordCheckout(string orderId);

    /// <summary>The product of a completed order; "" when the server holds no payment for it, null when it could not be asked.</summary>
    Task<string?> RecordedProduct(string orderId);
}

/// <summary>The game server's payment records over the pay endpoints.</summary>
public sealed class ServerPayRecords : IPayRecords
{
    public async Task<string?> IssueOrder(string productId) =>
        await PayApiClient.IssueOrder(productId) is { Code: ServerResultCodes.Success, Data.OrderId: { Length: > 0 } id } ? id : null;

    public async Task<bool?> RecordCheckout(string orderId) => await PayApiClient.RecordCheckout(orderId) switch
    {
        { Code: ServerResultCodes.Success, Data.Recorded: true } => true,
        null or { Code: ServerResultCodes.ClientFailure } => null,
        _ => false,
    };

    public async Task<string?> RecordedProduct(string orderId) => await PayApiClient.Verify(orderId) switch
    {
        { Code: ServerResultCodes.Success, Data: { Recorded: true, ProductId: { } product } } => product,
        { Code: ServerResultCodes.Success } => string.Empty,
        _ => null,
    };
}

/// <summary>
/// The desktop's store: a stand-in checkout sheet that says so, on which the tester pays or cancels.
/// A paid order is issued by the game server, kept on disk, then recorded by the server; the game
/// delivers only orders the server holds as paid. Kept orders are checked with the server at start,
/// so one paid before a crash is delivered and one that never reached the server's record is let go.
/// </summary>
public sealed class CheckoutSheetBridge : IPaymentBridge
{
    public const int TitleTextId = 8905;
    public const int QuestionTextId = 8906;

    /// <summary>The sheet's prices are the Shop table's, in dollars.</summary>
    public const string Currency = "USD";

    private static readonly LogChannel _log = Log.For("payment");

    private readonly DesktopPaymentBridge _store;
    private readonly IPayRecords _records;
    private readonly Dictionary<string, string> _recorded = [];

    public CheckoutSheetBridge(string folder, IPayRecords records)
    {
        _records = records;
        _store = new DesktopPaymentBridge(folder, static () => PaymentOutcome.Decline);
    }

    /// <summary>Opens the checkout; null shows the sheet, a test may answer in its place.</summary>
    public Action<string, Action<bool>>? AskPlayer { get; set; }

    public void SetResultHandler(Action<PaymentResult> handler) => _store.SetResultHandler(handler);

    public void Purchase(string productId, string developerExtra)
    {
        void Answer(bool pay)
        {
            if (pay)
                _ = PayAsync(productId, developerExtra);
            else
                _store.Answer(DesktopPaymentBridge.Refused(PaymentOutcome.Decline, productId, developerExtra));
        }

        if (AskPlayer is { } ask)
        {
            ask(productId, Answer);
            return;
        }
        var info = ProductInfo(productId);
        string question = string.Format(CultureInfo.InvariantCulture, LocalizedText.Get(QuestionTextId),
            info?.ProductName ?? productId, info?.ProductFormattedPrice ?? string.Empty);
        var sheet = new TextDialogData(true, LocalizedText.Get(TitleTextId), question, () => Answer(false), () => Answer(true));
        FrameworkUi.Forms.OpenUIForm(CommonTextDialogLogic.FormId, sheet, GameUIGroups.Loading);
    }

    /// <summary>The sheet's description of a product, from its Shop row; null for a product no row sells.</summary>
    public static IAPProductInfo? ProductInfo(string productId)
    {
        if (ShopManager.FindRow(productId) is not { } row)
            return null;
        string price = row.Price ?? string.Empty;
        return new IAPProductInfo
        {
            PlacementId = productId,
            ProductId = productId,
            ProductName = row.Type == ShopManager.ChapterPackType ? ChapterPackProduct.Title(row) : LocalizedText.Get(row.NameId),
            ProductCurrency = Currency,
            ProductPrice = price,
            ProductFormattedPrice = "$" + price,
            OriginProductPrice = double.TryParse(price, NumberStyles.Float, CultureInfo.InvariantCulture, out var amount) ? amount : 0,
            OriginProductCurrency = Currency,
        };
    }

    private async Task PayAsync(string productId, string developerExtra)
    {
        var failed = DesktopPaymentBridge.Refused(PaymentOutcome.Fail, productId, developerExtra);
        try
        {
            if (await _records.IssueOrder(productId) is not { } orderId)
            {
                _store.Answer(failed);
                return;
            }
            // Kept before it is paid: a paid order can then never be one the game does not know of.
            var paid = DesktopPaymentBridge.Paid(orderId, productId, developerExtra);
            if (!_store.TryKeep(paid))
            {
                _log.Error($"order {orderId} could not be kept on disk; not paid");
                _store.Answer(failed);
                return;
            }
            switch (await _records.RecordCheckout(orderId))
            {
                case true:
                    _recorded[orderId] = productId;
                    _store.Answer(paid);
                    break;
                case false:
                    _store.FinishOrder(orderId);
                    _store.Answer(failed);
                    break;
                default:
                    // Whether it was recorded is asked again at the next start.
                    _log.Error($"order {orderId}: the server could not be reached after the checkout; kept for the next start");
                    _store.Answer(failed);
                    break;
            }
        }
        catch (Exception e)
        {
            _log.Error($"checkout of {productId} failed: {e.Message}");
            _store.Answer(failed);
        }
    }

    /// <summary>
    /// Asks the server about every kept order: a paid one may be delivered, one the server never
    /// recorded was never paid and is let go, one it could not answer for waits for the next start.
    /// </summary>
    public async Task CheckKeptOrdersAsync()
    {
        foreach (var order in _store.UnfinishedOrders())
        {
            if (string.IsNullOrEmpty(order.OrderId) || _recorded.ContainsKey(order.OrderId))
                continue;
            try
            {
                switch (await _records.RecordedProduct(order.OrderId))
                {
                    case null:
                        break;
                    case "":
                        _log.Info($"order {order.OrderId} was never paid; let go");
                        _store.FinishOrder(order.OrderId);
                        break;
                    case var product:
                        _recorded[order.OrderId] = product;
                        break;
                }
            }
            catch (Exception e)
            {
                _log.Error($"order {order.OrderId} could not be checked: {e.Message}");
            }
        }
    }

    /// <summary>Whether the server holds this order as a payment for this product.</summary>
    public bool IsRecorded(string orderId, string? productId) =>
        _recorded.TryGetValue(orderId, out var product) && (productId is null || product == productId);

    public IReadOnlyList<PaymentResult> UnfinishedOrders() =>
        [.. _store.UnfinishedOrders().Where(o => _recorded.ContainsKey(o.OrderId))];

    // Every kept order, also those the server has not answered for in this run: their handled marks must stay.
    public IReadOnlyCollection<string>? HeldOrderIds() => _store.HeldOrderIds();

    public void FinishOrder(string orderId) => _store.FinishOrder(orderId);
}
