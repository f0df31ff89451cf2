/*
 * Defines the columns of UIFormTable's schema, with Id as the int key.
 */
namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the UIForm rows.</summary>
public static class UIFormColumns
{
    public static readonly ColumnDef Id = ColumnDef.Int(0, "Id");

    public static readonly ColumnDef AssetName = ColumnDef.String(1, "AssetName");

    public static readonly ColumnDef GroupName = ColumnDef.String(2, "GroupName");

    public static readonly ColumnDef AllowMultiple = ColumnDef.Bool(3, "AllowMultiple");

    public static readonly ColumnDef PauseCovered = ColumnDef.Bool(4, "PauseCovered");

    /// <summary>
    /// TableSchema looks these up by case-sensitive name and throws on a repeated name or number,
    /// so a new column needs both unused.
    /// </summary>
    public static readonly IReadOnlyList<ColumnDef> All = [Id, AssetName, GroupName, AllowMultiple, PauseCovered];
}
