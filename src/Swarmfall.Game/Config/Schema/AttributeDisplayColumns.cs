/*
 * Defines three slots of a row keyed by text.
 */
namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the AttributeDisplay rows.</summary>
public static class AttributeDisplayColumns
{
    public static readonly ColumnDef Key = ColumnDef.String(0, "Key");

    public static readonly ColumnDef IsPercent = ColumnDef.Bool(2, "IsPercent");

    /// <summary>
    /// Slots follow the stored layout, not this list: 5 gives offset 14.
    /// </summary>
    public static readonly ColumnDef NameTextId = ColumnDef.TextId(5, "NameTextId");

    public static readonly IReadOnlyList<ColumnDef> All = [Key, IsPercent, NameTextId];
}
