using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Swarmfall.Game.Net;
using Swarmfall.Server.Store;

namespace Swarmfall.Server.Game;

/// <summary>
/// Which game-data entries a client may upload, of which type, and which of them state a payment
/// or a month card: those stand only as far as the server's own payment records back them.
/// </summary>
public static class GameDataRules
{
    private enum Kind
    {
        Long,
        Bool,
        Text,
    }

    private static readonly Dictionary<string, Kind> _kinds = new()
    {
        [GameData.LastPaymentTimeKey] = Kind.Long,
        [GameData.FirstPaymentRewardKey] = Kind.Bool,
        [GameData.ChapterPackKey] = Kind.Text,
        [GameData.GrowthFundKey] = Kind.Text,
        [GameData.PushGiftKey] = Kind.Text,
        [MonthCardBean.NormalKey] = Kind.Bool,
        [MonthCardBean.PremiumKey] = Kind.Bool,
        [MonthCardBean.NormalExpirationKey] = Kind.Long,
        [MonthCardBean.PremiumExpirationKey] = Kind.Long,
        [MonthCardBean.NormalDailyDemKey] = Kind.Long,
        [MonthCardBean.PremiumDailyDemKey] = Kind.Long,
    };

    /// <summary>Longest text entry: the lists of bought ids and the fund state stay far below it.</summary>
    public const int MaxTextLength = 8192;

    /// <summary>Largest number entry: Unix milliseconds until the 2280s, and any count.</summary>
    public const long MaxNumber = 9_999_999_999_999;

    /// <summary>Members of a save request that are not game data.</summary>
    public static readonly HashSet<string> ControlMembers = [GameData.SyncIdKey, "requestToken", "requestId"];

    /// <summary>
    /// The stored game data with the upload applied, or an error text for an entry that is unknown
    /// or of the wrong type. Unbacked payment facts keep their stored value.
    /// </summary>
    public static (JsonObject? Result, string? Error) Apply(JsonObject stored, JsonObject upload,
        IReadOnlyList<PaymentRow> payments, bool hasPaidOrder, long now)
    {
        var result = (JsonObject)stored.DeepClone();
        foreach (var (key, value) in upload)
        {
            if (ControlMembers.Contains(key))
                continue;
            if (!_kinds.TryGetValue(key, out var kind))
                return (null, $"unknown game data entry {key}");
            var coerced = Coerce(value, kind);
            if (coerced.Error)
                return (null, $"game data entry {key} is not a {kind}");
            var backed = Backed(key, coerced.Value, stored[key], payments, hasPaidOrder, now);
            if (backed == null && kind != Kind.Text)
                result.Remove(key);
            else
                result[key] = backed;
        }
        return (result, null);
    }

    /// <summary>The stored data as the client reads it, with the server's sync id.</summary>
    public static JsonObject ForClient(UserRow user)
    {
        var data = JsonNode.Parse(user.GameDataJson) as JsonObject ?? [];
        data[GameData.SyncIdKey] = user.SyncId;
        return data;
    }

    /// <summary>A sync id given as a number or as decimal text.</summary>
    public static long? ReadSyncId(JsonNode? node)
    {
        var (value, error) = Coerce(node, Kind.Long);
        return error ? null : value?.GetValue<long>();
    }

    private static JsonNode? Backed(string key, JsonNode? claimed, JsonNode? stored, IReadOnlyList<PaymentRow> payments,
        bool hasPaidOrder, long now)
    {
        switch (key)
        {
            case GameData.LastPaymentTimeKey:
                // The server sets it as it records a payment: an upload may move it later, never back.
                return hasPaidOrder && StoredGameData.NumberOf(claimed) > StoredGameData.NumberOf(stored) ? claimed : stored?.DeepClone();
            case GameData.FirstPaymentRewardKey:
                return IsTrue(claimed) && !hasPaidOrder ? stored?.DeepClone() : claimed;
            case MonthCardBean.NormalKey:
                return IsTrue(claimed) && CardExpiry(payments, PaymentRow.MonthCardNormal) <= now ? stored?.DeepClone() : claimed;
            case MonthCardBean.PremiumKey:
                return IsTrue(claimed) && CardExpiry(payments, PaymentRow.MonthCardPremium) <= now ? stored?.DeepClone() : claimed;
            case MonthCardBean.NormalExpirationKey:
                return AtMost(claimed, CardExpiry(payments, PaymentRow.MonthCardNormal));
            case MonthCardBean.PremiumExpirationKey:
                return AtMost(claimed, CardExpiry(payments, PaymentRow.MonthCardPremium));
            case MonthCardBean.NormalDailyDemKey:
                return DailyClaim(claimed, stored, payments, PaymentRow.MonthCardNormal, now);
            case MonthCardBean.PremiumDailyDemKey:
                return DailyClaim(claimed, stored, payments, PaymentRow.MonthCardPremium, now);
            default:
                return claimed;
        }
    }

    /// <summary>
    /// A card's daily claim time: a new claim stands only while the card is in force and not yet claimed
    /// on the server's day (UTC, as the cards count days), and is kept at the server's time, not the
    /// device's; back to 0 only with a card bought after the last claim. Anything else keeps what is stored.
    /// </summary>
    private static JsonNode? DailyClaim(JsonNode? claimed, JsonNode? stored, IReadOnlyList<PaymentRow> payments, string kind, long now)
    {
        long was = stored?.GetValue<long>() ?? 0;
        long asked = claimed?.GetValue<long>() ?? 0;
        if (asked == was)
            return stored?.DeepClone();
        long expiry = CardExpiry(payments, kind);
        if (asked == 0)
            return expiry - MonthCardBean.CardLengthMs > was ? JsonValue.Create(0L) : stored?.DeepClone();
        bool claimedToday = was != 0 && global::Swarmfall.Game.Core.Clocks.PlayerDay.IsSameDay(was, now, 0);
        return expiry > now && !claimedToday ? JsonValue.Create(now) : stored?.DeepClone();
    }

    private static long CardExpiry(IReadOnlyList<PaymentRow> payments, string kind)
    {
        long latest = 0;
        foreach (var payment in payments)
        {
            if (payment.Kind == kind)
                latest = Math.Max(latest, payment.ExpiresAt);
        }
        return latest;
    }

    private static JsonNode? AtMost(JsonNode? claimed, long limit) =>
        claimed != null && claimed.GetValue<long>() > limit ? JsonValue.Create(limit) : claimed;

    private static bool IsTrue(JsonNode? node) => node != null && node.GetValue<bool>();

    private static bool InRange(long number) => number is >= 0 and <= MaxNumber;

    private static (JsonNode? Value, bool Error) Coerce(JsonNode? node, Kind kind)
    {
        if (node == null)
            return kind == Kind.Text ? (null, false) : (null, true);
        var valueKind = node.GetValueKind();
        switch (kind)
        {
            case Kind.Long when valueKind == JsonValueKind.Number && node.AsValue().TryGetValue(out long number) && InRange(number):
                return (JsonValue.Create(number), false);
            case Kind.Long when valueKind == JsonValueKind.String
                                && long.TryParse(node.GetValue<string>(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long parsed)
                                && InRange(parsed):
                return (JsonValue.Create(parsed), false);
            case Kind.Bool when valueKind is JsonValueKind.True or JsonValueKind.False:
                return (JsonValue.Create(valueKind == JsonValueKind.True), false);
            case Kind.Bool when valueKind == JsonValueKind.String && bool.TryParse(node.GetValue<string>(), out bool flag):
                return (JsonValue.Create(flag), false);
            case Kind.Text:
            {
                // Pending entries may arrive parsed (a list instead of its text); the client reads text.
                string text = valueKind == JsonValueKind.String ? node.GetValue<string>() : NetJson.Write(node);
                return text.Length > MaxTextLength ? (null, true) : (JsonValue.Create(text), false);
            }
            default:
                return (null, true);
        }
    }
}
