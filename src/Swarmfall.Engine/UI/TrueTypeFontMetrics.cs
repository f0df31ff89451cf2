/*
 * Answers measuring and shaping queries from the face at the given index, and refuses an empty
 * list so that face 0 can stand in for an index out of range.
 */
namespace Swarmfall.Engine.UI;

/// <summary>Glyph metrics read from TrueType files, face by face, the same on every machine with the same fonts.</summary>
public sealed class TrueTypeFontMetrics(IReadOnlyList<TrueTypeFont> faces) : IFontMetrics
{
    public IReadOnlyList<TrueTypeFont> Faces { get; } = faces.Count > 0
        ? faces
        : throw new ArgumentException("At least one font face is needed.", nameof(faces));

    public int FaceCount => Faces.Count;

    public bool HasGlyph(int face, int codepoint) => (uint)face < (uint)Faces.Count && Faces[face].Has(codepoint);

    public float Advance(int face, int codepoint, float size) => Face(face).Advance(codepoint, size);

    public float Ascent(int face, float size)
    {
        var f = Face(face);
        return f.Ascender * f.Scale(size);
    }

    public float LineHeight(int face, float size)
    {
        var f = Face(face);
        // A descender below the baseline is negative, so subtracting adds its depth: 900, -200 and
        // gap 100 at em 1000 and size 20 give 24.
        return (f.Ascender - f.Descender + f.LineGap) * f.Scale(size);
    }

    public bool TryShape(int face, ReadOnlySpan<char> run, List<ShapedGlyph> glyphs)
    {
        var shaper = Face(face).Shaper;
        if (shaper == null) return false;
        shaper.Shape(run, glyphs);
        return true;
    }

    /// <summary>
    /// As uint, -1 becomes 4294967295, so one comparison catches negative and too large indices.
    /// </summary>
    private TrueTypeFont Face(int face) => Faces[(uint)face < (uint)Faces.Count ? face : 0];
}
