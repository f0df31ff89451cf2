namespace Swarmfall.Engine.UI;

/// <summary>
/// One glyph the shaper chose: the font's glyph id, the UTF-16 index in the run of the first
/// character it draws, and its pen advance and offset in em units (multiply by the size).
/// </summary>
public readonly record struct ShapedGlyph(int GlyphId, int Cluster, float Advance, float OffsetX, float OffsetY);
