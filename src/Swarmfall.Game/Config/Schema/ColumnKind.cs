namespace Swarmfall.Game.Config.Schema;

/// <summary>How a column is stored in a row table.</summary>
public enum ColumnKind
{
    Int,
    Float,
    Bool,
    String,
    IntVector,
    FloatVector,
    StringVector,
    /// <summary>Vector of nested reward entries, each one vector of int.</summary>
    RewardList,
    /// <summary>Vector of nested points, each one vector of 2 or 3 floats.</summary>
    PointList,
}
