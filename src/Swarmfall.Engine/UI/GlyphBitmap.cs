namespace Swarmfall.Engine.UI;

/// <summary>
/// A glyph's coverage, one byte a pixel, rows top to bottom. <see cref="Left"/> and <see cref="Top"/>
/// place its top-left corner from the pen origin on the baseline, in pixels (y up).
/// </summary>
public readonly record struct GlyphBitmap(int Width, int Height, int Left, int Top, byte[] Alpha)
{
    public bool IsEmpty => Width == 0 || Height == 0;
}
