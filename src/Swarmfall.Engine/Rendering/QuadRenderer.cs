using System.Numerics;

namespace Swarmfall.Engine.Rendering;

/// <summary>
/// Draws a tinted rectangle on the ground, centred on the object and turned by its yaw; with a
/// sprite, that picture stretched over the same rectangle and tinted the same way.
/// </summary>
public sealed class QuadRenderer : Renderer
{
    /// <summary>Width (x) and depth (z) in world units at scale 1.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Drawn over <see cref="Size"/> when set (white colour shows it as drawn); a released one falls back to the rectangle.</summary>
    public Sprite? Sprite { get; set; }

    internal override void Emit(DrawList list, Camera camera)
    {
        var t = Transform;
        var scale = t.LossyScale;
        float ppu = camera.PixelsPerUnit;
        var size = new Vector2(Size.X * MathF.Abs(scale.X) * ppu, Size.Y * MathF.Abs(scale.Z) * ppu);
        var position = camera.WorldToScreen(t.Position);
        if (IsOffScreen(position, size.X + size.Y))
            return;
        if (Sprite is { Texture.IsReleased: false } sprite)
        {
            // A mirrored object mirrors its picture about its pivot, as a sprite renderer does.
            bool mirrored = scale.X < 0f;
            var source = mirrored ? sprite.Rect with { Width = -sprite.Rect.Width } : sprite.Rect;
            var pivot = new Vector2(mirrored ? 1f - sprite.Pivot.X : sprite.Pivot.X, 1f - sprite.Pivot.Y);
            list.AddSprite(sprite.Texture, source, position, size, DrawColor, SortingLayer, OrderInLayer, t.Yaw, pivot);
            return;
        }
        list.AddQuad(position, size, DrawColor, SortingLayer, OrderInLayer, t.Yaw, new Vector2(0.5f, 0.5f));
    }
}
