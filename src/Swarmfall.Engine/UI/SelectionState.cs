namespace Swarmfall.Engine.UI;

/// <summary>The visual state of a control.</summary>
public enum SelectionState : byte { Normal, Pressed, Disabled }
