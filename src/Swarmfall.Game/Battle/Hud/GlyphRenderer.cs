using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Rendering;
using Swarmfall.Game.Battle.View.Effects;

namespace Swarmfall.Game.Battle.Hud;

/// <summary>One glyph quad of a floating number: picks its glyph and tint through its own overrides.</summary>
public sealed class GlyphRenderer
{
    /// <summary>Glyph sheet indices: 0–9 digits, then thousands, millions, billions, overflow; 16 the point.</summary>
    public const int Thousands = 10;
    public const int Millions = 11;
    public const int Billions = 12;
    public const int Overflow = 13;
    public const int Point = 16;

    private static readonly string[] _glyphText = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9", "K", "M", "B", "+", "", "", "."];
    private static readonly int _currentIndexId = ShaderPropertyBlock.PropertyToId(ShaderManager.CurrentIndexProperty);
    private readonly ShaderPropertyBlock _overrides = new();
    private readonly Color _baseColor;

    public GlyphRenderer(Renderer quad)
    {
        Quad = quad ?? throw new ArgumentNullException(nameof(quad));
        _baseColor = quad.Color;
        quad.GetPropertyBlock(_overrides);
    }

    public Renderer Quad { get; }

    public Transform GlyphTransform => Quad.Transform;

    public GameObject GlyphObject => Quad.GameObject;

    public int Glyph { get; private set; } = -1;

    public void SetGlyph(int glyph)
    {
        Glyph = glyph;
        _overrides.SetInt(_currentIndexId, glyph);
        Quad.SetPropertyBlock(_overrides);
        if (Quad is TextRenderer text)
            text.Text = (uint)glyph < (uint)_glyphText.Length ? _glyphText[glyph] : "";
    }

    /// <summary>Tints the glyph's own colour, as the sheet's font colour multiplies its texture.</summary>
    public void SetFontColor(Color color) => Quad.Color = _baseColor * color;
}
