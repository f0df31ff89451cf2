namespace Swarmfall.Engine.UI;

/// <summary>Clips the drawing and pointer hits of the element's descendants to its rectangle.</summary>
public sealed class Mask : UiComponent
{
    /// <summary>Whether the element's own graphic is drawn.</summary>
    public bool ShowMaskGraphic { get; set; } = true;
}
