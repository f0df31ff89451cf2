using Swarmfall.Engine.Framework.UI;

namespace Swarmfall.Game.UI;

/// <summary>A UI group's canvas: it sorts the whole group at depth × <see cref="DepthFactor"/>.</summary>
public sealed class UGuiGroupHelper : IUIGroupHelper
{
    /// <summary>Sorting-order step between two groups.</summary>
    public const int DepthFactor = 1000;

    private readonly IUIGroupSurface _surface;
    private readonly IFormCanvas _canvas;
    private int _depth;

    public UGuiGroupHelper(IUIGroupSurface surface)
    {
        ArgumentNullException.ThrowIfNull(surface);
        _surface = surface;
        _canvas = surface.FindOrAddCanvas();
        surface.FindOrAddRaycaster();
    }

    /// <summary>The group object's parts.</summary>
    public IUIGroupSurface Surface => _surface;

    /// <summary>The depth the form manager last gave.</summary>
    public int Depth => _depth;

    public void SetDepth(int depth)
    {
        _depth = depth;
        _canvas.OverrideSorting = true;
        _canvas.SortingOrder = depth * DepthFactor;
    }

    /// <summary>Before the group's first frame.</summary>
    public void Start()
    {
        _canvas.OverrideSorting = true;
        _canvas.SortingOrder = _depth * DepthFactor;
        _surface.StretchOverParent();
    }
}
