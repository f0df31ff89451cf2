using System.Numerics;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Engine.UI;

/// <summary>
/// One UI draw in screen pixels (y down). Quads give four corners (bottom-left, top-left,
/// top-right, bottom-right of the source) with their texture coordinates; a triangle repeats a
/// corner. Glyphs give the face, code point (or shaped glyph id), pixel size and baseline origin in <see cref="P0"/>.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;
    public UiMaterial Material;
    public bool HasClip;

    /// <summary>Texture to sample; null draws a solid colour.</summary>
    public Texture? Texture;

    public Vector2 P0, P1, P2, P3;
    public Vector2 Uv0, Uv1, Uv2, Uv3;
    public Color Color;

    /// <summary>When set, each corner's colour <see cref="C0"/> … <see cref="C3"/> multiplies <see cref="Color"/> there.</summary>
    public bool HasCornerColors;

    public Color C0, C1, C2, C3;

    /// <summary>Screen rectangle outside which nothing is drawn, when <see cref="HasClip"/>.</summary>
    public UiRect Clip;

    public int FontFace;
    public int Codepoint;

    /// <summary>The shaped glyph to draw instead of <see cref="Codepoint"/>, when <see cref="IsShaped"/>.</summary>
    public int GlyphId;

    public bool IsShaped;
    public float FontSize;
}
