using Swarmfall.Engine.Wiring;

namespace Swarmfall.Engine.Rendering;

/// <summary>Size of the fixed render target in pixels; the window letterboxes it.</summary>
public static class Screen
{
    public static int Width { get => _width.Value; internal set => _width.Value = value; }
    private static readonly HostState<int> _width = new(() => 540);

    public static int Height { get => _height.Value; internal set => _height.Value = value; }
    private static readonly HostState<int> _height = new(() => 960);
}
