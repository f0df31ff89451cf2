namespace Swarmfall.Engine.UI;

/// <summary>Direction in which a grid fills its cells first.</summary>
public enum GridStartAxis : byte { Horizontal, Vertical }
