/*
 * Defines the slots and kinds used to read and check achievement task rows.
 */
namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the achievement task rows.</summary>
public static class AchievementTaskColumns
{
    public static readonly ColumnDef Id = ColumnDef.Int(0, "Id");

    public static readonly ColumnDef Type = ColumnDef.Int(1, "Type");

    /// <summary>
    /// Slots 2 and 3 are not declared, so the index is 4 and the vtable offset 4 + 2 × 4 = 12.
    /// </summary>
    public static readonly ColumnDef Target = ColumnDef.Int(4, "Target");

    /// <summary>A format text whose {0} receives the target.</summary>
    public static readonly ColumnDef TitleTextId = ColumnDef.TextId(5, "TitleTextId");

    /// <summary>
    /// Each entry holds two values; position 0 is the item id.
    /// </summary>
    public static readonly ColumnDef Rewards = new(6, "Rewards", ColumnKind.RewardList, ["ItemTable"]) { EntryLength = 2 };

    public static readonly ColumnDef GoTo = ColumnDef.Int(7, "GoTo");

    public static readonly IReadOnlyList<ColumnDef> All = [Id, Type, Target, TitleTextId, Rewards, GoTo];
}
