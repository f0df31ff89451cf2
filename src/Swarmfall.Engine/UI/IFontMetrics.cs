namespace Swarmfall.Engine.UI;

/// <summary>
/// Glyph metrics of the loaded font faces, by face index. Sizes are in the caller's units
/// (canvas units for layout); metrics scale linearly with size.
/// </summary>
public interface IFontMetrics
{
    /// <summary>Number of faces; faces are numbered from 0.</summary>
    int FaceCount { get; }

    /// <summary>True when the face has a real glyph (not a missing-glyph box) for the code point.</summary>
    bool HasGlyph(int face, int codepoint);

    /// <summary>Horizontal pen advance of the glyph at the size.</summary>
    float Advance(int face, int codepoint, float size);

    /// <summary>Height above the baseline.</summary>
    float Ascent(int face, float size);

    /// <summary>Distance from one baseline to the next.</summary>
    float LineHeight(int face, float size);

    /// <summary>
    /// Shapes a run of one face at em scale into <paramref name="glyphs"/>; false when these
    /// metrics cannot shape (the headless stand-in), and layout goes character by character.
    /// </summary>
    bool TryShape(int face, ReadOnlySpan<char> run, List<ShapedGlyph> glyphs) => false;
}
