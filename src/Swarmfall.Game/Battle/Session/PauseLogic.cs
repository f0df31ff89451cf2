/*
 * Fill first empties both rows of boxes, then writes entry i of each list into box i, so list
 * order decides where an icon appears. It keeps nothing between calls, and a new call redraws the
 * form from the lists it is given.
 */
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Battle.Session;

/// <summary>Fills the pause form's boxes with the run's weapons and supplies, in the order they were gained.</summary>
public static class PauseLogic
{
    public const int DamageStatisticsFormId = UIFormIds.DamageStatistics;
    public const int QuitConfirmFormId = UIFormIds.GameExist;

    public static void Fill(IReadOnlyList<IPauseSkillBox> weaponBoxes, IReadOnlyList<IPauseSkillBox> supplyBoxes, IReadOnlyList<RunSkillEntry> weapons, IReadOnlyList<RunSkillEntry> supplies)
    {
        ArgumentNullException.ThrowIfNull(weaponBoxes);
        ArgumentNullException.ThrowIfNull(supplyBoxes);
        ArgumentNullException.ThrowIfNull(weapons);
        ArgumentNullException.ThrowIfNull(supplies);
        // Clearing covers boxes beyond the end of a shorter list, which the loops below never
        // reach.
        foreach (var box in weaponBoxes)
            box.ClearData();
        foreach (var box in supplyBoxes)
            box.ClearData();

        // More gained than boxes: the extra ones are not shown.
        for (int i = 0; i < weapons.Count && i < weaponBoxes.Count; i++)
        {
            var weapon = weapons[i];
            weaponBoxes[i].SetImage(weapon.IconName);
            // A nonzero EvolvedLevel replaces Level: Level 5 with EvolvedLevel 1 shows 1 with the
            // flag set.
            if (weapon.EvolvedLevel != 0)
                weaponBoxes[i].SetLevel(weapon.EvolvedLevel, true);
            else
                weaponBoxes[i].SetLevel(weapon.Level, false);
        }

        for (int i = 0; i < supplies.Count && i < supplyBoxes.Count; i++)
        {
            supplyBoxes[i].SetImage(supplies[i].IconName);
            supplyBoxes[i].SetLevel(supplies[i].Level, false);
        }
    }
}
