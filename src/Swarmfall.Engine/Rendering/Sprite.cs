using System.Numerics;

namespace Swarmfall.Engine.Rendering;

/// <summary>A region of a texture with a pivot (0..1, from the lower left) and a world scale.</summary>
public sealed class Sprite(Texture texture, RectangleF rect, Vector2 pivot, float pixelsPerUnit = 100f)
{
    public Texture Texture { get; } = texture ?? throw new ArgumentNullException(nameof(texture));

    /// <summary>Region in texture pixels (origin top left).</summary>
    public RectangleF Rect { get; } = rect;

    /// <summary>Pivot as a fraction of the size, from the lower left corner.</summary>
    public Vector2 Pivot { get; } = pivot;

    public float PixelsPerUnit { get; } = pixelsPerUnit > 0f ? pixelsPerUnit : throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit));

    public string Name { get; init; } = texture.Address;

    /// <summary>The whole texture, pivot centred.</summary>
    public static Sprite Whole(Texture texture, float pixelsPerUnit = 100f) =>
        new(texture, new RectangleF(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit);

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);
}
