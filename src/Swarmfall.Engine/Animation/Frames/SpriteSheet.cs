using Swarmfall.Engine.Rendering;

namespace Swarmfall.Engine.Animation.Frames;

/// <summary>A texture cut into equal cells, numbered left to right, top to bottom.</summary>
public sealed class SpriteSheet
{
    /// <exception cref="ArgumentOutOfRangeException">A size or count is not positive.</exception>
    public SpriteSheet(string textureAddress, int cellWidth, int cellHeight, int columns, int frameCount)
    {
        if (cellWidth <= 0 || cellHeight <= 0 || columns <= 0 || frameCount <= 0)
            throw new ArgumentOutOfRangeException(nameof(frameCount), $"Sheet '{textureAddress}' needs positive cell sizes, columns and frames.");
        TextureAddress = textureAddress;
        CellWidth = cellWidth;
        CellHeight = cellHeight;
        Columns = columns;
        FrameCount = frameCount;
    }

    public string TextureAddress { get; }
    public int CellWidth { get; }
    public int CellHeight { get; }
    public int Columns { get; }
    public int FrameCount { get; }

    /// <summary>The cell of a frame in texture pixels; out-of-range frames are clamped.</summary>
    public RectangleF FrameRect(int frame)
    {
        frame = Math.Clamp(frame, 0, FrameCount - 1);
        return new RectangleF(frame % Columns * CellWidth, frame / Columns * CellHeight, CellWidth, CellHeight);
    }
}
