namespace Swarmfall.Engine.UI;

/// <summary>What a <see cref="UiDrawCommand"/> draws.</summary>
public enum UiDrawKind : byte
{
    /// <summary>A textured (or, without texture, solid) quad with four corners.</summary>
    Quad,

    /// <summary>One glyph of a font face at a pen position.</summary>
    Glyph,
}
