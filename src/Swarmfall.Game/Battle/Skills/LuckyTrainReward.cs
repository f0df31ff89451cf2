/*
 * Describes a prize by its config row and derives kind, id and look from whichever row is filled,
 * the weapon row winning over the supply row. Set a row first, then call FillTexts to copy out the
 * icon, texts, level and id. As a mutable struct, it must be filled through the variable itself,
 * since a copy would keep the result.
 */
using System.Text.RegularExpressions;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Battle.Skills;

/// <summary>One tile's prize of the lucky roulette: a weapon or supply level with its texts.</summary>
public struct LuckyTrainReward
{
    private static readonly int[] _fillerIds = [BattleSkillManager.RouletteFallbackSupplyId, BattleSkillManager.ChallengeFallbackSupplyId];

    public SkillRow WeaponRow;
    public SkillLevelRow SupplyRow;
    public string Icon;
    public string Title;
    public string Subtitle;
    public int Level;
    public int Id;

    public readonly bool HasWeapon => !ConfigQuery.IsEmptyRow(WeaponRow);

    public readonly bool HasSupply => !ConfigQuery.IsEmptyRow(SupplyRow);

    public readonly LuckyTrainRewardKind Kind =>
        HasWeapon ? LuckyTrainRewardKind.Weapon : HasSupply ? LuckyTrainRewardKind.Supply : LuckyTrainRewardKind.Unknown;

    /// <summary>
    /// Read straight from the rows, so it is valid before FillTexts, unlike Id; -1 when both rows
    /// are empty.
    /// </summary>
    public readonly int SkillId => HasWeapon ? WeaponRow.Id : HasSupply ? SupplyRow.Id : -1;

    /// <summary>An evolved weapon level.</summary>
    public readonly bool IsSuper => HasWeapon && WeaponRow.Kind > 1;

    public readonly bool IsFiller => !HasWeapon && HasSupply && IsFillerId(SupplyRow.Id);

    public static bool IsFillerId(int id) => Array.IndexOf(_fillerIds, id) >= 0;

    public void FillTexts()
    {
        // With both rows empty the texts stay blank, while Level and Id keep their earlier values.
        Icon = string.Empty;
        Title = string.Empty;
        Subtitle = string.Empty;
        if (HasWeapon)
            Fill(WeaponRow.Icon, WeaponRow.NameTextId, WeaponRow.DescTextId, WeaponRow.Id);
        else if (HasSupply)
            Fill(SupplyRow.Icon, SupplyRow.NameTextId, SupplyRow.DescTextId, SupplyRow.Id);
    }

    private void Fill(string? icon, int nameTextId, int descTextId, int id)
    {
        Icon = icon ?? string.Empty;
        Title = Unescape(LocalizedText.Get(nameTextId));
        Subtitle = LocalizedText.Get(descTextId);
        // The level is the id's last digit: 1013 gives 3.
        Level = id % 10;
        Id = id;
    }

    /// <summary>Resolves backslash escapes such as \n; a malformed escape leaves the text as it is.</summary>
    public static string Unescape(string text)
    {
        if (text.IndexOf('\\') < 0)
            return text;
        try
        {
            // Turns a backslash followed by n into a line break. An unknown escape such as \q
            // throws, and the whole text is then returned unchanged.
            return Regex.Unescape(text);
        }
        catch (ArgumentException)
        {
            return text;
        }
    }
}
