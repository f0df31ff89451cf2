namespace Swarmfall.Engine.UI;

/// <summary>Corner where a grid places its first cell.</summary>
public enum GridStartCorner : byte { UpperLeft, UpperRight, LowerLeft, LowerRight }
