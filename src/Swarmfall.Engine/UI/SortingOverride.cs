namespace Swarmfall.Engine.UI;

/// <summary>Draws the element's subtree at its own sorting order instead of in tree order.</summary>
public sealed class SortingOverride : UiComponent
{
    /// <summary>Higher orders draw later, on top; the canvas root is at order 0.</summary>
    public int SortingOrder { get; set; }
}
