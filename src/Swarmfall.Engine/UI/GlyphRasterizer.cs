using SkiaSharp;

namespace Swarmfall.Engine.UI;

/// <summary>
/// Draws a face's glyphs by glyph id (what the shaper chose, including forms no character maps
/// to, such as a lowered Thai tone mark) into coverage bitmaps for the backend's atlases.
/// </summary>
public sealed class GlyphRasterizer : IDisposable
{
    private readonly SKTypeface _typeface;
    private readonly SKPaint _paint = new() { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Fill };

    /// <summary>Opens the face; throws <see cref="InvalidDataException"/> naming it when the rasteriser cannot read it.</summary>
    public GlyphRasterizer(TrueTypeFont font)
    {
        using var data = SKData.CreateCopy(font.Data);
        _typeface = SKTypeface.FromData(data) ?? throw new InvalidDataException($"Font '{font.Name}' cannot be rasterised.");
    }

    /// <summary>The glyph at an em size in pixels; empty for a blank glyph (a space).</summary>
    public GlyphBitmap Rasterize(int glyphId, float pixels)
    {
        using var font = new SKFont(_typeface, pixels) { Subpixel = true, Edging = SKFontEdging.Antialias };
        using var path = font.GetGlyphPath((ushort)glyphId);
        if (path == null || path.IsEmpty) return new GlyphBitmap(0, 0, 0, 0, []);
        var bounds = path.TightBounds; // y down, baseline at 0
        // A pixel of margin, so bilinear sampling never reads a neighbour in the atlas.
        int left = (int)MathF.Floor(bounds.Left) - 1, top = (int)MathF.Floor(bounds.Top) - 1;
        int width = (int)MathF.Ceiling(bounds.Right) + 1 - left, height = (int)MathF.Ceiling(bounds.Bottom) + 1 - top;
        var alpha = new byte[width * height];
        var info = new SKImageInfo(width, height, SKColorType.Alpha8, SKAlphaType.Premul);
        unsafe
        {
            fixed (byte* pixelsPtr = alpha)
            {
                using var surface = SKSurface.Create(info, (IntPtr)pixelsPtr, width);
                var canvas = surface.Canvas;
                canvas.Translate(-left, -top);
                canvas.DrawPath(path, _paint);
                canvas.Flush();
            }
        }
        return new GlyphBitmap(width, height, left, -top, alpha);
    }

    public void Dispose()
    {
        _paint.Dispose();
        _typeface.Dispose();
    }
}
