using System.Text.Json.Nodes;
using Google.FlatBuffers;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Core;
using Swarmfall.Game.Core.Pools;

namespace Swarmfall.Game.Data.Stats;

/// <summary>
/// Adds up attribute entries for one context (entity, weapon, bullet, wave): each entry combines
/// into the slot of its id by that attribute's mode. Pooled; main thread only.
/// </summary>
public sealed partial class PlayerStatSheet
{
    private static readonly LogChannel _log = Log.For("stats");
    private static readonly HostState<Dictionary<string, int>> _nameToId = new(static () => new(StringComparer.Ordinal));
    private static readonly HostState<Dictionary<int, float>> _defaultById = new(static () => []);
    private static readonly HostState<ObjectPool<PlayerStatSheet>> _pool = new(() => NewPool());
    private static readonly HostState<ByteBuffer?> _namesFrom = new();

    private PlayerStatSheet()
    {
        var table = ConfigDatabase.GetTable<AttributeTable>();
        int n = table.Buffer is null ? 0 : table.RowCount();
        Entries = new StatEntry?[n];
        for (int i = 0; i < n; i++)
        {
            var row = table.RowAt(i)!.Value;
            var entry = StatEntry.Create(i, row.Default);
            entry.CopyRow(row.Id, row.Mode, row.Flag, row.Extra);
            Entries[i] = entry;
        }
    }

    /// <summary>Where the context operations find their lists: the entity table's.</summary>
    public static IStatLists Lists => _lists.Value;
    private static readonly HostState<IStatLists> _lists = new(() => new EntityStatLists());

    public int EntityId { get; set; } = -1;

    public int WeaponId { get; set; } = -1;

    public int BulletId { get; set; } = -1;

    public int WaveId { get; set; } = -1;

    /// <summary>One slot per attribute id; an empty slot reads the table default.</summary>
    public StatEntry?[] Entries { get; }

    public int SlotCount => Entries.Length;

    public static PlayerStatSheet Acquire()
    {
        EnsureNames();
        return _pool.Value.Get()!;
    }

    public void Release()
    {
        Clear();
        _pool.Value.Release(this);
    }

    public void Clear()
    {
        for (int i = 0; i < Entries.Length; i++)
        {
            Entries[i]?.Release();
            Entries[i] = null;
        }
        EntityId = WeaponId = BulletId = WaveId = -1;
    }

    /// <summary>The slot's value, or the table default; an id outside the slots (no table loaded) reads its default.</summary>
    public float GetValue(int id) => (uint)id < (uint)Entries.Length && Entries[id] is { } entry ? entry.Value : DefaultValue(id);

    public static float DefaultValue(int id)
    {
        EnsureNames();
        return _defaultById.Value.GetValueOrDefault(id);
    }

    public PlayerStatSheet Apply(int id, float x)
    {
        if (id < 0 || id >= Entries.Length)
            return this;
        if (Entries[id] is { } entry)
            entry.Combine(x);
        else
            Entries[id] = StatEntry.Create(id, x);
        return this;
    }

    /// <summary>Reads the list's ids and values; the entries stay with the list's owner.</summary>
    public PlayerStatSheet ApplyList(IReadOnlyList<StatEntry?>? list)
    {
        if (list is null)
            return this;
        foreach (var entry in list)
        {
            if (entry is not null)
                Apply(entry.Id, entry.Value);
        }
        return this;
    }

    public PlayerStatSheet Merge(PlayerStatSheet other)
    {
        if (EntityId < 0)
            EntityId = other.EntityId;
        if (WeaponId < 0)
            WeaponId = other.WeaponId;
        if (BulletId < 0)
            BulletId = other.BulletId;
        if (WaveId < 0)
            WaveId = other.WaveId;
        foreach (var entry in other.Entries)
        {
            if (entry is not null)
                Apply(entry.Id, entry.Value);
        }
        return this;
    }

    /// <summary>Overrides one attribute whatever its mode (weapons and passives do this).</summary>
    public PlayerStatSheet SetValue(int id, float x)
    {
        if ((uint)id >= (uint)Entries.Length)
            return this;
        if (Entries[id] is { } entry)
            entry.SetValue(x);
        else
            Entries[id] = StatEntry.Create(id, x);
        return this;
    }

    public PlayerStatSheet WithEntity(int entityId)
    {
        EntityId = entityId;
        return ApplyList(Lists.EntityList(entityId));
    }

    public PlayerStatSheet WithWave(int waveId)
    {
        WaveId = waveId;
        return ApplyList(waveId < 1 ? null : Lists.WaveList(waveId));
    }

    public PlayerStatSheet WithWeapon(int weaponId)
    {
        WeaponId = weaponId;
        return ApplyList(Lists.WeaponList(weaponId));
    }

    public PlayerStatSheet WithBullet(int bulletId)
    {
        BulletId = bulletId;
        return ApplyList(Lists.BulletList(bulletId));
    }

    public PlayerStatSheet WithCurrentWave() => WithWave(Lists.CurrentWaveId);

    public PlayerStatSheet WithGlobalBonuses() => ApplyList(Lists.GlobalBonuses);

    public PlayerStatSheet WithRunStartStats()
    {
        WaveId = -1;
        return ApplyList(Lists.RunStartStats);
    }

    public PlayerStatSheet WithTemporaryStats()
    {
        var list = Lists.TemporaryStats;
        if (list is not null)
        {
            foreach (var entry in list)
                _log.Debug($"TemporaryPlayerStats PropID: {entry.Id}  Value: {entry.Value}\n");
        }
        return ApplyList(list);
    }

    public static bool TryGetAttributeId(string name, out int id)
    {
        EnsureNames();
        return _nameToId.Value.TryGetValue(name, out id);
    }

    /// <summary>
    /// One entry per property that names an attribute (id 0 aside), valued at the number plus the
    /// attribute's default, so a multiply attribute's 0.2 becomes the factor 1.2.
    /// </summary>
    public static List<StatEntry> EntriesFromJson(JsonObject? obj, bool flag = false)
    {
        var list = new List<StatEntry>();
        if (obj is null)
            return list;
        foreach (var (name, _) in obj)
        {
            if (TryGetAttributeId(name, out int id) && id != 0)
                list.Add(StatEntry.Create(id, GameHelpers.GetJsonFloat(obj, name, 0f) + DefaultValue(id)));
        }
        return list;
    }

    /// <summary>Adds every property's number under its name, attribute or not.</summary>
    public static Dictionary<string, float> SumJsonByName(Dictionary<string, float> sums, JsonObject? obj)
    {
        if (obj is null)
            return sums;
        foreach (var (name, _) in obj)
            sums[name] = sums.GetValueOrDefault(name) + GameHelpers.GetJsonFloat(obj, name, 0f);
        return sums;
    }

    public static ObjectPool<PlayerStatSheet> CreatePool(Func<PlayerStatSheet>? create, Action<PlayerStatSheet>? onGet, Action<PlayerStatSheet>? onRelease) =>
        new(create, onRelease, string.Empty);

    /// <summary>Name and default maps from the attribute table; rebuilt, with a fresh pool, when the table changes.</summary>
    private static void EnsureNames()
    {
        var table = ConfigDatabase.GetTable<AttributeTable>();
        if (table.Buffer is not null && ReferenceEquals(table.Buffer, _namesFrom.Value))
            return;
        _nameToId.Value.Clear();
        _defaultById.Value.Clear();
        _namesFrom.Value = table.Buffer;
        _pool.Value = NewPool();
        int n = table.Buffer is null ? 0 : table.RowCount();
        for (int i = 0; i < n; i++)
        {
            var row = table.RowAt(i)!.Value;
            if (row.Name is { } name)
                _nameToId.Value[name] = row.Id;
            _defaultById.Value[row.Id] = row.Default;
        }
    }

    private static ObjectPool<PlayerStatSheet> NewPool() => CreatePool(static () => new PlayerStatSheet(), null, null);
}
