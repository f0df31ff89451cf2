using System.Text.Json;
using System.Text.Json.Nodes;
using Swarmfall.Engine.Platform;

namespace Swarmfall.Engine.Devices;

/// <summary>
/// Desktop stand-in for the store's checkout: answers with the configured outcome and keeps paid
/// orders in a file until they are finished. An approved order is written to that file first and
/// then recorded through <c>recordPayment</c> (the server's payment record): an order that could
/// not be kept is never paid, and one whose record failed is taken back out, so the game hears of
/// every payment that happened and of no other.
/// </summary>
public sealed class DesktopPaymentBridge(string folder, Func<PaymentOutcome> outcome,
    Func<string, string, bool>? recordPayment = null) : IPaymentBridge
{
    public const string FileName = "unfinished_orders.json";
    public const long DeclinedCode = 1;
    public const long FailedCode = 2;

    private Action<PaymentResult>? _handler;

    public string FilePath => Path.Combine(folder, FileName);

    public void SetResultHandler(Action<PaymentResult> handler) => _handler = handler;

    public void Purchase(string productId, string developerExtra)
    {
        var answer = outcome();
        if (answer != PaymentOutcome.Approve)
        {
            Answer(Refused(answer, productId, developerExtra));
            return;
        }
        var paid = Paid(NewOrderId(), productId, developerExtra);
        if (!TryKeep(paid))
        {
            Answer(Refused(PaymentOutcome.Fail, productId, developerExtra));
            return;
        }
        if (recordPayment is not null && !recordPayment(paid.OrderId, productId))
        {
            FinishOrder(paid.OrderId);
            Answer(Refused(PaymentOutcome.Fail, productId, developerExtra));
            return;
        }
        Answer(paid);
    }

    /// <summary>Hands a result to the game, as the store's callback would.</summary>
    public void Answer(PaymentResult result) => _handler?.Invoke(result);

    public static string NewOrderId() => "D" + Guid.NewGuid().ToString("N");

    /// <summary>A paid result in the store's shape; the product id rides along for a payload the game cannot read.</summary>
    public static PaymentResult Paid(string orderId, string productId, string developerExtra)
    {
        var payload = new JsonObject { ["orderNum"] = orderId, ["developerExtra"] = developerExtra }.ToJsonString();
        return new PaymentResult(0, "success", payload, productId, orderId);
    }

    public static PaymentResult Refused(PaymentOutcome answer, string productId, string developerExtra) =>
        answer == PaymentOutcome.Decline
            ? new PaymentResult(DeclinedCode, "declined", developerExtra, productId, string.Empty)
            : new PaymentResult(FailedCode, "failed", developerExtra, productId, string.Empty);

    /// <summary>Adds a paid order to the file; false, and nothing kept, when the file could not be written.</summary>
    public bool TryKeep(PaymentResult paid)
    {
        try
        {
            var orders = Load();
            orders.Add(paid);
            Save(orders);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The kept orders; none for now when the file cannot be read (it is left as it is for the next start).</summary>
    public IReadOnlyList<PaymentResult> UnfinishedOrders()
    {
        try
        {
            return Load();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    public IReadOnlyCollection<string>? HeldOrderIds()
    {
        try
        {
            return [.. Load().Select(static o => o.OrderId)];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void FinishOrder(string orderId)
    {
        try
        {
            var orders = Load();
            if (orders.RemoveAll(o => o.OrderId == orderId) > 0)
                Save(orders);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left unfinished: the game's handled-order mark keeps it from being delivered twice.
        }
    }

    private List<PaymentResult> Load()
    {
        try
        {
            if (!File.Exists(FilePath))
                return [];
            return JsonSerializer.Deserialize<List<PaymentResult>>(File.ReadAllText(FilePath)) ?? [];
        }
        catch (JsonException)
        {
            // A damaged file must not stop the store; keep it aside for inspection.
            TryMoveAside();
            return [];
        }
    }

    private void TryMoveAside()
    {
        try
        {
            File.Move(FilePath, FilePath + ".damaged", overwrite: true);
        }
        catch (IOException)
        {
        }
    }

    private void Save(List<PaymentResult> orders)
    {
        PrivateFolder.Create(folder);
        var temp = FilePath + ".tmp";
        File.WriteAllText(temp, JsonSerializer.Serialize(orders));
        File.Move(temp, FilePath, overwrite: true);
    }
}
