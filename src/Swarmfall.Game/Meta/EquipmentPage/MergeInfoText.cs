using System.Globalization;
using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.EquipmentPage;

/// <summary>The "now → next" lines that the merge tips box and the merge success form show.</summary>
public static class MergeInfoText
{
    // A plain colon: the game's fonts have no full-width one in every language.
    public const string LineFormat = "{0}: {1} <sprite name=\"Equip/arrow_next\"> <color=#77DE01>{2}</color>";
    public const int AttackLabel = 53;
    public const int HealthLabel = 54;
    public const int MaxLevelLabel = 182;

    /// <summary>Attack for weapons, necklaces and rings, health for the rest; null for an unknown part.</summary>
    public static string? StatLine(EquipmentItem piece) => piece.PartType switch
    {
        1 or 3 or 5 => Line(AttackLabel, piece.GetAttack(piece.Level), piece.GetAttack(piece.Level + 1)),
        2 or 4 or 6 => Line(HealthLabel, piece.GetMaxHp(piece.Level), piece.GetMaxHp(piece.Level + 1)),
        _ => null,
    };

    /// <summary>The level cap of the quality and of the next one.</summary>
    public static string LevelLine(EquipmentManager manager, int quality) =>
        Line(MaxLevelLabel, manager.GetMaxLevel(quality, 0), manager.GetMaxLevel(quality + 1, 0));

    public static string Line(int labelText, int now, int next) =>
        string.Format(CultureInfo.InvariantCulture, LineFormat, LocalizedText.Get(labelText), now, next);
}
