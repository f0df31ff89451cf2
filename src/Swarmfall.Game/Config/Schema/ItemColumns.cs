/*
 * Describes an item row: its type, icon, texts, quality and stacking. Other schemas name ItemTable
 * as the target of their ids, among them the daily store candidates and the equipment box key, so
 * changing an item's Id also affects rows outside this table.
 */
namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the Item rows.</summary>
public static class ItemColumns
{
    public static readonly ColumnDef Id = ColumnDef.Int(0, "Id");

    public static readonly ColumnDef Type = ColumnDef.Int(1, "Type");

    public static readonly ColumnDef SubType = ColumnDef.Int(2, "SubType");

    public static readonly ColumnDef IconAtlas = ColumnDef.String(3, "IconAtlas");

    public static readonly ColumnDef Icon = ColumnDef.String(4, "Icon");

    public static readonly ColumnDef EquipFlag = ColumnDef.Int(5, "EquipFlag");

    public static readonly ColumnDef DescTextId = ColumnDef.TextId(6, "DescTextId");

    public static readonly ColumnDef NameTextId = ColumnDef.TextId(7, "NameTextId");

    public static readonly ColumnDef UseKind = ColumnDef.Int(8, "UseKind");

    public static readonly ColumnDef Quality = ColumnDef.Int(9, "Quality");

    /// <summary>
    /// An int and not a Bool column, so a reader gets a number to compare.
    /// </summary>
    public static readonly ColumnDef Stackable = ColumnDef.Int(10, "Stackable");

    public static readonly IReadOnlyList<ColumnDef> All = [Id, Type, SubType, IconAtlas, Icon, EquipFlag, DescTextId, NameTextId, UseKind, Quality, Stackable];
}
