using System.Globalization;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Services;

namespace Swarmfall.Game.Data.Items;

/// <summary>
/// The count of every counted item, keyed by item id, mirrored into the inventory records. A
/// change that the records cannot take is refused whole, so memory and save never disagree.
/// Main thread only.
/// </summary>
public sealed class ItemBag(ItemRepository records, IAnalytics analytics)
{
    private readonly Dictionary<int, ItemGrant> _entries = [];
    private readonly List<Action<int>> _listeners = [];

    public ItemRepository Records { get; } = records;

    public IAnalytics Analytics { get; set; } = analytics ?? throw new ArgumentNullException(nameof(analytics));

    /// <summary>
    /// Rebuilds the counts from the records. A player without any vitality record is new and gets
    /// a full bar. Nothing is granted when the records could not be read: the player may well have
    /// them, and a grant then would count twice once they load.
    /// </summary>
    public void Load(PowerCapacity capacity)
    {
        _entries.Clear();
        if (!Records.IsLoaded)
            Records.Load();
        if (!Records.IsLoaded)
            return;
        bool hasVitality = false;
        foreach (var record in Records.Records)
        {
            Entry(record.ItemId).Count += record.Count;
            hasVitality |= record.ItemId == ItemIds.Vitality;
        }
        if (!hasVitality)
            AddTracked(ItemIds.Vitality, capacity.Value, "new_user", TrackedResource.Vitality);
    }

    /// <summary>The count; 0 for an id never counted (no entry is made).</summary>
    public int GetCount(int itemId) => _entries.TryGetValue(itemId, out var entry) ? entry.Count : 0;

    public bool HasEntry(int itemId) => _entries.ContainsKey(itemId);

    /// <summary>Every held item id with its count, in the order they were first held.</summary>
    public IEnumerable<(int ItemId, int Count)> Entries()
    {
        foreach (var (id, entry) in _entries)
            yield return (id, entry.Count);
    }

    /// <summary>
    /// Raw add without analytics. Items without a table row are counted in memory only. False,
    /// with nothing changed, for a negative count or when the records are not loaded.
    /// </summary>
    public bool Add(int itemId, int count)
    {
        bool stored = TryGetItemRow(itemId, out var row);
        if (count < 0 || (stored && !Records.IsLoaded))
        {
            DataLog.Warn($"add of {count} x item {itemId} refused");
            return false;
        }
        Entry(itemId).Count += count;
        Notify(itemId);
        if (stored)
            Records.Add(TraitsOf(row), count);
        return true;
    }

    /// <summary>Raw consume without analytics; false, with nothing changed, when fewer are held.</summary>
    public bool TryConsume(int itemId, int count)
    {
        if (count < 0 || !_entries.TryGetValue(itemId, out var entry) || entry.Count < count)
            return false;
        bool stored = count > 0 && TryGetItemRow(itemId, out _);
        if (stored && (!Records.IsLoaded || Records.CountOf(itemId) < count))
        {
            DataLog.Warn($"consume of {count} x item {itemId} refused: the records hold {Records.CountOf(itemId)}");
            return false;
        }
        entry.Count -= count;
        Notify(itemId);
        if (stored)
            Records.Consume(itemId, count);
        return true;
    }

    public void AddChangeListener(Action<int> listener)
    {
        if (!_listeners.Contains(listener))
            _listeners.Add(listener);
    }

    public void RemoveChangeListener(Action<int> listener) => _listeners.Remove(listener);

    /// <summary>The item id of every hero-piece record, in record order, one per record.</summary>
    public List<int> GetHeroPieceIds()
    {
        var ids = new List<int>();
        foreach (var record in Records.Records)
        {
            if (record.ItemType == (int)ItemType.eHero)
                ids.Add(record.ItemId);
        }
        return ids;
    }

    public void AddDna(int count, string reason) => AddTracked(ItemIds.Dna, count, reason, TrackedResource.Dna);

    public bool ConsumeDna(int count, string reason) => ConsumeTracked(ItemIds.Dna, count, reason, TrackedResource.Dna);

    public void AddKey(int count, int keyItemId, string reason) => AddTracked(keyItemId, count, reason, TrackedResource.Key);

    public bool ConsumeKey(int count, int keyItemId, string reason) => ConsumeTracked(keyItemId, count, reason, TrackedResource.Key);

    public void AddHeroExp(int count, int itemId, string reason) => AddTracked(itemId, count, reason, TrackedResource.HeroExp);

    public bool ConsumeHeroExp(int itemId, int count, string reason) => ConsumeTracked(itemId, count, reason, TrackedResource.HeroExp);

    public int GetDna() => GetCount(ItemIds.Dna);

    public int GetExp() => GetCount(ItemIds.PlayerExp);

    public void AddExp(int count) => Add(ItemIds.PlayerExp, count);

    public int GetHeroExp() => GetCount(ItemIds.HeroExp);

    /// <summary>
    /// Prepares an add that another store's transaction writes (<paramref name="stage"/> stays none
    /// for an item counted in memory only); <see cref="AddStaged"/> counts it once that went through.
    /// False when the records cannot take it.
    /// </summary>
    public bool TryStageAdd(int itemId, int count, out ItemRecordStage? stage)
    {
        stage = null;
        if (!TryGetItemRow(itemId, out var row))
            return count >= 0;
        stage = Records.StageAdd(TraitsOf(row), count);
        return stage is not null;
    }

    /// <summary>The live side of a staged add whose transaction went through, reported as <see cref="AddTracked"/> reports.</summary>
    public void AddStaged(int itemId, int count, ItemRecordStage? stage, string reason, TrackedResource kind)
    {
        ApplyStaged(itemId, count, stage);
        ReportAdd(itemId, count, reason, kind);
    }

    /// <summary>The live side of a staged add, unreported, as <see cref="Add"/> is.</summary>
    public void ApplyStaged(int itemId, int count, ItemRecordStage? stage)
    {
        if (stage is not null)
            Records.Apply(stage);
        Entry(itemId).Count += count;
        Notify(itemId);
    }

    /// <summary>An add that reports "resource_change" and the resource's get event. False when refused.</summary>
    public bool AddTracked(int itemId, int count, string reason, TrackedResource kind)
    {
        if (!Add(itemId, count))
            return false;
        ReportAdd(itemId, count, reason, kind);
        return true;
    }

    private void ReportAdd(int itemId, int count, string reason, TrackedResource kind)
    {
        int after = GetCount(itemId);
        Analytics.ReportEvent("resource_change",
        [
            new("resource_type", kind.ResourceType),
            new("resource_id", itemId),
            new("change_type", "add"),
            new("change_num", count),
            new("change_before", after - count),
            new("change_after", after),
            new("change_reason", reason),
        ]);
        var props = new List<KeyValuePair<string, object?>> { new("reason", reason), new("incr_after", after), new("incr_get", count) };
        if (kind.GetItemType is { } type)
        {
            props.Add(new("item_type", type));
            props.Add(new("item_id", itemId.ToString(CultureInfo.InvariantCulture)));
        }
        Analytics.Track(kind.GetEvent, props);
    }

    /// <summary>
    /// A consume that another store's transaction writes: the count, the records and the reports change
    /// in its apply, once that went through; <paramref name="spent"/> runs after them. None, with the
    /// refusal reported, when fewer are held.
    /// </summary>
    public StagedChange? StageConsume(int itemId, int count, string reason, TrackedResource kind, Action? spent = null)
    {
        if (count == 0)
            return new StagedChange(static _ => { }, static () => { });
        bool stored = TryGetItemRow(itemId, out _);
        var records = stored ? Records.StageConsume(itemId, count) : null;
        if (count < 0 || GetCount(itemId) < count || (stored && records is null))
        {
            ReportConsume(itemId, count, reason, kind, ok: false);
            return null;
        }
        return new StagedChange(conn => records?.Write(conn), () =>
        {
            records?.Apply();
            Entry(itemId).Count -= count;
            Notify(itemId);
            spent?.Invoke();
            ReportConsume(itemId, count, reason, kind, ok: true);
        });
    }

    /// <summary>A consume that reports "resource_change" on success and the consume event either way.</summary>
    public bool ConsumeTracked(int itemId, int count, string reason, TrackedResource kind, Action<bool>? beforeReport = null)
    {
        bool ok = TryConsume(itemId, count);
        beforeReport?.Invoke(ok);
        ReportConsume(itemId, count, reason, kind, ok);
        return ok;
    }

    private void ReportConsume(int itemId, int count, string reason, TrackedResource kind, bool ok)
    {
        int now = GetCount(itemId);
        if (ok)
        {
            Analytics.ReportEvent("resource_change",
            [
                new("resource_type", kind.ResourceType),
                new("resource_id", itemId),
                new("change_type", "cost"),
                new("change_num", -count),
                new("change_before", now + count),
                new("change_after", now),
                new("change_reason", reason),
            ]);
        }
        var props = new List<KeyValuePair<string, object?>> { new("reason", reason), new("incr_after", now), new("incr_consume", count) };
        if (kind.ConsumeItemType is { } type)
        {
            props.Add(new("item_type", type));
            props.Add(new("item_id", itemId.ToString(CultureInfo.InvariantCulture)));
        }
        props.Add(new("change_result", ok ? "0" : "1"));
        Analytics.Track(kind.ConsumeEvent, props);
    }

    public static ItemRow ItemRowOf(int itemId) => ConfigQuery.GetRow(ConfigDatabase.GetTable<ItemTable>(), itemId);

    public static bool TryGetItemRow(int itemId, out ItemRow row) => ConfigQuery.TryGetRow(ConfigDatabase.GetTable<ItemTable>(), itemId, out row);

    public static ItemTraits TraitsOf(ItemRow row) => new(row.Id, row.Stackable != 0, row.Type, row.SubType, row.EquipFlag);

    private ItemGrant Entry(int itemId)
    {
        if (!_entries.TryGetValue(itemId, out var entry))
            _entries[itemId] = entry = new ItemGrant(itemId, 0);
        return entry;
    }

    private void Notify(int itemId)
    {
        // A listener may remove itself while being called.
        foreach (var listener in _listeners.ToArray())
            listener(itemId);
    }
}
