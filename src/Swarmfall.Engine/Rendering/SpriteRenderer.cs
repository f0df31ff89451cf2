/*
 * Draws one sprite as a textured quad each time Emit runs: world scale becomes pixels through the
 * camera, and mirroring travels in the source rectangle.
 */
using System.Numerics;

namespace Swarmfall.Engine.Rendering;

/// <summary>Draws a sprite lying on the ground at the object's place, turned by its yaw.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    public bool FlipX { get; set; }

    internal override void Emit(DrawList list, Camera camera)
    {
        var sprite = Sprite;
        if (sprite is null || sprite.Texture.IsReleased)
            return;
        var t = Transform;
        var scale = t.LossyScale;
        float ppu = camera.PixelsPerUnit;
        var size = new Vector2(sprite.WorldSize.X * MathF.Abs(scale.X) * ppu, sprite.WorldSize.Y * MathF.Abs(scale.Z) * ppu);
        var position = camera.WorldToScreen(t.Position);
        // Width plus height is never less than the diagonal, so the margin covers the quad at any
        // yaw.
        if (IsOffScreen(position, size.X + size.Y))
            return;
        var source = sprite.Rect;
        // The size above drops the sign of the scale, so a negative source width carries the
        // mirroring; FlipX on a negatively scaled object cancels out.
        if (FlipX ^ (scale.X < 0f))
            source = source with { Width = -source.Width };
        var pivot = new Vector2(sprite.Pivot.X, 1f - sprite.Pivot.Y);
        list.AddSprite(sprite.Texture, source, position, size, DrawColor, SortingLayer, OrderInLayer, t.Yaw, pivot);
    }
}
