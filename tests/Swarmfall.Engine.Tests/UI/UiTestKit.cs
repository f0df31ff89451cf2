using System.Buffers.Binary;
using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;

namespace Swarmfall.Engine.Tests.UI;

/// <summary>A canvas at the reference size (one pixel per unit) and helpers to read rectangles in canvas units.</summary>
internal static class UiTestKit
{
    public static UiCanvas Canvas(float width = 1080, float height = 1920) => new(new Vector2(width, height));

    public static UiElement Box(UiElement parent, string name, float w, float h)
    {
        var e = parent.AddChild(name);
        e.Rect.SizeDelta = new Vector2(w, h);
        return e;
    }

    /// <summary>The element's rectangle in canvas units (y up): x, y of the bottom-left corner, width, height.</summary>
    public static UiRect CanvasRect(UiCanvas canvas, UiElement e)
    {
        var b = e.Rect.ScreenBounds;
        var min = canvas.ScreenToCanvas(new Vector2(b.XMin, b.YMax));
        var max = canvas.ScreenToCanvas(new Vector2(b.XMax, b.YMin));
        return UiRect.FromMinMax(min, max);
    }

    /// <summary>Screen point of a canvas position.</summary>
    public static Vector2 Screen(UiCanvas canvas, float x, float y) =>
        new(x * canvas.Scale, canvas.ScreenSize.Y - y * canvas.Scale);

    public static void AssertRect(UiRect expected, UiRect actual, float tolerance = 0.01f)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance
            && MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance,
            $"expected {expected}, got {actual}");
    }

    /// <summary>A texture of the size; only the PNG header is real, which is all layout reads.</summary>
    public static Texture Texture(string address, int width, int height)
    {
        var png = new byte[33];
        byte[] signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        signature.CopyTo(png, 0);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(8), 13);
        "IHDR"u8.CopyTo(png.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        return new Texture(address, png);
    }

    public static void Frame(UiCanvas canvas, Vector2 pointer, bool down, float dt = 1f / 60f) =>
        canvas.Update(dt, dt, new UiPointerInput(pointer, down));
}
