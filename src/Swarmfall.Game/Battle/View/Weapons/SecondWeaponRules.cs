using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Schema;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Core;

namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>Which skill rows are second weapons and which show a magazine strip.</summary>
public static class SecondWeaponRules
{
    public const int SecondWeaponGroup = 11;
    public const int SecondWeaponGrade = 2;

    private static readonly int[] _clipGroups = [15];

    /// <summary>Every second weapon's id, in table order; scanned afresh on each call.</summary>
    public static List<int> SecondWeaponIds()
    {
        var ids = new List<int>();
        var table = ConfigDatabase.GetTable<SkillTable>();
        int n = table.Buffer is null ? 0 : table.RowCount();
        for (int i = 0; i < n; i++)
        {
            var row = table.RowAt(i)!.Value;
            if (row.GroupKey == SecondWeaponGroup && row.Kind == SecondWeaponGrade)
                ids.Add(row.Id);
        }
        return ids;
    }

    /// <summary>The row's off-hand weapon; -1 without one.</summary>
    public static int GetSecondWeaponId(SkillRow row)
    {
        var json = ConfigQuery.DecodeJson(row, SkillColumns.Parameters);
        return json?["SecondWeaponId"] is null ? -1 : GameHelpers.GetJsonInt(json, "SecondWeaponId", -1);
    }

    public static bool UsesClip(SkillRow row) => Array.IndexOf(_clipGroups, row.GroupKey) >= 0;

    public static bool IsNotSecondWeapon(SkillRow row) => !SecondWeaponIds().Contains(row.Id);
}
