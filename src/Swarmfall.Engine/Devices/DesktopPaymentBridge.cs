using System.Text.Json;
using System.Text.Json.Nodes;
using Swarmfall.Engine.Platform;

namespace Swarmfall.Engine.Devices;

/// <summary>
/// Desktop stand-in for the store's checkout: answers with the configured outcome and keeps paid
/// orders in a file until they are finished. An approved order is first recorded through
/// <c>recordPayment</c> (the server's payment record); when that fails the purchase fails.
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
        if (answer == PaymentOutcome.Approve)
        {
            var orderId = "D" + Guid.NewGuid().ToString("N");
            if (recordPayment is null || recordPayment(orderId, productId))
            {
                var payload = new JsonObject { ["orderNum"] = orderId, ["developerExtra"] = developerExtra }.ToJsonString();
                var paid = new PaymentResult(0, "success", payload, string.Empty, orderId);
                var orders = Load();
                orders.Add(paid);
                Save(orders);
                _handler?.Invoke(paid);
                return;
            }
            answer = PaymentOutcome.Fail;
        }
        var code = answer == PaymentOutcome.Decline ? DeclinedCode : FailedCode;
        var message = answer == PaymentOutcome.Decline ? "declined" : "failed";
        _handler?.Invoke(new PaymentResult(code, message, developerExtra, productId, string.Empty));
    }

    public IReadOnlyList<PaymentResult> UnfinishedOrders() => Load();

    public void FinishOrder(string orderId)
    {
        var orders = Load();
        if (orders.RemoveAll(o => o.OrderId == orderId) > 0)
            Save(orders);
    }

    private List<PaymentResult> Load()
    {
        try
        {
            if (!File.Exists(FilePath))
                return [];
            return JsonSerializer.Deserialize<List<PaymentResult>>(File.ReadAllText(FilePath)) ?? [];
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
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
