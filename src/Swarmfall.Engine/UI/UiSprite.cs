using System.Numerics;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Engine.UI;

/// <summary>A region of a texture, with optional nine-slice borders, one texel per canvas unit.</summary>
public sealed class UiSprite
{
    public UiSprite(Texture texture, UiRect source, UiBorder border = default)
    {
        Texture = texture;
        Source = source;
        TextureSize = new Vector2(MathF.Max(1f, texture.Width), MathF.Max(1f, texture.Height));
        Border = border;
    }

    /// <summary>A sprite covering a whole texture.</summary>
    public static UiSprite Whole(Texture texture, UiBorder border = default) =>
        new(texture, new UiRect(0, 0, texture.Width, texture.Height), border);

    public Texture Texture { get; }

    /// <summary>Region in texels, origin top-left of the texture.</summary>
    public UiRect Source { get; }

    public Vector2 TextureSize { get; }

    /// <summary>Nine-slice borders in texels.</summary>
    public UiBorder Border { get; }

    public Vector2 Size => Source.Size;

    /// <summary>Texture coordinate of a point given as a fraction across the source (x right, y up).</summary>
    public Vector2 Uv(float fx, float fy) =>
        new((Source.X + fx * Source.Width) / TextureSize.X, (Source.Y + (1f - fy) * Source.Height) / TextureSize.Y);
}
