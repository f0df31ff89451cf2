namespace Swarmfall.Engine.Rendering;

/// <summary>Draws a frame's sorted draw list to the screen; the window library lives behind it.</summary>
public interface IRenderBackend : IDisposable
{
    /// <summary>Draws the list (already sorted) to the fixed-size target and presents it.</summary>
    void Draw(DrawList drawList);

    /// <summary>Saves the last drawn frame as a PNG file.</summary>
    void SaveScreenshot(string path);

    /// <summary>The last drawn frame, encoded as PNG.</summary>
    byte[] CaptureFrame();
}
