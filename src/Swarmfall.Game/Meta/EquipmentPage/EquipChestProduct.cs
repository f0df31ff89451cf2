using System.Globalization;
using SQLite;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Limits;
using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.Meta.Store;
using Swarmfall.Game.Services;

namespace Swarmfall.Game.Meta.EquipmentPage;

/// <summary>
/// One equipment chest of the store: pays with keys, gems or an advert, rolls a piece per draw
/// (a guaranteed drop group once a countdown has run down, else the group of the draw number's
/// range) and keeps its purchase counter and countdowns. The drawn pieces, the counters and the
/// countdowns are saved in one transaction, then the payment is taken; a payment that fails
/// takes that save back, so a purchase either pays and grants or does neither. Main thread only.
/// </summary>
public sealed class EquipChestProduct(EquipBoxRow boxRow, ChestServices services)
{
    public const int SmallBox = 1;
    public const int BigBox = 2;
    public const int SBox = 5;
    public const string PurchaseKeyPrefix = "EquipBox";
    public const string SCountdownKeyPrefix = "gLTOQcxNjcQLMisd";
    public const string QualityCountdownKeyPrefix = "efqDsZYvSvOsuiFy";
    public const string SmallCountdownKeyPrefix = "JikxVjusQgJaYg";
    public const string PayReason = "shop_buy";
    public const string GrantReason = "shop_box";

    private static readonly LogChannel _log = Log.For("chest");

    private readonly List<EquipmentItem> _pending = [];

    public EquipBoxRow BoxRow { get; } = boxRow;

    public int BoxId => BoxRow.Id;

    public ChestServices Services { get; } = services;

    public string ProductKey => PurchaseKeyPrefix + Text(BoxId);

    /// <summary>Draws bought so far, with any pay type.</summary>
    public int PurchaseCount => Services.Values.GetInt(ProductKey, 0);

    public static int BigBoxDrawCount(UserDbRepository values) => values.GetInt(PurchaseKeyPrefix + Text(BigBox), 0);

    public int OneDrawGemPrice => BoxRow.OneDrawGemPrice;

    public int TenDrawGemPrice => BoxRow.TenDrawGemPrice;

    public int KeyCount => Services.Bag.GetCount(BoxRow.KeyItemId);

    public bool HasKeyOption => BoxId == BigBox || KeyCount > 0;

    public bool IsSmallBox => BoxId == SmallBox;

    public bool AllowsGemRebuy => BoxId != BigBox;

    public string AdSlotName => IntervalManager.SlotForEquipBox(BoxId);

    public bool IsFreeAvailable => false;

    public bool IsAdAvailable => BoxId != SBox && Services.Intervals.IsAvailable(AdSlotName);

    /// <summary>The pieces of the last purchase not yet handed to the bag; already saved.</summary>
    public IReadOnlyList<EquipmentItem> PendingItems => _pending;

    public int SCountdown => HasSGuarantee ? Cycled(Services.Values.GetInt(SCountdownKeyPrefix + Text(BoxId), SStart), SStart) : 0;

    public int QualityCountdown => Cycled(Services.Values.GetInt(QualityCountdownKeyPrefix + Text(BoxId), BoxRow.GuaranteeInterval), BoxRow.GuaranteeInterval);

    public int SmallCountdown => Cycled(Services.Values.GetInt(SmallCountdownKeyPrefix + Text(BoxId), BoxRow.GuaranteeInterval), BoxRow.GuaranteeInterval);

    public int NextGuaranteeGroup => NextGroup(ReadCounters() ?? default);

    /// <summary>Whether the row names an S countdown start (only the S-grade chest does).</summary>
    private bool HasSGuarantee => ConfigQuery.DecodeEntries(BoxRow) is [{ Length: > 0 }, ..];

    private int SStart => ConfigQuery.DecodeEntries(BoxRow) is [{ Length: > 0 } first, ..] ? first[0] : 0;

    /// <summary>
    /// Buys <paramref name="count"/> draws. Checks the payment, rolls, saves the pieces with the
    /// moved counters, then charges. The drawn pieces wait in <see cref="PendingItems"/> for
    /// <see cref="TakeDrawnPieces"/>.
    /// </summary>
    public ChestDrawResult Buy(PayType payType, int count)
    {
        int price = 0;
        if (payType == PayType.Gem)
        {
            price = count switch
            {
                10 => TenDrawGemPrice,
                1 => OneDrawGemPrice,
                _ => throw new ArgumentOutOfRangeException(nameof(count), string.Format(CultureInfo.InvariantCulture, "不支持购买{0}次", count)),
            };
        }
        if (count < 1)
            throw new ArgumentOutOfRangeException(nameof(count), count, "a purchase draws at least once");
        var refused = CheckPayment(payType, count, price);
        if (refused is { } why)
            return why;
        if (ReadCounters() is not { } counters)
            return ChestDrawResult.SaveFailed;
        static ChestDrawResult refusal(PayType pay) => pay switch
        {
            PayType.Key => ChestDrawResult.NotEnoughKeys,
            PayType.Gem => ChestDrawResult.NotEnoughGems,
            _ => ChestDrawResult.AdUnavailable,
        };

        int drawNumber = counters.Purchases + 1;
        var rows = new List<EquipmentRow>(count);
        for (int i = 0; i < count; i++)
        {
            int group = NextGroup(counters);
            var item = group != -1 ? DropGroupRoller.RollItem(group) : RollByDrawNumber(drawNumber);
            var equip = ConfigQuery.IsEmptyRow(item) ? default : EquipmentManager.GetEquipmentRow(item.Id);
            if (ConfigQuery.IsEmptyRow(equip))
            {
                _log.Error($"EquipBoxTable: chest {BoxId} rolled {(ConfigQuery.IsEmptyRow(item) ? "nothing" : $"item {item.Id}, which is no equipment")} (draw {drawNumber}); nothing bought");
                return ChestDrawResult.BadTable;
            }
            counters = MoveCountdowns(counters, equip);
            rows.Add(equip);
        }
        counters = counters with { Purchases = counters.Purchases + count };

        // The pieces, the counters and the price land in one commit, so a failed charge leaves nothing
        // drawn to take back; the balance in memory follows only once it went through.
        if (StageCharge(payType, count, price) is not { } charge)
            return refusal(payType);
        // The advert's use is written inside the same commit and taken in memory only once it landed.
        IntervalUse? adUse = null;
        if (payType == PayType.AD && (adUse = Services.Intervals.PrepareUse(AdSlotName)) is null)
            return refusal(payType);
        List<EquipmentItem>? pieces = null;
        bool saved = Services.Equipment.Store.Worker.RunInOneTransaction(() =>
        {
            pieces = Services.Equipment.Store.CreatePieces(rows, 1, conn =>
            {
                WriteCounters(conn, counters);
                charge.Write(conn);
            });
            return pieces is not null && (adUse?.Write() ?? true);
        });
        if (!saved || pieces is null)
            return ChestDrawResult.SaveFailed;
        charge.Apply();
        adUse?.Apply();
        _pending.AddRange(pieces);
        Services.Tasks?.OnShopBoxOpened(count);
        if (BoxId == BigBox)
            Services.Tasks?.OnBigBoxOpened(count);
        return ChestDrawResult.Drawn;
    }

    /// <summary>Hands the pending pieces to the bag, in draw order, and reports each.</summary>
    public List<EquipmentItem> TakeDrawnPieces()
    {
        var taken = new List<EquipmentItem>(_pending);
        _pending.Clear();
        foreach (var piece in taken)
        {
            Services.Equipment.AddStoredPiece(piece, GrantReason);
            Services.Equipment.ReportInventoryChange(GrantReason, piece, piece.Quality, 0, piece.Quality, false, 1, 0, 0);
        }
        return taken;
    }

    /// <summary>The drop group of the range covering the draw number; the chest's last range when none does.</summary>
    public int DropGroupFor(int drawNumber)
    {
        var rows = ConfigQuery.FindRows(ConfigDatabase.GetTable<EquipChestTable>(), r => r.BoxId == BoxId);
        if (rows.Count == 0)
            return 0;
        int group = rows[^1].DropGroup;
        foreach (var row in rows)
        {
            if (row.MinDraw <= drawNumber && (row.MaxDraw == -1 || drawNumber <= row.MaxDraw))
                group = row.DropGroup;
        }
        return group;
    }

    public ItemRow RollByDrawNumber(int drawNumber)
    {
        int group = DropGroupFor(drawNumber);
        return group == 0 ? default : DropGroupRoller.RollItem(group);
    }

    /// <summary>"buy_item" of one purchase attempt.</summary>
    public void TrackBuy(PayType payType, bool success, int price) =>
        Services.Analytics.Track("buy_item",
        [
            new("item_id", Text(BoxId)),
            new("item_name", ItemName(BoxId)),
            new("item_price", Text(price)),
            new("item_type", "equip_box"),
            new("is_iap", "0"),
            new("cost_type", CostType(payType)),
            new("result", success ? "1" : "0"),
        ]);

    /// <summary>The store card's countdown line.</summary>
    public string LimitText(Func<int, string> localized) => BoxId switch
    {
        SBox => Format(localized(308), Highlight(QualityCountdown), Highlight(SCountdown)),
        BigBox => Format(localized(199), Highlight(QualityCountdown)),
        SmallBox => Format(localized(8804), Highlight(SmallCountdown)),
        _ => string.Empty,
    };

    public static string CostType(PayType payType) => payType switch
    {
        PayType.Money => "cash",
        PayType.Free => "free",
        PayType.AD => "ad",
        PayType.Gem => "diamond",
        PayType.Coin => "gold",
        PayType.Key => "key",
        _ => "unknown",
    };

    public static string ItemName(int boxId) => boxId switch
    {
        SmallBox => "小宝箱",
        BigBox => "大宝箱",
        SBox => "S级宝箱",
        _ => string.Empty,
    };

    private ChestDrawResult? CheckPayment(PayType payType, int count, int price)
    {
        switch (payType)
        {
            case PayType.Key when KeyCount < count:
                return ChestDrawResult.NotEnoughKeys;
            case PayType.Gem when Services.Currency.GetDiamond() < price:
                return ChestDrawResult.NotEnoughGems;
            case PayType.AD when !Services.Intervals.IsAvailable(AdSlotName):
                return ChestDrawResult.AdUnavailable;
            default:
                return null;
        }
    }

    // The advert's slot is no item: it is used inside the draw's transaction itself.
    private StagedChange? StageCharge(PayType payType, int count, int price) => payType switch
    {
        PayType.Key => Services.Bag.StageConsume(BoxRow.KeyItemId, count, PayReason, TrackedResource.Key),
        PayType.Gem => Services.Currency.StageConsumeDiamond(price, PayReason),
        _ => new StagedChange(static _ => { }, static () => { }),
    };

    private int NextGroup(Counters c)
    {
        if (c.S == 1)
            return BoxRow.SGuaranteeDropGroup;
        if (c.Quality == 1 || c.Small == 1)
            return BoxRow.GuaranteeDropGroup;
        return -1;
    }

    /// <summary>
    /// Countdowns count the guaranteed draw itself. A quality-4 S piece is a quality-4 piece too, so
    /// it restarts both countdowns of the S chest: when both ran down together the S draw would
    /// otherwise leave the quality countdown below 1 for good. A countdown never falls below 1; one
    /// whose guaranteed draw brought no qualifying piece starts over.
    /// </summary>
    private Counters MoveCountdowns(Counters c, EquipmentRow equip)
    {
        int q = equip.Quality;
        int interval = BoxRow.GuaranteeInterval;
        switch (BoxId)
        {
            case SBox when q == 4 && EquipmentRowHelpers.IsSGrade(equip):
                return c with { S = SStart, Quality = interval };
            case SBox when q == 4:
                return c with { S = Lower(c.S, SStart), Quality = interval };
            case SBox:
                return c with { S = Lower(c.S, SStart), Quality = Lower(c.Quality, interval) };
            case BigBox:
                return c with { Quality = q == 4 ? interval : Lower(c.Quality, interval) };
            case SmallBox:
                return c with { Small = q == 2 ? interval : Lower(c.Small, interval) };
            default:
                return c;
        }
    }

    private static int Lower(int value, int start) => value <= 1 ? start : value - 1;

    /// <summary>A stored countdown below 1 (left by older saves) reads as a fresh start.</summary>
    private static int Cycled(int value, int start) => value < 1 ? start : value;

    /// <summary>All four stored values, or null when any could not be read (then nothing may be written over them).</summary>
    private Counters? ReadCounters()
    {
        var values = Services.Values;
        var purchases = values.TryGet(ProductKey, 0);
        var s = values.TryGet(SCountdownKeyPrefix + Text(BoxId), SStart);
        var quality = values.TryGet(QualityCountdownKeyPrefix + Text(BoxId), BoxRow.GuaranteeInterval);
        var small = values.TryGet(SmallCountdownKeyPrefix + Text(BoxId), BoxRow.GuaranteeInterval);
        if (!purchases.Ok || !s.Ok || !quality.Ok || !small.Ok)
        {
            _log.Warning($"chest {BoxId}: stored counters could not be read; nothing bought");
            return null;
        }
        int interval = BoxRow.GuaranteeInterval;
        return new Counters(purchases.Value, HasSGuarantee ? Cycled(s.Value, SStart) : 0, Cycled(quality.Value, interval), Cycled(small.Value, interval));
    }

    /// <summary>Worker thread, inside the draw's transaction.</summary>
    private void WriteCounters(SQLiteConnection conn, Counters c)
    {
        Write(conn, ProductKey, c.Purchases);
        switch (BoxId)
        {
            case SBox:
                Write(conn, SCountdownKeyPrefix + Text(BoxId), c.S);
                Write(conn, QualityCountdownKeyPrefix + Text(BoxId), c.Quality);
                break;
            case BigBox:
                Write(conn, QualityCountdownKeyPrefix + Text(BoxId), c.Quality);
                break;
            case SmallBox:
                Write(conn, SmallCountdownKeyPrefix + Text(BoxId), c.Small);
                break;
        }
    }

    private void Write(SQLiteConnection conn, string key, int value)
    {
        if (conn.InsertOrReplace(new KeyValueRecord { Key = key, Value = Services.Values.Codec.Encode(value), Synced = 0 }) != 1)
            throw new InvalidOperationException($"chest value \"{key}\" not written");
    }

    private static string Highlight(int value) => $"<color=#FEC70C><u><size=32>{Text(value)}</size></u></color>";

    /// <summary>Formats a translated text; one whose placeholders do not fit shows as written.</summary>
    internal static string Format(string format, params object[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            _log.Warning($"chest text \"{format}\" does not take {args.Length} values");
            return format;
        }
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private readonly record struct Counters(int Purchases, int S, int Quality, int Small);
}
