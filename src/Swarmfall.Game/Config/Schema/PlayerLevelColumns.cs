/*
 * Defines the player level columns; Level serves as PlayerLevelTable's int key, so it must keep
 * number 0 and come first in All.
 */
namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the PlayerLevel rows.</summary>
public static class PlayerLevelColumns
{
    public static readonly ColumnDef Level = ColumnDef.Int(0, "Level");

    public static readonly ColumnDef Exp = ColumnDef.Int(1, "Exp");

    public static readonly ColumnDef Rewards = new ColumnDef(2, "Rewards", ColumnKind.RewardList, ["ItemTable"]) { EntryLength = 2 };

    public static readonly IReadOnlyList<ColumnDef> All = [Level, Exp, Rewards];
}
