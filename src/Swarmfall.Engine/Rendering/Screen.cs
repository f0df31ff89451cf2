namespace Swarmfall.Engine.Rendering;

/// <summary>Size of the fixed render target in pixels; the window letterboxes it.</summary>
public static class Screen
{
    public static int Width { get; internal set; } = 540;

    public static int Height { get; internal set; } = 960;
}
