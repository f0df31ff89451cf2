/*
 * Describes a hero upgrade row, with the level itself in column 0 in place of a separate id.
 */
namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the HeroUpgrade rows.</summary>
public static class HeroUpgradeColumns
{
    public static readonly ColumnDef Level = ColumnDef.Int(0, "Level");

    /// <summary>
    /// Each entry is two ints long, and a row can hold several entries.
    /// </summary>
    public static readonly ColumnDef Cost = new ColumnDef(1, "Cost", ColumnKind.RewardList, ["ItemTable"]) { EntryLength = 2 };

    public static readonly ColumnDef Attack = ColumnDef.Int(2, "Attack");

    public static readonly ColumnDef Hp = ColumnDef.Int(3, "Hp");

    public static readonly IReadOnlyList<ColumnDef> All = [Level, Cost, Attack, Hp];
}
