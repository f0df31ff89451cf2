using System.Globalization;

namespace Swarmfall.Engine.UI;

/// <summary>
/// Deterministic stand-in metrics for tests and headless runs: every glyph advances half its
/// size, marks advance nothing, lines are 1.2 sizes apart. Face 0 covers everything unless
/// coverage is given per face.
/// </summary>
public sealed class HeadlessFontMetrics : IFontMetrics
{
    private readonly Func<int, int, bool>? _coverage;

    /// <summary>Creates the metrics; <paramref name="coverage"/> (face, code point) limits which faces have which glyphs.</summary>
    public HeadlessFontMetrics(int faceCount = 1, Func<int, int, bool>? coverage = null)
    {
        FaceCount = Math.Max(1, faceCount);
        _coverage = coverage;
    }

    public int FaceCount { get; }

    public bool HasGlyph(int face, int codepoint) => _coverage?.Invoke(face, codepoint) ?? true;

    public float Advance(int face, int codepoint, float size) => IsMark(codepoint) ? 0f : size * 0.5f;

    public float Ascent(int face, float size) => size * 0.8f;

    public float LineHeight(int face, float size) => size * 1.2f;

    /// <summary>True for combining marks, which sit on the glyph before them.</summary>
    public static bool IsMark(int codepoint)
    {
        if (codepoint < 0x300) return false;
        var cat = CharUnicodeInfo.GetUnicodeCategory(codepoint);
        return cat is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark;
    }
}
