namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the nested tables that rows hold in their list columns.</summary>
public static class NestedColumns
{
    /// <summary>Column 0 of a reward entry (<c>RewardItemRow</c>).</summary>
    public static readonly ColumnDef RewardValues = ColumnDef.IntVector(0, "Values");

    /// <summary>Column 0 of a point entry (<c>PointRow</c>).</summary>
    public static readonly ColumnDef PointCoords = ColumnDef.FloatVector(0, "Coords");
}
