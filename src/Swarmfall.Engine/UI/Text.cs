using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.Wiring;

namespace Swarmfall.Engine.UI;

/// <summary>
/// A text with wrapping, alignment, best fit and rich tags: &lt;color=#RRGGBB&gt;, &lt;size=N&gt; or
/// &lt;size=N%&gt;, &lt;sprite name="x"&gt;, &lt;link=url&gt;…&lt;/link&gt;. Layout is cached and redone only
/// when the text, its style or its rectangle change.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    private TextLayout _layout = new();
    private string _value = "";
    private float _fontSize = 36f;
    private UiFont? _font;
    private bool _rich = true;
    private bool _shaped = true;
    private IFontMetrics? _parsedMetrics;
    private bool _dirty = true;
    private Func<string, UiSprite?>? _sprites;
    private TextFitGroup? _fitGroup;

    // What the cached arrangement was made for.
    private UiRect _arrangedRect;
    private float _arrangedScale = -1f;
    private float _brokenWidth = -1f;
    private float _brokenScale = -1f;
    private UiAlignment _arrangedAlignment;

    // What the last best fit was found for: a shrunk label searches sizes only when these change.
    private float _fitScale = -1f;
    private UiRect _fitRect;
    private float _fitWrapWidth, _fitMinSize, _fitLineSpacing;

    /// <summary>Looks up inline sprites by name for every text; the host sets it.</summary>
    public static Func<string, UiSprite?>? SpriteResolver { get => _spriteResolver.Value; set => _spriteResolver.Value = value; }
    private static readonly HostState<Func<string, UiSprite?>?> _spriteResolver = new();

    /// <summary>Looks up inline sprites for this text, before <see cref="SpriteResolver"/>.</summary>
    public Func<string, UiSprite?>? Sprites
    {
        get => _sprites;
        set { _sprites = value; _dirty = true; }
    }

    /// <summary>The font used when a text names none; the host sets it to its fallback chain.</summary>
    public static UiFont DefaultFont { get => _defaultFont.Value; set => _defaultFont.Value = value; }
    private static readonly HostState<UiFont> _defaultFont = new(() => new("Default", 0));

    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            if (ReferenceEquals(value, _value) || value == _value) return;
            _value = value;
            _dirty = true;
        }
    }

    /// <summary>Size in canvas units; with best fit, the largest size tried.</summary>
    public float FontSize
    {
        get => _fontSize;
        set
        {
            value = float.IsFinite(value) ? Math.Clamp(value, 1f, 1000f) : 36f;
            if (value == _fontSize) return;
            _fontSize = value;
            _dirty = true;
        }
    }

    public UiFont? Font
    {
        get => _font;
        set { _font = value; _dirty = true; }
    }

    public bool RichText
    {
        get => _rich;
        set { _rich = value; _dirty = true; }
    }

    /// <summary>Shapes runs with the font's rules (on by default); off, glyphs go character by character, for comparisons.</summary>
    public bool IsShaped
    {
        get => _shaped;
        set { _shaped = value; _dirty = true; }
    }

    public UiAlignment Alignment { get; set; } = UiAlignment.UpperLeft;

    /// <summary>Breaks lines at the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Shrinks the size (down to <see cref="MinFontSize"/>) until the text fits its rectangle.</summary>
    public bool BestFit { get; set; }

    public float MinFontSize { get; set; } = 10f;

    /// <summary>Draws at the smallest size the group's members fit at, at most this text's own.</summary>
    public TextFitGroup? FitGroup
    {
        get => _fitGroup;
        set
        {
            if (ReferenceEquals(value, _fitGroup)) return;
            _fitGroup?.Leave(this);
            _fitGroup = value;
            _fitGroup?.Join(this);
        }
    }

    /// <summary>Multiplier of the distance between lines.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>The size used in the last layout, after best fit.</summary>
    public float ResolvedFontSize
    {
        get
        {
            EnsureArranged();
            return _fontSize * _arrangedScale;
        }
    }

    /// <summary>Lines in the current layout.</summary>
    public int LineCount
    {
        get
        {
            EnsureArranged();
            return _layout.LineCount;
        }
    }

    /// <summary>The current layout had to cut a word that had no break opportunity (best fit shrinks to avoid it).</summary>
    public bool IsWordBroken
    {
        get
        {
            EnsureArranged();
            return _layout.BrokeInsideWord;
        }
    }

    /// <summary>Glyphs in the last layout, in local space.</summary>
    public IReadOnlyList<TextGlyph> Glyphs
    {
        get
        {
            EnsureArranged();
            return _layout.Glyphs;
        }
    }

    /// <summary>Link areas in the last layout, in local space.</summary>
    public IReadOnlyList<TextLink> Links
    {
        get
        {
            EnsureArranged();
            return _layout.Links;
        }
    }

    /// <summary>The link address under a screen point, or null.</summary>
    public string? LinkAt(Vector2 screen)
    {
        EnsureArranged();
        if (!Rect.ScreenToLocal(screen, out var local)) return null;
        var links = _layout.Links;
        for (int i = 0; i < links.Count; i++)
        {
            if (links[i].Area.Contains(local)) return links[i].Url;
        }
        return null;
    }

    public float MinWidth => 0f;
    public float MinHeight => 0f;
    public float FlexibleWidth => -1f;
    public float FlexibleHeight => -1f;
    public int LayoutPriority => 0;

    public float PreferredWidth
    {
        get
        {
            EnsureParsed();
            return _layout.MeasureUnwrapped(1f);
        }
    }

    /// <summary>Height of the text wrapped at the current width, at full size.</summary>
    public float PreferredHeight
    {
        get
        {
            EnsureParsed();
            return Break(Wrap ? Rect.Width : float.PositiveInfinity, 1f).Y;
        }
    }

    public void CalculateLayoutInput(int axis) { }

    internal override void Emit(UiDrawList list, in UiRenderState state)
    {
        EnsureArranged();
        var m = Rect.LocalToScreen;
        float scale = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        var glyphs = _layout.Glyphs;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (g.Sprite != null)
            {
                EmitSprite(list, state, g);
                continue;
            }
            if (g.Codepoint == ' ' || g.Color.A <= 0f) continue;
            ref var c = ref list.Add();
            c.Kind = UiDrawKind.Glyph;
            c.Material = Material;
            c.FontFace = g.Face;
            c.Codepoint = g.Codepoint;
            c.GlyphId = g.GlyphId;
            c.IsShaped = g.IsShaped;
            c.FontSize = g.Size * scale;
            c.P0 = Vector2.Transform(g.Origin, m);
            var tint = (g.HasColor ? g.Color.WithAlpha(g.Color.A * Color.A) : Color) * StateTint;
            c.Color = tint.WithAlpha(tint.A * state.Alpha);
            c.HasClip = state.HasClip;
            c.Clip = state.Clip;
        }
    }

    private void EmitSprite(UiDrawList list, in UiRenderState state, in TextGlyph g)
    {
        var s = g.Sprite!;
        float h = g.Size;
        float w = s.Size.Y > 0 ? h * s.Size.X / s.Size.Y : h;
        float y0 = g.Origin.Y - h * 0.2f;
        var o = g.Origin;
        AddQuad(list, state, s.Texture,
            new(o.X, y0), new(o.X, y0 + h), new(o.X + w, y0 + h), new(o.X + w, y0),
            s.Uv(0, 0), s.Uv(0, 1), s.Uv(1, 1), s.Uv(1, 0), Color.White.WithAlpha(Color.A));
    }

    private void EnsureParsed()
    {
        var metrics = Element?.Canvas?.Fonts ?? _parsedMetrics ?? new HeadlessFontMetrics();
        if (!_dirty && ReferenceEquals(metrics, _parsedMetrics)) return;
        _layout.Parse(_value, _rich, _font ?? DefaultFont, metrics, _fontSize, Color.White, _sprites ?? SpriteResolver, _shaped);
        _parsedMetrics = metrics;
        _dirty = false;
        _brokenWidth = -1f;
        _arrangedScale = -1f;
        _fitScale = -1f;
    }

    private Vector2 Break(float width, float scale)
    {
        if (width == _brokenWidth && scale == _brokenScale) return _layout.Extent;
        _brokenWidth = width;
        _brokenScale = scale;
        _arrangedScale = -1f;
        return _layout.BreakLines(width, scale, LineSpacing);
    }

    private void EnsureArranged()
    {
        EnsureParsed();
        var rect = Rect.Rect;
        float wrapWidth = Wrap ? rect.Width : float.PositiveInfinity;
        float scale = BestFit ? CachedFitScale(rect, wrapWidth) : 1f;
        if (_fitGroup != null) scale = MathF.Min(scale, _fitGroup.SmallestSize(this) / _fontSize);
        Break(wrapWidth, scale);
        if (scale == _arrangedScale && rect == _arrangedRect && Alignment == _arrangedAlignment) return;
        _layout.Arrange(rect, Alignment, scale, LineSpacing);
        _arrangedRect = rect;
        _arrangedScale = scale;
        _arrangedAlignment = Alignment;
    }

    // The size this text alone would draw at; its group takes the smallest of these.
    internal float OwnFitSize()
    {
        if (!BestFit) return _fontSize;
        EnsureParsed();
        var rect = Rect.Rect;
        return _fontSize * CachedFitScale(rect, Wrap ? rect.Width : float.PositiveInfinity);
    }

    private float CachedFitScale(UiRect rect, float wrapWidth)
    {
        if (_fitScale > 0f && rect == _fitRect && wrapWidth == _fitWrapWidth && MinFontSize == _fitMinSize && LineSpacing == _fitLineSpacing)
            return _fitScale;
        _fitScale = FitScale(rect, wrapWidth);
        _fitRect = rect;
        _fitWrapWidth = wrapWidth;
        _fitMinSize = MinFontSize;
        _fitLineSpacing = LineSpacing;
        return _fitScale;
    }

    // The largest whole size between the minimum and the set size at which the text fits.
    private float FitScale(UiRect rect, float wrapWidth)
    {
        if (Fits(rect, wrapWidth, 1f)) return 1f;
        int lo = (int)MathF.Max(1f, MathF.Min(MinFontSize, _fontSize));
        int hi = (int)_fontSize;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (Fits(rect, wrapWidth, mid / _fontSize)) lo = mid;
            else hi = mid - 1;
        }
        return lo / _fontSize;
    }

    private bool Fits(UiRect rect, float wrapWidth, float scale)
    {
        var extent = Break(wrapWidth, scale);
        return extent.Y <= rect.Height + 0.01f && extent.X <= rect.Width + 0.01f && !_layout.BrokeInsideWord;
    }

    protected override void OnDetached() => FitGroup = null;

    // A copy fits on its own: a template's group is not the copy's.
    protected override void OnCloned(UiCloneMap map)
    {
        _fitGroup = null;
        _layout = new TextLayout();
        _dirty = true;
        _arrangedScale = _brokenWidth = _brokenScale = _fitScale = -1f;
    }
}
