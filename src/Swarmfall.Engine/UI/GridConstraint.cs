namespace Swarmfall.Engine.UI;

/// <summary>What fixes the number of columns or rows of a grid.</summary>
public enum GridConstraint : byte { Flexible, FixedColumnCount, FixedRowCount }
