using SkiaSharp;
using Swarmfall.Engine.UI;

namespace Swarmfall.Engine.Rendering;

/// <summary>
/// A picture of a frame drawn from its UI draw list without a window: quads with their textures and
/// tints, no glyphs. It stands for the screen where there is no backend to read pixels from.
/// </summary>
public static class FramePicture
{
    /// <summary>The draw list's UI layer over its clear colour, encoded as PNG.</summary>
    public static byte[] Render(DrawList drawList, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(drawList);
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(ToSk(drawList.ClearColor));
        var decoded = new Dictionary<int, SKBitmap?>();
        try
        {
            var positions = new SKPoint[6];
            var coords = new SKPoint[6];
            var colors = new SKColor[6];
            using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
            foreach (ref readonly var c in drawList.Ui.Commands)
            {
                if (c.Kind != UiDrawKind.Quad || c.Color.A8 == 0)
                    continue;
                SKBitmap? bitmap = null;
                if (c.Texture is { IsReleased: false } texture && !decoded.TryGetValue(texture.Id, out bitmap))
                    decoded[texture.Id] = bitmap = SKBitmap.Decode(texture.Encoded);
                Corners(in c, bitmap, positions, coords, colors);
                canvas.Save();
                if (c.HasClip)
                    canvas.ClipRect(SKRect.Create(c.Clip.X, c.Clip.Y, c.Clip.Width, c.Clip.Height));
                using var shader = bitmap?.ToShader();
                paint.Shader = shader;
                using var vertices = SKVertices.CreateCopy(SKVertexMode.Triangles, positions, bitmap is null ? null : coords, colors);
                canvas.DrawVertices(vertices, SKBlendMode.Modulate, paint);
                paint.Shader = null;
                canvas.Restore();
            }
        }
        finally
        {
            foreach (var bitmap in decoded.Values)
                bitmap?.Dispose();
        }
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    // Two triangles over the quad's corners, which run round it in order.
    private static void Corners(in UiDrawCommand c, SKBitmap? bitmap, SKPoint[] positions, SKPoint[] coords, SKColor[] colors)
    {
        ReadOnlySpan<int> order = [0, 1, 2, 0, 2, 3];
        float w = bitmap?.Width ?? 1, h = bitmap?.Height ?? 1;
        for (int i = 0; i < order.Length; i++)
        {
            var (p, uv, corner) = order[i] switch
            {
                0 => (c.P0, c.Uv0, c.C0),
                1 => (c.P1, c.Uv1, c.C1),
                2 => (c.P2, c.Uv2, c.C2),
                _ => (c.P3, c.Uv3, c.C3),
            };
            positions[i] = new SKPoint(p.X, p.Y);
            coords[i] = new SKPoint(uv.X * w, uv.Y * h);
            colors[i] = ToSk(c.HasCornerColors ? c.Color * corner : c.Color);
        }
    }

    private static SKColor ToSk(Color c) => new(c.R8, c.G8, c.B8, c.A8);
}
