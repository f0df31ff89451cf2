using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Activities;

namespace Swarmfall.Game.Meta.Store;

/// <summary>
/// Which push gift is on sale: one offer at a time, chosen when the player passes its milestones,
/// on sale for 24 hours (12 for two-condition offers) and never offered again once chosen.
/// </summary>
public sealed class PushGiftManager(SqlTableRepository store, Func<long> now, PushGiftConditions conditions)
{
    public const int ActivityId = 2004;
    public const string ExtraPrefix = "PushGift-";
    public const long LongWindowMs = 86_400_000;
    public const long ShortWindowMs = 43_200_000;

    private static readonly LogChannel _log = Log.For("store");

    private ActivityData _record = NewRecord();

    /// <summary>The running game's offers, made by the payments step of the start-up.</summary>
    [AllowNull]
    public static PushGiftManager Instance
    {
        get => _instance.Value ?? throw new InvalidOperationException("PushGiftManager.Instance is not set: the payments step of the start-up has not run yet.");
        internal set => _instance.Value = value;
    }

    /// <summary>Whether it is set; for code that also runs before it or without it.</summary>
    public static bool IsSet => _instance.Value is not null;
    private static readonly HostState<PushGiftManager?> _instance = new();

    public List<ShopRow> Rows { get; private set; } = [];

    public List<int> Bought { get; private set; } = [];

    /// <summary>An offer was chosen and has not been announced yet; memory only.</summary>
    public bool HasNewOffer { get; private set; }

    /// <summary>The bought list as the account's game data holds it (a JSON array), or null before it is known.</summary>
    public Func<string?> AccountBought { get; set; } = static () => null;

    public ActivityData Record => _record;

    public bool HasCurrent => _record.Current.Length > 0;

    /// <summary>Reads the stored record and the push-gift rows; a damaged record starts afresh.</summary>
    public void Load()
    {
        Bought = [];
        try
        {
            _record = string.IsNullOrEmpty(store.GetString(ActivityData.GetKey(ActivityId), null)) ? NewRecord() : ActivityData.Load(store, ActivityId);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or FormatException)
        {
            _log.Error($"push gift record unreadable, started afresh: {e.Message}");
            _record = NewRecord();
        }
        _record.Now = now;
        Bought = ParseBought(store.GetString(BoughtKey, null)) ?? [];
        Rows = ShopManager.Rows(static r => r.Type == ShopManager.PushGiftType);
    }

    /// <summary>Local copy of the bought list, so a purchase made offline is never offered again.</summary>
    public const string BoughtKey = "PushGiftBought";

    /// <summary>Clears and returns the announcement flag; the start-up popups show the offer form on true.</summary>
    public bool TakePending()
    {
        bool pending = HasNewOffer;
        HasNewOffer = false;
        return pending;
    }

    /// <summary>Keeps the current offer while on sale, else looks for the next; true when an offer is on sale now.</summary>
    public bool RefreshOffer()
    {
        if (ParseBought(AccountBought()) is { } account)
            Bought = [.. Bought.Union(account)];
        int cur = CurrentId;
        if (cur != -1 && !_record.IsEnd && !Bought.Contains(cur))
            return true;
        int chapter = conditions.HighestChapter(), bestTime = conditions.HighestChapterBestTime();
        int level = conditions.Level(), draws = conditions.BigChestDrawCount();
        var currentRow = GetCurrentRow();
        int firstKindOfCurrent = currentRow is { } c && c.ParamsLength > 0 ? c.ParamAt(0) : int.MinValue;
        int running = cur;
        foreach (var row in Rows)
        {
            // A later offer of the same milestone kind replaces an earlier one, never the other way round.
            if (HasCurrent && running != -1 && row.ParamsLength > 0 && row.ParamAt(0) == firstKindOfCurrent && running >= row.Id)
                continue;
            string id = row.Id.ToString(CultureInfo.InvariantCulture);
            if (_record.RewardedTaskList.Contains(id) || Bought.Contains(row.Id))
                continue;
            bool marked = false, failed = false;
            for (int i = 0; i + 1 < row.ParamsLength; i += 2)
            {
                if (PushGiftConditions.Holds(row.ParamAt(i), row.ParamAt(i + 1), chapter, bestTime, level, draws) is not { } holds)
                    continue;
                if (!holds)
                {
                    failed = true;
                    break;
                }
                running = row.Id;
                marked = true;
            }
            if (failed || !marked)
                continue;
            Choose(row, id);
            return true;
        }
        return false;
    }

    private void Choose(ShopRow row, string id)
    {
        long at = now();
        _record.Current = id;
        _record.StartTime = at;
        _record.EndTime = at + (row.ParamsLength == 4 ? ShortWindowMs : LongWindowMs);
        _record.RewardedTaskList.Add(id);
        HasNewOffer = true;
        // Saved at once: a chosen offer is never chosen again, also after a kill.
        if (!_record.Save(store))
            _log.Error($"push gift {id} was chosen but could not be saved");
    }

    public int CurrentId => int.TryParse(_record.Current, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) ? id : -1;

    public ShopRow? GetCurrentRow()
    {
        int id = CurrentId;
        foreach (var row in Rows)
        {
            if (row.Id == id)
                return row;
        }
        return null;
    }

    public ShopRow? RowById(int id)
    {
        foreach (var row in Rows)
        {
            if (row.Id == id)
                return row;
        }
        return null;
    }

    public List<string> GetPlacementIds() => [.. Rows.Select(static r => r.ProductId ?? string.Empty)];

    public static string MakeExtra(int id) => ExtraPrefix + id.ToString(CultureInfo.InvariantCulture);

    public static int ParseExtra(string? text)
    {
        if (text is null || !text.Contains(ExtraPrefix, StringComparison.Ordinal))
            return 0;
        var parts = text.Split('-');
        return parts.Length > 1 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) ? id : 0;
    }

    /// <summary>Marks an offer bought, locally at once; the caller uploads the list to the account.</summary>
    /// <summary>Writes the bought list with the id; the list in memory takes it only once that landed.</summary>
    public bool MarkBought(int id)
    {
        if (!WriteBought(id))
            return false;
        NoteBought(id);
        return true;
    }

    /// <summary>The write of <see cref="MarkBought"/> alone, for a transaction that notes it in memory after its commit.</summary>
    public bool WriteBought(int id) =>
        store.SetString(BoughtKey, JsonSerializer.Serialize(Bought.Contains(id) ? Bought : [.. Bought, id]));

    public void NoteBought(int id)
    {
        if (!Bought.Contains(id))
            Bought.Add(id);
    }

    public string BoughtJson() => JsonSerializer.Serialize(Bought);

    public bool Save() => _record.Save(store);

    private static List<int>? ParseBought(string? json)
    {
        if (string.IsNullOrEmpty(json))
            return null;
        try
        {
            return JsonSerializer.Deserialize<List<int>>(json);
        }
        catch (JsonException e)
        {
            _log.Error($"push gift bought list unreadable: {e.Message}");
            return null;
        }
    }

    private static ActivityData NewRecord() => new() { ActivityId = ActivityId };
}
