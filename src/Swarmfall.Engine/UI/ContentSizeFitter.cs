/*
 * Resizes the element one axis per SetLayout call, using the minimum or preferred size
 * LayoutUtility reports for it.
 */
namespace Swarmfall.Engine.UI;

/// <summary>Sizes its own element to what its content asks for.</summary>
public sealed class ContentSizeFitter : UiComponent, ILayoutController
{
    public FitMode HorizontalFit { get; set; }

    public FitMode VerticalFit { get; set; }

    public void SetLayout(int axis)
    {
        var mode = axis == 0 ? HorizontalFit : VerticalFit;
        // Unconstrained is the enum's zero value, so an axis left unset keeps its current size.
        if (mode == FitMode.Unconstrained) return;
        float size = mode == FitMode.MinSize
            ? LayoutUtility.GetMinSize(Element, axis)
            : LayoutUtility.GetPreferredSize(Element, axis);
        Rect.SetSize(axis, size);
    }
}
