namespace Swarmfall.Engine.UI;

/// <summary>A component that sets rectangles: its own (a fitter) or its children's (a layout group).</summary>
public interface ILayoutController
{
    /// <summary>Applies the layout along one axis (0 = x, 1 = y); parents go before children.</summary>
    void SetLayout(int axis);
}
