namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the EquipmentQuality rows, keyed by quality.</summary>
public static class EquipmentQualityColumns
{
    public static readonly ColumnDef Quality = ColumnDef.Int(0, "Quality");

    public static readonly ColumnDef MaxLevel = ColumnDef.Int(1, "MaxLevel");

    /// <summary>[material rule, material quality, material count]; any other length cannot merge.</summary>
    public static readonly ColumnDef MergeRecipe = ColumnDef.IntVector(5, "MergeRecipe");

    public static readonly ColumnDef NameId = ColumnDef.TextId(9, "NameId");

    public static readonly IReadOnlyList<ColumnDef> All = [Quality, MaxLevel, MergeRecipe, NameId];
}
