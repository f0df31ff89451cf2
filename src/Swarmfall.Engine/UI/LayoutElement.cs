namespace Swarmfall.Engine.UI;

/// <summary>Overrides the sizes an element reports to layout groups, or takes it out of layout.</summary>
public sealed class LayoutElement : UiComponent, ILayoutElement
{
    /// <summary>The element is positioned by hand even inside a layout group.</summary>
    public bool IgnoreLayout { get; set; }

    public float MinWidth { get; set; } = -1f;
    public float MinHeight { get; set; } = -1f;
    public float PreferredWidth { get; set; } = -1f;
    public float PreferredHeight { get; set; } = -1f;
    public float FlexibleWidth { get; set; } = -1f;
    public float FlexibleHeight { get; set; } = -1f;
    public int LayoutPriority { get; set; } = 1;

    void ILayoutElement.CalculateLayoutInput(int axis) { }
}
