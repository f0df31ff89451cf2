using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Platform;

namespace Swarmfall.Engine.Devices;

/// <summary>
/// Desktop stand-in for the store's checkout: answers with the configured outcome and keeps paid
/// orders in a file until they are finished. An approved order is written to that file first and
/// then recorded through <c>recordPayment</c> (the server's payment record): an order that could
/// not be kept is never paid, and one whose record failed is taken back out, so the game hears of
/// every payment that happened and of no other.
/// </summary>
public sealed partial class DesktopPaymentBridge(string folder, Func<PaymentOutcome> outcome,
    Func<string, string, bool>? recordPayment = null) : IPaymentBridge
{
    private static readonly LogChannel _log = Log.For("payment");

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
        if (!File.Exists(FilePath))
            return [];
        byte[] bytes = File.ReadAllBytes(FilePath);
        try
        {
            return JsonSerializer.Deserialize<List<PaymentResult>>(bytes) ?? [];
        }
        catch (JsonException)
        {
            // Paid orders must not vanish with one bad byte: every order that still reads is kept.
            var (kept, lost) = Salvage(bytes);
            File.Copy(FilePath, FilePath + ".damaged", overwrite: true);
            Save(kept);
            string named = lost.Count > 0 ? $" ({string.Join(", ", lost)})" : string.Empty;
            _log.Error($"{FileName} was damaged: kept {kept.Count} paid orders, lost {lost.Count}{named}; the file as it was is {FileName}.damaged");
            return kept;
        }
    }

    /// <summary>
    /// The orders of a damaged file that still read, each entry on its own (so damage in one costs
    /// only that one), and what is known of the others: their order ids where the text still shows
    /// them, else their place in the file.
    /// </summary>
    public static (List<PaymentResult> Kept, List<string> Lost) Salvage(byte[] bytes)
    {
        var kept = new List<PaymentResult>();
        var unread = new List<string>();
        int entry = 0;
        for (int at = NextEntry(bytes, 0); at >= 0;)
        {
            entry++;
            int next = NextEntry(bytes, at + 1);
            if (ReadOrder(bytes.AsSpan(at)) is { } order)
            {
                if (!kept.Exists(o => o.OrderId == order.OrderId))
                    kept.Add(order);
            }
            else if (OrderIdsIn(bytes.AsSpan(at, (next < 0 ? bytes.Length : next) - at)).Count == 0)
            {
                unread.Add($"entry {entry}");
            }
            at = next;
        }
        var lost = OrderIdsIn(bytes).Distinct().Where(id => !kept.Exists(o => o.OrderId == id)).ToList();
        lost.AddRange(unread);
        return (kept, lost);
    }

    // Each entry is written as an object that starts with its code; a payload's quotes are escaped, so none starts inside one.
    private static readonly byte[] _entryStart = "{\"Code\""u8.ToArray();

    private static int NextEntry(byte[] bytes, int from)
    {
        int found = bytes.AsSpan(from).IndexOf(_entryStart);
        return found < 0 ? -1 : from + found;
    }

    // One whole entry read from the start of the text; what follows it is not read.
    private static PaymentResult? ReadOrder(ReadOnlySpan<byte> text)
    {
        try
        {
            var reader = new Utf8JsonReader(text);
            return JsonSerializer.Deserialize<PaymentResult>(ref reader) is { OrderId.Length: > 0, Payload: not null, ProductId: not null } order
                ? order
                : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static List<string> OrderIdsIn(ReadOnlySpan<byte> text) =>
        [.. OrderIdPattern().Matches(System.Text.Encoding.UTF8.GetString(text)).Select(static m => m.Groups[1].Value)];

    [GeneratedRegex("\"OrderId\"\\s*:\\s*\"([^\"]+)\"")]
    private static partial Regex OrderIdPattern();

    private void Save(List<PaymentResult> orders)
    {
        PrivateFolder.Create(folder);
        var temp = FilePath + ".tmp";
        File.WriteAllText(temp, JsonSerializer.Serialize(orders));
        File.Move(temp, FilePath, overwrite: true);
    }
}
