using System.Numerics;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Engine.UI;

/// <summary>A laid-out glyph or inline sprite: baseline origin in the text's local space (y up).</summary>
public struct TextGlyph
{
    public Vector2 Origin;
    public int Codepoint;
    public int Face;
    public float Size;
    public float Advance;

    /// <summary>The font's glyph the shaper chose, when <see cref="IsShaped"/>; otherwise draw <see cref="Codepoint"/>.</summary>
    public int GlyphId;

    public bool IsShaped;

    /// <summary>The shaper's move from the pen position, already in <see cref="Origin"/> (a mark's lift or shift).</summary>
    public Vector2 Offset;
    public Color Color;

    /// <summary>The colour came from a tag and replaces the text's own colour.</summary>
    public bool HasColor;

    /// <summary>Inline sprite drawn instead of a glyph, if any.</summary>
    public UiSprite? Sprite;

    /// <summary>Index into the text's links, or -1.</summary>
    public int Link;
}
