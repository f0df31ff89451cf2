using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Tweening;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Core.Devices;
using Swarmfall.Game.Core.Randomness;

namespace Swarmfall.Game.Core;

/// <summary>Small shared services: typed JSON and argument reads, row shortcuts, reward and pack expansion.</summary>
public static class GameHelpers
{
    /// <summary>Packs inside packs deeper than this can only be a loop.</summary>
    public const int MaxPackNesting = 16;

    private static readonly Wire<VibrationFeedback> _vibration = new("GameHelpers.Vibration");

    /// <summary>The game's vibration feedback; the vibrator step of the start-up sets it.</summary>
    public static VibrationFeedback Vibration { get => _vibration.Value; set => _vibration.Value = value; }

    public static void Vibrate(VibrationKind kind) => Vibration.Vibrate(kind);

    /// <summary>
    /// Runs the callback once after the delay in real time, so also while the game is paused.
    /// Bound to the owner when one is given: a destroyed owner drops the call. Without auto-kill the
    /// finished sequence stays alive for a restart until it is killed.
    /// </summary>
    public static Tween DelayCall(Component? owner, float delaySeconds, Action callback, bool autoKill = true)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return TweenManager.Instance.Sequence()
            .SetRealTime()
            .SetOwner(owner)
            .AppendInterval(delaySeconds)
            .SetAutoKill(autoKill)
            .AppendCallback(callback);
    }

    public static float GetJsonFloat(JsonObject? obj, string key, float fallback) =>
        ValueOf(obj, key) is JsonValue v && TryNumber(v, out double d) ? (float)d : fallback;

    public static int GetJsonInt(JsonObject? obj, string key, int fallback)
    {
        if (ValueOf(obj, key) is not JsonValue v)
            return fallback;
        if (v.TryGetValue(out int i))
            return i;
        return TryNumber(v, out double d) && d is >= int.MinValue and <= int.MaxValue ? (int)d : fallback;
    }

    /// <summary>The JSON array under the key converted to T; the fallback when missing, null, not an array or not convertible.</summary>
    public static T[] GetJsonArray<T>(JsonObject? obj, string key, T[] fallback)
    {
        if (ValueOf(obj, key) is not JsonArray array)
            return fallback;
        try
        {
            return array.Deserialize<T[]>() ?? fallback;
        }
        catch (JsonException)
        {
            return fallback;
        }
    }

    /// <summary>
    /// Typed element of an event argument array: the fallback for a missing array or an index
    /// outside it; the type's zero value when the element cannot be converted.
    /// </summary>
    public static T GetArg<T>(object?[]? args, int index, T fallback)
    {
        if (args is null || index < 0 || index >= args.Length)
            return fallback;
        object? element = args[index];
        if (element is T typed)
            return typed;
        if (element is null)
            return default!;
        try
        {
            var target = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
            return (T)Convert.ChangeType(element, target, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
        {
            return default!;
        }
    }

    public static EntityConfigRow GetEntityRow(int entityId) => BattleRowCache.GetEntity(entityId);

    /// <summary>The height of a height layer; 0 for a layer without a row.</summary>
    public static float GetHeight(int layerId)
    {
        return ConfigQuery.TryGetRow(ConfigDatabase.GetTable<HeightLayerTable>(), layerId, out var row) ? row.Height : 0f;
    }

    public static Vector3 PlaceAtHeight(Vector3 position, int layerId, bool absolute)
    {
        float h = GetHeight(layerId);
        return new Vector3(position.X, absolute ? h : position.Y + h, position.Z);
    }

    /// <summary>Navigation area mask: 9 (areas 0 and 3) for bodies that walk the extra area, else 1.</summary>
    public static int AreaMaskFor(bool walkExtraArea) => walkExtraArea ? 9 : 1;

    public static bool IncludesArea3(int areaMask) => (areaMask & 8) != 0;

    /// <summary>The rewards of a box-reward row, packs opened; empty when the box has no row.</summary>
    public static List<(ItemRow Item, int Count)> ExpandBoxRewards(int boxRewardId)
    {
        return ConfigQuery.TryGetRow(ConfigDatabase.GetTable<BoxRewardTable>(), boxRewardId, out var row) ? ExpandRewardList(row) : [];
    }

    /// <summary>
    /// [item id, count] entries as (item, count): items of use kind 2 and 3 stay, packs (use kind 1)
    /// are opened and their items counted, anything else and entries of another length are skipped.
    /// </summary>
    public static List<(ItemRow Item, int Count)> ExpandRewardList(BoxRewardRow row)
    {
        var result = new List<(ItemRow Item, int Count)>();
        var entries = ConfigQuery.DecodeRewards(row);
        if (entries is null)
            return result;
        var items = ConfigDatabase.GetTable<ItemTable>();
        foreach (var entry in entries)
        {
            if (entry.Length != 2)
                continue;
            if (!ConfigQuery.TryGetRow(items, entry[0], out var item))
                continue;
            switch (item.UseKind)
            {
                case 2 or 3:
                    result.Add((item, entry[1]));
                    break;
                case 1:
                    var opened = ExpandPack(entry[0], new WeightedRandomPool<int[]>(0), entry[1]);
                    var counts = new List<(ItemRow Item, int Count)>();
                    foreach (var unit in opened)
                    {
                        int at = counts.FindIndex(c => c.Item.Position == unit.Position && c.Item.Buffer == unit.Buffer);
                        if (at < 0)
                            counts.Add((unit, 1));
                        else
                            counts[at] = (unit, counts[at].Count + 1);
                    }
                    result.AddRange(counts);
                    break;
            }
        }
        return result;
    }

    /// <summary>
    /// Opens a pack: count draws (with replacement) from its drop group, one unit of an item each;
    /// a drawn pack is opened once with a pool of its own.
    /// </summary>
    public static List<ItemRow> ExpandPack(int packId, WeightedRandomPool<int[]> pool, int count) =>
        ExpandPack(packId, pool, count, 0);

    public static string GetItemIconPath(ItemRow item)
    {
        if (item.Type == (int)ItemType.eEquip && item.EquipFlag == 1)
        {
            return "Equip/" + (ConfigQuery.TryGetRow(ConfigDatabase.GetTable<EquipmentTable>(), item.Id, out var equipment) ? equipment.Icon : string.Empty);
        }
        return item.IconAtlas + "/" + item.Icon;
    }

    private static List<ItemRow> ExpandPack(int packId, WeightedRandomPool<int[]> pool, int count, int depth)
    {
        if (depth > MaxPackNesting)
            throw new ConfigException($"PackDropTable: pack {packId} is nested more than {MaxPackNesting} packs deep (a pack that holds itself?)");
        var result = new List<ItemRow>();
        pool.Clear();
        if (!ConfigQuery.TryGetRow(ConfigDatabase.GetTable<PackDropTable>(), packId, out var pack))
            return result;
        var entries = ConfigQuery.TryGetRow(ConfigDatabase.GetTable<DropGroupTable>(), pack.DropGroupId, out var group) ? ConfigQuery.DecodeEntries(group) : null;
        if (entries is null)
            return result;
        foreach (var entry in entries)
            pool.Add(entry.Length > 1 ? Math.Max(0, entry[1]) : 0, entry);
        var items = ConfigDatabase.GetTable<ItemTable>();
        for (int i = 0; i < count; i++)
        {
            if (!pool.TryDraw(out var drawn))
                break;
            if (!ConfigQuery.TryGetRow(items, drawn.Length > 0 ? drawn[0] : 0, out var item))
                continue;
            if (item.UseKind == 1)
                result.AddRange(ExpandPack(item.Id, new WeightedRandomPool<int[]>(0), 1, depth + 1));
            else
                result.Add(item);
        }
        return result;
    }

    private static JsonNode? ValueOf(JsonObject? obj, string key) =>
        obj is not null && obj.TryGetPropertyValue(key, out var node) ? node : null;

    private static bool TryNumber(JsonValue v, out double d)
    {
        if (v.TryGetValue(out d))
            return true;
        if (v.TryGetValue(out string? s))
            return double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out d);
        return false;
    }
}
