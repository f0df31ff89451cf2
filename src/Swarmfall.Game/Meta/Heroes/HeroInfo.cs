using System.Text.Json.Nodes;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Data.Stats;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>One hero of the roster with its level, star and ownership. Written only by <see cref="HeroManager"/>.</summary>
public sealed class HeroInfo : IHeroInfo, IComparable<HeroInfo>
{
    internal HeroInfo(HeroRow row, IReadOnlyList<HeroStarRow> starRows, IReadOnlyList<HeroLevelRow> levelRows)
    {
        Id = row.Id;
        Row = row;
        StarRows = starRows;
        LevelRows = levelRows;
    }

    public int Id { get; }

    /// <summary>0 for a hero never levelled.</summary>
    public int Level { get; internal set; }

    /// <summary>1 for a newly unlocked hero.</summary>
    public int Star { get; internal set; } = 1;

    public bool IsUnlocked { get; internal set; }

    public bool IsFighting { get; internal set; }

    public HeroRow Row { get; }

    /// <summary>The rows the hero row names, in its order, missing ids left out.</summary>
    public IReadOnlyList<HeroStarRow> StarRows { get; }

    public IReadOnlyList<HeroLevelRow> LevelRows { get; }

    /// <summary>Texture name of the hero picture.</summary>
    public string PicturePath { get; internal init; } = string.Empty;

    /// <summary>Texture name of the hero's item icon; empty without an item row.</summary>
    public string IconPath { get; internal init; } = string.Empty;

    /// <summary>The large animated figure of the hero screens; empty without a path row.</summary>
    public string FigureAssetPath { get; internal init; } = string.Empty;

    /// <summary>The in-game style figure of the select screen and the popup.</summary>
    public string GameFigureAssetPath { get; internal init; } = string.Empty;

    /// <summary>The figure the battle shows for this hero.</summary>
    public string BattleFigureAssetPath { get; internal init; } = string.Empty;

    int IHeroInfo.HeroId => Id;

    /// <summary>The weapon type the hero is good with; 0 for none.</summary>
    public int WeaponType => Math.Max(0, GameHelpers.GetJsonInt(ConfigQuery.DecodeWeaponParam(Row), "WeaponType", -1));

    public float ApFinalPercent => GameHelpers.GetJsonFloat(ConfigQuery.DecodeWeaponParam(Row), "ApFinalPercent", 0f);

    public int CompareTo(HeroInfo? other) => other is null ? 1 : Id.CompareTo(other.Id);

    /// <summary>Attack (40) and health (25) of the hero's level; none when the level has no row.</summary>
    public List<StatEntry> GetBaseStats()
    {
        var list = new List<StatEntry>();
        if (!ConfigQuery.TryGetRow(ConfigDatabase.GetTable<HeroUpgradeTable>(), Level, out var row))
            return list;
        list.Add(StatEntry.Create(AttributeIds.AttackBonus, row.Attack));
        list.Add(StatEntry.Create(AttributeIds.MaxHealth, row.Hp));
        return list;
    }

    /// <summary>Final attack (41) when the worn weapon is of the hero's weapon type.</summary>
    public List<StatEntry> GetWeaponBonusStats(IReadOnlyList<WornPiece> worn)
    {
        var list = new List<StatEntry>();
        int type = WeaponType;
        if (type <= 0)
            return list;
        foreach (var piece in worn)
        {
            if (piece.Part == 1 && piece.WeaponType == type && ApFinalPercent is var bonus and > 0)
                list.Add(StatEntry.Create(AttributeIds.FinalAttack, bonus));
        }
        return list;
    }

    /// <summary>Bonuses of the level rows the hero has reached; with applyAllOnly, those for every hero.</summary>
    public List<StatEntry> GetLevelBonusStats(bool applyAllOnly)
    {
        var list = new List<StatEntry>();
        foreach (var row in LevelRows)
        {
            if (Level >= row.Level && (!applyAllOnly || row.ApplyAll == 1))
                AddEntries(list, ConfigQuery.DecodeAttribute(row));
        }
        return list;
    }

    /// <summary>Bonuses of the star rows the hero has reached; with applyAllOnly, those for every hero.</summary>
    public List<StatEntry> GetStarBonusStats(bool applyAllOnly)
    {
        var list = new List<StatEntry>();
        foreach (var row in StarRows)
        {
            if (Star < row.Star || (applyAllOnly && row.ApplyAll != 1))
                continue;
            AddEntries(list, ConfigQuery.DecodeAttribute(row));
            AddEntries(list, ConfigQuery.DecodeExtraAttribute(row));
        }
        return list;
    }

    /// <summary>Weapon skills of the stars reached, in star-row order.</summary>
    public List<int> GetWeaponSkillIds()
    {
        var ids = new List<int>();
        foreach (var row in StarRows)
        {
            if (row.Star <= Star && GameHelpers.GetJsonInt(ConfigQuery.DecodeWeaponParam(row), "WeaponSkillId", -1) is var id and > 0)
                ids.Add(id);
        }
        return ids;
    }

    IReadOnlyList<StatEntry> IHeroInfo.LevelStats() => GetBaseStats();

    IReadOnlyList<int> IHeroInfo.StarWeaponSkillIds() => GetWeaponSkillIds();

    IReadOnlyList<StatEntry> IHeroInfo.PerkStats(bool teamOnly)
    {
        var list = GetLevelBonusStats(teamOnly);
        list.AddRange(GetStarBonusStats(teamOnly));
        return list;
    }

    public override string ToString() => $"hero {Id} (level {Level}, star {Star}{(IsUnlocked ? string.Empty : ", locked")})";

    // A property counts when it is not 0 and names an attribute the stat sheet knows.
    private static void AddEntries(List<StatEntry> into, JsonObject? attributes)
    {
        if (attributes is null)
            return;
        foreach (var (name, _) in attributes)
        {
            float value = GameHelpers.GetJsonFloat(attributes, name, 0f);
            if (value != 0 && PlayerStatSheet.TryGetAttributeId(name, out int id) && id > 0)
                into.Add(StatEntry.Create(id, value));
        }
    }
}
