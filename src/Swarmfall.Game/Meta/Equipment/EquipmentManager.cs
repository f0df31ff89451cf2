using System.Globalization;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Framework.Events;
using Swarmfall.Engine.Rendering;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Services;

namespace Swarmfall.Game.Meta.Equipment;

/// <summary>
/// The one owner of the player's equipment between runs: pieces, scroll stacks, worn slots, the
/// indicator flags and red dots, and the cached power summary. Every operation writes the store
/// first and changes the live records only when the write went through, then fires its events
/// (queued, so views see finished records). Main thread only.
/// </summary>
public sealed partial class EquipmentManager : IEquipmentManager
{
    public const int OneKeyMaxQuality = 3;
    public const int MergeMaxQuality = 6;
    public const int HighQuality = 3;

    private static readonly LogChannel _log = Log.For("equipment");

    private readonly Action<object?, GameEventArgs> _fire;

    public EquipmentManager(EquipmentStore store, IAnalytics analytics, Action<object?, GameEventArgs>? fire = null)
    {
        Store = store;
        Analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
        // Outside a game (unit tests of the bag) there is no event pool to tell; the game hands its own.
        _fire = fire ?? (static (_, _) => { });
        for (int q = 1; q <= 11; q++)
            Qualities.Add(q);
        for (int p = 1; p <= 6; p++)
            Parts.Add(p);
    }

    public EquipmentStore Store { get; }

    public IAnalytics Analytics { get; }

    /// <summary>Where obtained pieces, merges and levels are counted; none until the task hub is up.</summary>
    public IEquipmentTaskProgress? Tasks { get; set; }

    /// <summary>Coins for the upgrade tests and refunds; set when player data connects.</summary>
    public CurrencyStore? Currency { get; private set; }

    /// <summary>Builds the fighting hero's attributes for the power summary; set when player data connects.</summary>
    public PlayerData? Player { get; private set; }

    /// <summary>Loads an icon sprite by texture path with the manager as owner; none headless.</summary>
    public Func<object, string, Sprite?>? SpriteLoader { get; set; }

    public List<int> Qualities { get; } = [];

    public List<int> Parts { get; } = [];

    /// <summary>Every owned piece with a row, in store order after <see cref="Load"/>, then as added.</summary>
    public List<EquipmentItem> Items { get; } = [];

    public List<EquipmentItem> Scrolls { get; } = [];

    public Dictionary<int, int> ScrollCounts { get; } = [];

    public Dictionary<int, EquipmentItem> WornByPart { get; } = [];

    public Dictionary<int, Sprite?> PartIcons { get; } = [];

    public Dictionary<int, Sprite?> QualityBackgrounds { get; } = [];

    public Dictionary<int, Sprite?> QualityCategoryIcons { get; } = [];

    /// <summary>
    /// Stored records whose id has no configuration row. They stay in the store untouched and out of
    /// every list the views and operations read, so a table change loses nothing the player owns.
    /// </summary>
    public List<EquipmentItem> UnknownRecords { get; } = [];

    /// <summary>False when the last load could not read the store.</summary>
    public bool IsLoaded { get; private set; }

    public bool CanOneKeyMerge { get; private set; }

    public List<EquipmentItem> OneKeyCandidates { get; private set; } = [];

    public bool HasMergeable { get; private set; }

    public bool HasUpgradeable { get; private set; }

    public bool HasBetterPiece { get; private set; }

    /// <summary>The fighting hero's attack and health; the equipment page's top bar writes its own.</summary>
    public StatSummary PowerSummary { get; set; }

    IReadOnlyList<WornPiece> IEquipmentManager.Worn => GetWornPieces();

    public void Connect(PlayerData data)
    {
        Player = data;
        Currency = data.Currency;
    }

    public void Init() => Load();

    public void AddFromReward(ItemRow row, string reason, int count) => AddItem(row, reason, count);

    public void RefreshUpgradeAlerts(int part) => RefreshUpgradeFlags(part);

    public void RecomputeTotals() => RefreshPowerSummary();

    /// <summary>Clears and reloads every piece and scroll stack from the store, then computes the flags.</summary>
    public void Load()
    {
        Items.Clear();
        Scrolls.Clear();
        ScrollCounts.Clear();
        WornByPart.Clear();
        UnknownRecords.Clear();
        LoadIconSprites();
        var pieces = Store.LoadByType(EquipmentItem.PieceType);
        var scrolls = Store.LoadByType(EquipmentItem.ScrollType);
        IsLoaded = pieces.Ok && scrolls.Ok;
        if (!IsLoaded)
            _log.Error("equipment could not be read; the bag stays empty until the next start");
        bool anyWorn = false;
        foreach (var piece in pieces.Ok ? pieces.Value : [])
            anyWorn |= RegisterPiece(piece, refreshPower: false) && piece.IsWorn;
        foreach (var stack in scrolls.Ok ? scrolls.Value : [])
            RegisterScroll(stack, stacking: false);
        if (UnknownRecords.Count > 0)
            _log.Warning($"{UnknownRecords.Count} stored equipment records name no table row and are kept aside: {string.Join(", ", UnknownRecords.Select(r => r.Id))}");
        if (anyWorn)
            RefreshPowerSummary();
        RefreshAllFlags();
    }

    /// <summary>A new piece of the row, stored and registered (a chest draw); none for an empty row or a failed save.</summary>
    public EquipmentItem? AddPiece(EquipmentRow row, string? reason, int level)
    {
        if (ConfigQuery.IsEmptyRow(row))
            return null;
        var piece = Store.CreatePiece(row, level);
        if (piece is null)
            return null;
        PieceAdded(piece, reason ?? string.Empty, row.Id, reportAlways: reason is not null);
        return piece;
    }

    /// <summary>Registers a piece the store already holds (drawn from a chest) and reports it as obtained.</summary>
    public void AddStoredPiece(EquipmentItem piece, string reason)
    {
        if (piece.Uid == 0)
            throw new ArgumentException($"{piece} was never stored", nameof(piece));
        PieceAdded(piece, reason, piece.Id, reportAlways: true);
    }

    /// <summary>
    /// A granted piece or scrolls (reward, purchase, refund). A piece item counts one piece per unit;
    /// scrolls go onto the stack of their kind.
    /// </summary>
    public void AddItem(ItemRow row, string reason, int count)
    {
        if (ConfigQuery.IsEmptyRow(row) || count < 1)
            return;
        if (row.Type == EquipmentItem.PieceType && row.Stackable == 0)
        {
            // One record per piece: a count on a piece record would be a single piece.
            for (int i = 0; i < count; i++)
            {
                if (Store.CreateFromItem(row, 1, 1) is { } piece)
                    PieceAdded(piece, reason, row.Id, reportAlways: true);
            }
            return;
        }
        if (Store.CreateFromItem(row, 1, count) is { } record)
            Added(record, row.Id, count, reason);
    }

    /// <summary>
    /// A reward's pieces or scrolls, written in another store's transaction and registered only once
    /// it went through. None for an empty row, a count below 1 or a bag that was never read.
    /// </summary>
    public StagedChange? StageReward(ItemRow row, string reason, int count)
    {
        if (ConfigQuery.IsEmptyRow(row) || count < 1 || !IsLoaded)
            return null;
        bool pieces = row.Type == EquipmentItem.PieceType && row.Stackable == 0;
        var records = new List<EquipmentItem>();
        for (int i = 0; i < (pieces ? count : 1); i++)
            records.Add(EquipmentStore.NewFromItem(row, 1, pieces ? 1 : count));
        var stored = new EquipmentItem[records.Count];
        return new StagedChange(
            conn =>
            {
                for (int i = 0; i < records.Count; i++)
                    stored[i] = records[i].Stackable == 0 ? EquipmentStore.InsertCopy(conn, records[i]) : EquipmentStore.AddToStack(conn, records[i]);
            },
            () =>
            {
                foreach (var record in stored)
                    Added(record, row.Id, pieces ? 1 : count, reason);
            });
    }

    private void Added(EquipmentItem record, int rowId, int count, string reason)
    {
        if (record.Type == EquipmentItem.PieceType)
        {
            PieceAdded(record, reason, rowId, reportAlways: true);
            return;
        }
        bool stacked = RegisterScroll(record, stacking: true);
        ScrollsGained(record.Id, count, reason);
        Fire(EquipmentAddedEventArgs.Create(FindScroll(record.Id) ?? record, stacked));
    }

    /// <summary>
    /// Forgets an emptied stack; no store write, no event. A stack refilled since it emptied (its
    /// event arrives a frame late) is kept.
    /// </summary>
    public void RemoveScroll(EquipmentItem stack)
    {
        if (stack.Count > 0)
            return;
        ScrollCounts.Remove(stack.Id);
        Scrolls.Remove(stack);
    }

    public EquipmentItem? FindScroll(int scrollId) => Scrolls.Find(s => s.Id == scrollId);

    public int GetScrollCount(int scrollId) => ScrollCounts.GetValueOrDefault(scrollId);

    public int GetTotalScrollCount()
    {
        int sum = 0;
        foreach (var stack in Scrolls)
            sum += stack.Count;
        return sum;
    }

    public int CountByRank(int rank)
    {
        int n = 0;
        foreach (var piece in Items)
        {
            if (piece.Row.Rank == rank)
                n++;
        }
        return n;
    }

    public EquipmentItem? FindByUid(int uid) => Items.Find(p => p.Uid == uid);

    public static EquipmentRow GetEquipmentRow(int id) => ConfigQuery.GetRow(ConfigDatabase.GetTable<EquipmentTable>(), id);

    private bool RegisterPiece(EquipmentItem piece, bool refreshPower)
    {
        piece.Row = GetEquipmentRow(piece.Id);
        if (!piece.HasRow)
        {
            UnknownRecords.Add(piece);
            return false;
        }
        if (piece.IsWorn)
        {
            WornByPart[piece.Row.PartType] = piece;
            if (refreshPower)
                RefreshPowerSummary();
        }
        Items.Add(piece);
        return true;
    }

    /// <returns>Whether a stack already held took the count.</returns>
    private bool RegisterScroll(EquipmentItem stack, bool stacking)
    {
        stack.ItemRow = ItemBag.ItemRowOf(stack.Id);
        if (ConfigQuery.IsEmptyRow(stack.ItemRow))
        {
            UnknownRecords.Add(stack);
            return false;
        }
        bool stacked = false;
        if (stacking && FindScroll(stack.Id) is { } held)
        {
            held.Count = stack.Count;
            // An emptied stack lost its stored row; later saves must go to the row that now holds the count.
            held.Uid = stack.Uid;
            stacked = true;
        }
        else
        {
            Scrolls.Add(stack);
        }
        ScrollCounts[stack.Id] = stack.Count;
        return stacked;
    }

    private void PieceAdded(EquipmentItem piece, string reason, int rowId, bool reportAlways)
    {
        if (!RegisterPiece(piece, refreshPower: true))
        {
            _log.Warning($"granted equipment {piece.Id} has no Equipment row; kept in the store only");
            return;
        }
        RefreshMergeFlags();
        bool better = IsBetterThanWorn(piece);
        if (better != piece.BetterFlag)
        {
            piece.BetterFlag = better;
            if (better)
                piece.OnBetterFlagChanged?.Invoke(piece);
            UpdateBetterDot();
        }
        Fire(EquipmentAddedEventArgs.Create(piece, false));
        Tasks?.OnEquipmentQualityObtained(piece.Quality);
        Tasks?.OnEquipmentObtained(1);
        if (piece.Quality > HighQuality)
            Tasks?.OnHighQualityEquipmentObtained(1);
        if (reportAlways)
        {
            Analytics.Track("props_get",
            [
                new("reason", reason),
                new("incr_after", Items.Count),
                new("incr_get", 1),
                new("item_type", "equip"),
                new("item_id", Text(rowId)),
            ]);
        }
    }

    /// <summary>After scrolls reached a stack: the upgrade flags and, with a reason, the resource events.</summary>
    private void ScrollsGained(int scrollId, int count, string reason)
    {
        RefreshUpgradeFlags(-1);
        if (string.IsNullOrEmpty(reason))
            return;
        int balance = GetScrollCount(scrollId);
        Analytics.ReportEvent("resource_change",
        [
            new("resource_type", "scroll"),
            new("resource_id", scrollId),
            new("change_type", "add"),
            new("change_num", count),
            new("change_before", balance - count),
            new("change_after", balance),
            new("change_reason", reason),
        ]);
        Analytics.Track("props_get",
        [
            new("reason", reason),
            new("incr_after", balance),
            new("incr_get", count),
            new("item_type", "scroll"),
            new("item_id", Text(scrollId)),
        ]);
    }

    private void Fire(GameEventArgs e) => _fire(this, e);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
