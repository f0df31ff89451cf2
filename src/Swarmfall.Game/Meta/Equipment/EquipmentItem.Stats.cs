using System.Text.Json.Nodes;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data.Stats;

namespace Swarmfall.Game.Meta.Equipment;

// Values computed from the piece's Equipment row; the JSON columns are parsed on every call.
public sealed partial class EquipmentItem
{
    public const string Ap = "Ap";
    public const string Upgrade = "Upgrade";
    public const string MaxHp = "MaxHp";
    public const string ApRate = "ApRate";
    public const string MaxHpRate = "MaxHpRate";
    public const string EntityMoveSpeed = "EntityMoveSpeed";
    public const string CritProb = "CritProb";
    public const string SeckillByHpRate = "SeckillByHpRate";
    public const string HpRateAddCriteProp = "HpRateAddCriteProp";
    public const string CritePropAddByHpRate = "CritePropAddByHpRate";
    public const string HpRateAddApRate = "HpRateAddApRate";
    public const string ApRateAddByHpRate = "ApRateAddByHpRate";

    /// <summary>Attack at the level (−1: the piece's own): "Ap" + "Upgrade" × (level − 1); 0 without "Ap" or a row.</summary>
    public int GetAttack(int level = -1) => BaseValue(Ap, level);

    /// <summary>Health at the level (−1: the piece's own), as <see cref="GetAttack"/> with "MaxHp".</summary>
    public int GetMaxHp(int level = -1) => BaseValue(MaxHp, level);

    public float GetApRate() => GameHelpers.GetJsonFloat(ExtraJson(), ApRate, 0f);

    public float GetMaxHpRate() => GameHelpers.GetJsonFloat(ExtraJson(), MaxHpRate, 0f);

    /// <summary>Attack (40) and health (25) at the piece's level, each only when above 0.</summary>
    public List<StatEntry> GetBaseStats()
    {
        var list = new List<StatEntry>(2);
        if (GetAttack() is var attack and > 0)
            list.Add(StatEntry.Create(AttributeIds.AttackBonus, attack));
        if (GetMaxHp() is var health and > 0)
            list.Add(StatEntry.Create(AttributeIds.MaxHealth, health));
        return list;
    }

    /// <summary>
    /// One entry per further attribute, in document order. Zero values, unknown names and the two
    /// rates (the stat build applies those as multipliers) add none.
    /// </summary>
    public List<StatEntry> GetExtraStats()
    {
        var list = new List<StatEntry>();
        if (ExtraJson() is not { } json)
            return list;
        foreach (var (name, _) in json)
        {
            float value = GameHelpers.GetJsonFloat(json, name, 0f);
            if (value == 0)
                continue;
            if (!PlayerStatSheet.TryGetAttributeId(name, out int id))
                id = 0;
            if (id is 0 or AttributeIds.MaxHealthFactor or AttributeIds.AttackFactor)
                continue;
            list.Add(StatEntry.Create(id, value));
        }
        return list;
    }

    /// <summary>The quality text of this design at another quality; empty when the design has no row there.</summary>
    public string GetQualityDesc(int quality, Func<int, string>? localize = null)
    {
        if (!HasRow)
            return string.Empty;
        var own = Row;
        foreach (var row in ConfigQuery.FindRows(ConfigDatabase.GetTable<EquipmentTable>()))
        {
            if (row.Suit == own.Suit && row.Quality == quality && row.Rank == own.Rank && row.PartType == own.PartType)
                return (localize ?? EquipmentText.Get)(row.QualityDescId);
        }
        return string.Empty;
    }

    /// <summary>"Equip/" and the row's icon.</summary>
    public string GetIconPath() => EquipmentRowHelpers.IconPrefix + (HasRow ? Row.Icon : string.Empty);

    /// <summary>The manager's frame for the piece's quality; none when not loaded.</summary>
    public Swarmfall.Engine.Rendering.Sprite? GetQualityBackground(EquipmentManager manager) => manager.QualityBackgrounds.GetValueOrDefault(Quality);

    /// <summary>The manager's icon for the piece's part; none when not loaded.</summary>
    public Swarmfall.Engine.Rendering.Sprite? GetPartIcon(EquipmentManager manager) => manager.PartIcons.GetValueOrDefault(PartType);

    private int BaseValue(string key, int level)
    {
        var json = HasRow ? ConfigQuery.ParseAttribute(Row) : null;
        if (json is null || !json.ContainsKey(key))
            return 0;
        int n = level == -1 ? Level : level;
        return GameHelpers.GetJsonInt(json, key, 0) + (GameHelpers.GetJsonInt(json, Upgrade, 0) * (n - 1));
    }

    private JsonObject? ExtraJson() => HasRow ? ConfigQuery.ParseExtraAttribute(Row) : null;
}
