/*
 * Turns the live state of the managers, the bag and the passed-in functions into key-value lists
 * and nested maps that AnalyticsReporter can write as JSON. It keeps no copy of that state, so a
 * result is right only for the moment it was built. AnalyticsLifecycle sends Snapshot and hands
 * DynamicSuperProperties over as a function, which the reporter calls at each tracked event.
 * AnalyticsPropertyFeed sends Lineup, ItemsDetail and ExcellentEquipment again after changes, and
 * ItemMap gives their equipment entries one shape. Ids go out as text, while counts and levels
 * stay numbers except in HubUserProperties.
 */
using System.Globalization;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Progress;
using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.Meta.Heroes;

namespace Swarmfall.Game.Services;

/// <summary>
/// The player as the analytics service sees them, read fresh at each call: the profile pushed on
/// focus loss and quit, the properties attached to every event, and the item lists both use.
/// </summary>
public sealed class AnalyticsProfile(ChapterProgress chapter, HeroManager heroes, EquipmentManager equipment, ItemBag bag,
    TalentProgressModel talents, Func<int> vitalityMax, Func<int> level, Func<string> monthCardStatus)
{
    // Diamond, gold and vitality are in the dynamic properties already.
    private static readonly int[] _notInDetail = [ItemIds.Diamond, ItemIds.Gold, ItemIds.Vitality];

    /// <summary>The snapshot written over the analytics user's properties.</summary>
    public List<KeyValuePair<string, object?>> Snapshot()
    {
        // One summary feeds both atk and hp, so the two values describe the same calculation.
        var power = equipment.GetPowerSummary();
        return
        [
            new("progress", chapter.MaxMission.Value),
            new("vitality_max", vitalityMax()),
            new("hero_id", heroes.FightingHeroId.ToString(CultureInfo.InvariantCulture)),
            new("hero_list", HeroList()),
            new("atk", power.Attack),
            new("hp", power.Health),
            new("tmp_items_detail", ItemsDetail()),
            new("talent_list", TalentList()),
            new("lineup", Lineup()),
        ];
    }

    /// <summary>Attached to every tracked event, as it is at that moment.</summary>
    public List<KeyValuePair<string, object?>> DynamicSuperProperties()
    {
        // Runs once per tracked event, so work added here is paid on each of them. If a read
        // throws InvalidOperationException, KeyNotFoundException or ArgumentException, the
        // reporter logs it and writes the event without this whole list.
        var power = equipment.GetPowerSummary();
        return
        [
            new("exp", bag.GetCount(ItemIds.PlayerExp)),
            new("level", level()),
            new("progress", chapter.MaxMission.Value),
            new("vitality", bag.GetCount(ItemIds.Vitality)),
            new("vitality_max", vitalityMax()),
            new("gold_sum", bag.GetCount(ItemIds.Gold)),
            new("diamond_sum", bag.GetCount(ItemIds.Diamond)),
            new("hero_id", heroes.FightingHeroId.ToString(CultureInfo.InvariantCulture)),
            new("hero_list", HeroList()),
            new("month_card_status", monthCardStatus()),
            new("atk", power.Attack),
            new("hp", power.Health),
            new("talent_list", TalentList()),
        ];
    }

    /// <summary>The platform's user properties, all as text.</summary>
    public List<KeyValuePair<string, object?>> HubUserProperties(string settings)
    {
        // Keys differ from the dynamic list for the same values: gold here is gold_sum there, and
        // ap is atk.
        var power = equipment.GetPowerSummary();
        return
        [
            new("level", Text(level())),
            new("vitality", Text(bag.GetCount(ItemIds.Vitality))),
            new("gold", Text(bag.GetCount(ItemIds.Gold))),
            new("diamond", Text(bag.GetCount(ItemIds.Diamond))),
            new("dna", Text(bag.GetCount(ItemIds.Dna))),
            new("ap", power.Attack.ToString(CultureInfo.InvariantCulture)),
            new("hp", power.Health.ToString(CultureInfo.InvariantCulture)),
            new("max_mission_id", Text(chapter.MaxMission.Value)),
            new("buy_month_card", monthCardStatus()),
            new("setting", settings),
        ];
    }

    /// <summary>
    /// Invariant culture keeps the text the same whatever the machine's regional settings.
    /// </summary>
    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Calls the function at each read, so PushLevel sends the level already reached.
    /// </summary>
    public int Level => level();

    public string MonthCardStatus => monthCardStatus();

    /// <summary>
    /// Unlocked heroes only, in the order the manager holds them; with none unlocked the list is
    /// empty, not null.
    /// </summary>
    public List<string> HeroList() =>
        [.. heroes.Heroes.Where(static h => h.IsUnlocked).Select(static h => h.Id.ToString(CultureInfo.InvariantCulture))];

    /// <summary>
    /// The reporter matches this map as an IDictionary and writes it as a nested object, not as a
    /// list.
    /// </summary>
    public Dictionary<string, string> TalentList() => new(StringComparer.Ordinal)
    {
        ["max_talent_id"] = talents.HighestNormal.ToString(CultureInfo.InvariantCulture),
        ["max_special_talent_id"] = talents.HighestSpecial.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>The worn pieces, by slot.</summary>
    public List<Dictionary<string, object?>> Lineup()
    {
        var list = new List<Dictionary<string, object?>>();
        // Sorted by slot number, so the same worn set gives the same order however it was put on.
        foreach (var (part, piece) in equipment.WornByPart.OrderBy(static p => p.Key))
        {
            // ItemMap builds a new map at each call, so the edits below touch this entry alone. A
            // piece in slot 3 loses item_num and gains equipment_location "3".
            var map = ItemMap(piece);
            map.Remove("item_num");
            map["equipment_location"] = part.ToString(CultureInfo.InvariantCulture);
            list.Add(map);
        }
        return list;
    }

    /// <summary>Whether an item bag entry of this id is listed in the items detail.</summary>
    public static bool IsInItemsDetail(int itemId) => Array.IndexOf(_notInDetail, itemId) < 0;

    /// <summary>Bag entries that are not equipment pieces, then the item bag without diamond, gold and vitality.</summary>
    public List<Dictionary<string, object?>> ItemsDetail()
    {
        var list = new List<Dictionary<string, object?>>();
        foreach (var item in equipment.Items)
        {
            if (item.Type != EquipmentItem.PieceType)
                list.Add(ItemMap(item));
        }
        var table = ConfigDatabase.GetTable<ItemTable>();
        foreach (var (id, count) in bag.Entries())
        {
            // AnalyticsPropertyFeed uses the same test to decide whether a bag change sends this
            // list again, so both must keep sharing it.
            if (!IsInItemsDetail(id))
                continue;
            // Type and quality come only from the table row, so an id without one is skipped and
            // the rest still go out.
            if (!ConfigQuery.TryGetRow(table, id, out var row))
                continue;
            list.Add(new(StringComparer.Ordinal)
            {
                ["item_type"] = row.Type.ToString(CultureInfo.InvariantCulture),
                ["item_id"] = id.ToString(CultureInfo.InvariantCulture),
                ["item_rarity"] = row.Quality.ToString(CultureInfo.InvariantCulture),
                ["item_num"] = count,
            });
        }
        return list;
    }

    /// <summary>Owned pieces of quality 4 and up (scrolls never), and how many pieces are owned.</summary>
    public (List<Dictionary<string, object?>> List, int PieceCount) ExcellentEquipment()
    {
        var list = new List<Dictionary<string, object?>>();
        int pieces = 0;
        foreach (var item in equipment.Items)
        {
            // Counting ignores quality, while listing needs at least 4: a piece of quality 3
            // raises the count but stays off the list, and one of quality 4 does both.
            if (item.Type == EquipmentItem.PieceType)
                pieces++;
            if (item.Type != EquipmentItem.ScrollType && item.Quality >= 4)
                list.Add(ItemMap(item));
        }
        return (list, pieces);
    }

    /// <summary>
    /// A Stackable of 0 reports item_num 1 without reading Count; any other value reports Count
    /// itself, so a stack of 12 gives 12.
    /// </summary>
    private static Dictionary<string, object?> ItemMap(EquipmentItem item) => new(StringComparer.Ordinal)
    {
        ["item_type"] = item.Type.ToString(CultureInfo.InvariantCulture),
        ["item_id"] = item.Id.ToString(CultureInfo.InvariantCulture),
        ["item_rarity"] = item.Quality.ToString(CultureInfo.InvariantCulture),
        ["item_level"] = item.Level,
        ["item_num"] = item.Stackable != 0 ? item.Count : 1,
    };
}
