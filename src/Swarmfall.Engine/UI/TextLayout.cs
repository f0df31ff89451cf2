/*
 * Lays out one text in three steps that must run in order: Parse, BreakLines, Arrange. Parse fills
 * the item list, lets the shaper swap characters for glyphs, and flags where lines may break.
 * BreakLines groups items into index ranges and measures the block; Arrange turns those ranges
 * into positioned glyphs and link areas, and needs the same scale and spacing. Items stay at their
 * parsed size and the scale is applied on the fly, so Text can try many sizes for best fit on a
 * single parse.
 */
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Engine.UI;

/// <summary>
/// Parses a text with its tags into glyphs, then breaks and aligns them into lines. Break
/// opportunities are found once per parse, so breaking again at another width or size does no
/// segmenting. Buffers are kept, so laying the same text out again allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>
    /// One unit of the parsed text: a character or shaped glyph, an inline sprite, or a newline.
    /// CanBreakBefore marks a regular break opportunity; CanCutBefore marks a place that is used
    /// only when a word alone is too wide for its line.
    /// </summary>
    private struct Item
    {
        public TextGlyph Glyph;
        public bool IsSpace;
        public bool IsNewline;
        public bool CanBreakBefore;
        public bool CanCutBefore;
        public int Offset; // in the text without tags
    }

    private struct Line
    {
        /// <summary>
        /// A range of items with End exclusive. The newline that ends a line lies in no range, so
        /// it is neither measured nor drawn.
        /// </summary>
        public int Start, End;
        public float Width, Height, Ascent;
    }

    private readonly List<Item> _items = new(64);
    private readonly List<Line> _lines = new(8);
    /// <summary>
    /// Colours and sizes to return to: an opening tag pushes the value it replaces and the closing
    /// tag pops it.
    /// </summary>
    private readonly List<Color> _colors = new(4);
    private readonly List<float> _sizes = new(4);
    private readonly List<string> _urls = new(2);
    private readonly StringBuilder _plain = new(64);
    private readonly List<int> _breaks = new(16);
    /// <summary>
    /// Holds the characters while Shape refills the item list from them.
    /// </summary>
    private readonly List<Item> _chars = new(64);
    private readonly List<ShapedGlyph> _shaped = new(64);
    private readonly List<int> _runStarts = new(64);
    private readonly StringBuilder _run = new(64);
    /// <summary>
    /// The shaper takes one contiguous span, so the run is copied here from its builder; the array
    /// only grows.
    /// </summary>
    private char[] _runChars = new char[64];

    public readonly List<TextGlyph> Glyphs = new(64);
    public readonly List<TextLink> Links = new(2);

    /// <summary>Size of the laid-out block from the last <see cref="Arrange"/>.</summary>
    public Vector2 Extent { get; private set; }

    public int LineCount => _lines.Count;

    /// <summary>The last line breaking had to cut a word that had no break opportunity.</summary>
    public bool BrokeInsideWord { get; private set; }

    private IFontMetrics _metrics = null!;
    private UiFont _font = null!;
    private float _baseSize;

    /// <summary>Turns the text into glyphs with faces, sizes, colours and links.</summary>
    public void Parse(string text, bool rich, UiFont font, IFontMetrics metrics, float size, Color color,
        Func<string, UiSprite?>? sprites, bool shape = true)
    {
        _items.Clear();
        _colors.Clear();
        _sizes.Clear();
        _urls.Clear();
        _plain.Clear();
        _metrics = metrics;
        _font = font;
        _baseSize = size;
        var currentColor = color;
        bool tagged = false;
        float currentSize = size;
        int link = -1;
        int prevCodepoint = 0;
        int prevFace = font.Faces[0];
        bool isVerbatim = true; // the text without tags is the text itself

        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            // A refused tag falls through, and its '<' is laid out as an ordinary character. An
            // accepted one moves i to its '>', which the loop then steps over.
            if (rich && ch == '<' && TryTag(text, i, out int end, ref currentColor, ref tagged, ref currentSize, ref link, color, size, sprites))
            {
                i = end;
                isVerbatim = false;
                continue;
            }
            int cp = ch;
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(ch, text[i + 1]);
                i++;
            }
            else if (char.IsSurrogate(ch))
            {
                // Half of a surrogate pair on its own is no character, so the replacement
                // character stands in for it.
                cp = 0xFFFD;
                isVerbatim = false;
            }

            // Carriage returns are dropped, which makes "\r\n" a single line break.
            if (cp == '\r')
            {
                isVerbatim = false;
                continue;
            }
            if (cp == '\n')
            {
                _items.Add(new Item { IsNewline = true, Offset = _plain.Length, Glyph = new TextGlyph { Size = currentSize, Face = font.Faces[0], Link = -1 } });
                _plain.Append('\n');
                // Forgetting the previous character keeps a mark at the start of the next line
                // from taking its face from the line above.
                prevCodepoint = 0;
                continue;
            }
            if (cp == '\t')
            {
                cp = ' ';
                isVerbatim = false;
            }
            bool mark = HeadlessFontMetrics.IsMark(cp);
            // A mark stays in the face of the character before it when that face has the glyph.
            // Shape splits runs where the face changes, so a different face would part the mark
            // from its letter.
            int face = mark && prevCodepoint != 0 && metrics.HasGlyph(prevFace, cp) ? prevFace : font.Resolve(metrics, cp);
            _items.Add(new Item
            {
                Glyph = new TextGlyph
                {
                    Codepoint = cp,
                    Face = face,
                    Size = currentSize,
                    Advance = metrics.Advance(face, cp, currentSize),
                    Color = currentColor,
                    HasColor = tagged,
                    Link = link,
                },
                IsSpace = cp == ' ' || cp == 0x3000,
                CanCutBefore = LineBreaker.CanCutBetween(prevCodepoint, cp),
                Offset = _plain.Length,
            });
            AppendCodepoint(cp);
            prevCodepoint = cp;
            prevFace = face;
        }
        if (shape) Shape();
        // Marking comes after shaping because ShapeRun copies whole items: a break flag set
        // earlier would be repeated on each glyph of a character. The source string serves as it
        // is when nothing was removed or replaced, which saves building a new one; otherwise the
        // plain text is used, since the item offsets count in it.
        MarkBreaks(isVerbatim ? text : _plain.ToString());
    }

    // Replaces each run of characters of one face and size by the glyphs the font's shaper
    // chose. Each glyph keeps the character it draws, so breaks and cuts still fall between
    // characters, and never between two glyphs of one.
    private void Shape()
    {
        _chars.Clear();
        _chars.AddRange(_items);
        _items.Clear();
        int i = 0;
        while (i < _chars.Count)
        {
            var first = _chars[i];
            if (!IsShapeable(first))
            {
                _items.Add(first);
                i++;
                continue;
            }
            int end = i + 1;
            // Only face and size end a run. Colour and link may change inside it, and each glyph
            // then takes those of the character it is mapped to.
            while (end < _chars.Count && IsShapeable(_chars[end]) && _chars[end].Glyph.Face == first.Glyph.Face
                && _chars[end].Glyph.Size == first.Glyph.Size)
                end++;
            // When the metrics cannot shape the run, its characters go back unchanged and are
            // drawn by codepoint.
            if (!ShapeRun(i, end))
            {
                for (int k = i; k < end; k++) _items.Add(_chars[k]);
            }
            i = end;
        }
    }

    /// <summary>
    /// Newlines and the object character that stands for a sprite are not sent to the shaper, so
    /// they also separate runs.
    /// </summary>
    private static bool IsShapeable(in Item it) => !it.IsNewline && it.Glyph.Codepoint != 0xFFFC;

    private bool ShapeRun(int start, int end)
    {
        _run.Clear();
        _runStarts.Clear();
        for (int k = start; k < end; k++)
        {
            // Records the UTF-16 index at which each character starts. A character beyond U+FFFF
            // takes two units, so three characters with such a one in the middle start at 0, 1 and
            // 3.
            _runStarts.Add(_run.Length);
            int cp = _chars[k].Glyph.Codepoint;
            if (cp <= 0xFFFF) _run.Append((char)cp);
            else _run.Append(char.ConvertFromUtf32(cp));
        }
        if (_runChars.Length < _run.Length) _runChars = new char[_run.Length * 2];
        _run.CopyTo(0, _runChars, _run.Length);
        var first = _chars[start].Glyph;
        if (!_metrics.TryShape(first.Face, _runChars.AsSpan(0, _run.Length), _shaped)) return false;
        int previous = -1;
        for (int g = 0; g < _shaped.Count; g++)
        {
            var s = _shaped[g];
            int at = _runStarts.BinarySearch(s.Cluster);
            // A cluster that is not a start belongs to the character before it. With starts 0, 1
            // and 3, cluster 2 makes the search return ~2, and 2 - 1 gives character 1.
            if (at < 0) at = Math.Max(0, ~at - 1);
            var it = _chars[start + at];
            float size = it.Glyph.Size;
            it.Glyph.GlyphId = s.GlyphId;
            it.Glyph.IsShaped = true;
            // The shaper answers in em units, so advance and offsets are multiplied by the size.
            it.Glyph.Advance = s.Advance * size;
            it.Glyph.Offset = new Vector2(s.OffsetX * size, s.OffsetY * size);
            if (at == previous) it.CanCutBefore = false; // a second glyph of one character: never a line start
            previous = at;
            _items.Add(it);
        }
        return true;
    }

    private void AppendCodepoint(int cp)
    {
        if (cp <= 0xFFFF) _plain.Append((char)cp);
        else _plain.Append(char.ConvertFromUtf32(cp));
    }

    // Sets CanBreakBefore on each item that starts at an offset where the breaker allows a break.
    private void MarkBreaks(string plain)
    {
        if (_items.Count < 2) return;
        LineBreaker.Find(plain, _breaks);
        // Items are structs, so the flag is set through a span over the list's own storage; the
        // list must not grow while the span is in use.
        var items = CollectionsMarshal.AsSpan(_items);
        int k = 0;
        for (int b = 0; b < _breaks.Count; b++)
        {
            int offset = _breaks[b];
            while (k < items.Length && items[k].Offset < offset) k++;
            if (k == items.Length) break;
            // Only the first item at the offset gets the flag. If shaping merged the character
            // there into an earlier glyph, no item has that offset and the break is skipped: with
            // items at 0, 1 and 3, a break at 2 marks nothing.
            if (items[k].Offset == offset) items[k].CanBreakBefore = true;
        }
    }

    /// <summary>Width of the widest line without wrapping, at a size scale.</summary>
    public float MeasureUnwrapped(float scale)
    {
        // Adds up advances without touching the broken lines, so asking for a preferred width
        // keeps the current layout. Blanks at a line's end count here, unlike in AddLine.
        float widest = 0f, width = 0f;
        for (int i = 0; i < _items.Count; i++)
        {
            var it = _items[i];
            if (it.IsNewline)
            {
                widest = MathF.Max(widest, width);
                width = 0f;
                continue;
            }
            width += it.Glyph.Advance * scale;
        }
        return MathF.Max(widest, width);
    }

    /// <summary>Breaks lines at <paramref name="wrapWidth"/> (infinity for none) and returns the block size.</summary>
    public Vector2 BreakLines(float wrapWidth, float scale, float lineSpacing)
    {
        _lines.Clear();
        BrokeInsideWord = false;
        int start = 0;
        float width = 0f;
        int lastBreak = -1;
        for (int i = 0; i < _items.Count; i++)
        {
            var it = _items[i];
            if (it.IsNewline)
            {
                AddLine(start, i, scale);
                start = i + 1;
                width = 0f;
                lastBreak = -1;
                continue;
            }
            if (i > start && it.CanBreakBefore) lastBreak = i;
            float w = it.Glyph.Advance * scale;
            // Blanks may hang past the edge, and items without width stay with what precedes them.
            // Requiring i > start leaves at least one item on each wrapped line. With advances of
            // 10, a width of 50 and a break allowed at item 4, "aaa bbbb" overflows at item 5 and
            // is cut at 4.
            if (width + w > wrapWidth && i > start && !it.IsSpace && w > 0f)
            {
                int cut = lastBreak > start ? lastBreak : CutInsideWord(start, i);
                // Set even when no cut is found and the text overflows, so that best fit in Text
                // rejects this size too.
                if (lastBreak <= start) BrokeInsideWord = true;
                // A letter with its marks wider than the line has no place to cut: it overflows whole.
                if (cut > start)
                {
                    AddLine(start, cut, scale);
                    start = cut;
                    width = 0f;
                    // The items between the cut and i move to the new line, so their width is
                    // counted again from its start. In the example above that is one letter, 10.
                    for (int k = start; k < i; k++) width += _items[k].Glyph.Advance * scale;
                    lastBreak = -1;
                }
            }
            width += w;
        }
        // The last line is added even when it has no items, so an empty text has one line and a
        // trailing newline opens another.
        AddLine(start, _items.Count, scale);

        float height = 0f, widest = 0f;
        for (int i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            // Spacing applies between lines and not after the last: three lines of height 20 at
            // spacing 1.5 make 30 + 30 + 20 = 80.
            height += line.Height * (i == _lines.Count - 1 ? 1f : lineSpacing);
            widest = MathF.Max(widest, line.Width);
        }
        // The block size is set here; Arrange reads it to align the block, and Text reuses it
        // while width and scale stay the same.
        Extent = new Vector2(widest, height);
        return Extent;
    }

    /// <summary>Positions the broken lines inside a local rectangle and fills <see cref="Glyphs"/> and <see cref="Links"/>.</summary>
    public void Arrange(UiRect rect, UiAlignment alignment, float scale, float lineSpacing)
    {
        Glyphs.Clear();
        Links.Clear();
        // Y points up. A vertical factor of 1 puts the block's top at the rectangle's top, and 0
        // puts its bottom at the rectangle's bottom. For a maximum of 50, a height of 100, a block
        // of 40 and a factor of 0.5, the top is 50 - 60 * 0.5 = 20.
        float top = rect.YMax - (rect.Height - Extent.Y) * (1f - alignment.Vertical());
        for (int l = 0; l < _lines.Count; l++)
        {
            var line = _lines[l];
            float x = rect.XMin + (rect.Width - line.Width) * alignment.Horizontal();
            float baseline = top - line.Ascent;
            for (int i = line.Start; i < line.End; i++)
            {
                // Works on a copy, so the item keeps its parsed size and can be arranged again at
                // another scale.
                var g = _items[i].Glyph;
                g.Size *= scale;
                g.Advance *= scale;
                g.Offset *= scale;
                // The offset moves only this glyph; the pen advances from x without it.
                g.Origin = new Vector2(x, baseline) + g.Offset;
                x += g.Advance;
                Glyphs.Add(g);
                // Each linked glyph adds its own area, so a link that wraps can be hit on both
                // lines. The area leaves out the shaper's offset, reaches a quarter of the size
                // below the baseline, and is at least 1 wide, so a glyph without advance still has
                // one.
                if (g.Link >= 0 && g.Link < _urls.Count)
                    Links.Add(new TextLink(_urls[g.Link], new UiRect(g.Origin.X - g.Offset.X, baseline - g.Size * 0.25f, MathF.Max(g.Advance, 1f), line.Height)));
            }
            top -= line.Height * lineSpacing;
        }
    }

    // A word wider than its line is cut at the last letter that may start a line, so that marks
    // and vowels stay with their letter; start when there is none.
    private int CutInsideWord(int start, int overflow)
    {
        // Starts at the item that did not fit, since that item may itself begin the next line.
        for (int k = overflow; k > start; k--)
        {
            if (_items[k].CanCutBefore) return k;
        }
        return start;
    }

    private void AddLine(int start, int end, float scale)
    {
        float width = 0f, height = 0f, ascent = 0f;
        // Only the width leaves out trailing blanks; their height and ascent still count, as the
        // loop below covers them.
        int visibleEnd = end;
        while (visibleEnd > start && _items[visibleEnd - 1].IsSpace) visibleEnd--; // trailing blanks do not align
        for (int i = start; i < end; i++)
        {
            var g = _items[i].Glyph;
            if (i < visibleEnd) width += g.Advance * scale;
            height = MathF.Max(height, _metrics.LineHeight(g.Face, g.Size * scale));
            ascent = MathF.Max(ascent, _metrics.Ascent(g.Face, g.Size * scale));
        }
        if (start >= end)
        {
            // An empty line has no glyph to measure, so it takes the height of the font's first
            // face at the base size, whatever size tag is open.
            int face = _font.Faces[0];
            height = _metrics.LineHeight(face, _baseSize * scale);
            ascent = _metrics.Ascent(face, _baseSize * scale);
        }
        _lines.Add(new Line { Start = start, End = end, Width = width, Height = height, Ascent = ascent });
    }

    /// <summary>
    /// Reads one tag at the '&lt;'. Returning false means plain text, and the colour, size and link
    /// passed in are then unchanged. A sprite tag adds its item here, because it has no character
    /// for the loop in Parse to add.
    /// </summary>
    private bool TryTag(string text, int open, out int end, ref Color color, ref bool tagged, ref float size, ref int link,
        Color baseColor, float baseSize, Func<string, UiSprite?>? sprites)
    {
        end = text.IndexOf('>', open + 1);
        // The search for '>' could run far into ordinary text, so a longer span is not taken for a
        // tag.
        if (end < 0 || end - open > 256) return false;
        char first = text[open + 1];
        // Keeps text such as "a < b > c" or "<3" as typed.
        if (first != '/' && !char.IsAsciiLetter(first)) return false;
        var tag = text.AsSpan(open + 1, end - open - 1).Trim();
        if (tag.IsEmpty) return false;
        bool closing = tag[0] == '/';
        if (closing) tag = tag[1..];
        int eq = tag.IndexOf('=');
        var name = (eq < 0 ? tag : tag[..eq]).Trim();
        var value = eq < 0 ? ReadOnlySpan<char>.Empty : Unquote(tag[(eq + 1)..].Trim());

        if (name.Equals("color", StringComparison.OrdinalIgnoreCase) || name.Equals("colour", StringComparison.OrdinalIgnoreCase))
        {
            if (closing)
            {
                color = Pop(_colors, baseColor);
                // The text stays tagged while an outer colour is open. With blue nested in red,
                // the first closing tag restores red with one entry left; the second restores the
                // base colour and clears the flag.
                tagged = _colors.Count > 0;
                return true;
            }
            if (!TryColor(value, out var c)) return false;
            _colors.Add(color);
            color = c;
            tagged = true;
            return true;
        }
        if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
        {
            if (closing)
            {
                size = Pop(_sizes, baseSize);
                return true;
            }
            bool percent = value.EndsWith("%");
            if (percent) value = value[..^1];
            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !float.IsFinite(s) || s <= 0f)
                return false;
            _sizes.Add(size);
            // A percentage is taken of the base size, not of the enclosing tag's: with a base of
            // 36, 50% gives 18 even inside a size of 20.
            size = Math.Clamp(percent ? baseSize * s / 100f : s, 1f, 1000f);
            return true;
        }
        if (name.Equals("link", StringComparison.OrdinalIgnoreCase))
        {
            if (closing)
            {
                // Links do not nest: a closing tag ends linking altogether.
                link = -1;
                return true;
            }
            _urls.Add(value.ToString());
            link = _urls.Count - 1;
            return true;
        }
        if (name.Equals("b", StringComparison.OrdinalIgnoreCase) || name.Equals("i", StringComparison.OrdinalIgnoreCase)
            || name.Equals("u", StringComparison.OrdinalIgnoreCase))
            return eq < 0; // accepted and dropped: one face per weight is enough for our forms
        // Everything before '=' counts as the name, so the form with an attribute arrives here as
        // "sprite name" and needs the prefix test.
        if (!closing && (name.Equals("sprite", StringComparison.OrdinalIgnoreCase) || name.StartsWith("sprite ", StringComparison.OrdinalIgnoreCase)))
        {
            var spriteName = SpriteName(tag);
            if (spriteName.IsEmpty) return false;
            // An unknown name still adds an item: it has no sprite and a clear colour, so it holds
            // a space as wide as the font size and draws nothing.
            var sprite = sprites?.Invoke(spriteName.ToString());
            _items.Add(new Item
            {
                Glyph = new TextGlyph
                {
                    Codepoint = 0xFFFC,
                    Face = _font.Faces[0],
                    Size = size,
                    Advance = size,
                    Color = sprite == null ? Color.Clear : Color.White.WithAlpha(color.A),
                    Sprite = sprite,
                    Link = link,
                },
                CanCutBefore = true,
                Offset = _plain.Length,
            });
            _plain.Append('\uFFFC'); // an object: the breaker treats it as a picture between words
            return true;
        }
        return false;
    }

    // <sprite=name>, <sprite name=name> or <sprite name="name">.
    private static ReadOnlySpan<char> SpriteName(ReadOnlySpan<char> tag)
    {
        var rest = tag["sprite".Length..].Trim();
        if (rest.StartsWith("=")) return Unquote(rest[1..].Trim());
        if (rest.StartsWith("name", StringComparison.OrdinalIgnoreCase))
        {
            rest = rest[4..].Trim();
            if (rest.StartsWith("=")) return Unquote(rest[1..].Trim());
        }
        // Any other form yields an empty name, which makes TryTag leave the tag as plain text.
        return ReadOnlySpan<char>.Empty;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
    {
        // Only a matching pair of quotes is removed; a single one stays part of the value.
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) return v[1..^1];
        return v;
    }

    private static T Pop<T>(List<T> stack, T fallback)
    {
        // A closing tag without an opening one falls back to the base value.
        if (stack.Count == 0) return fallback;
        var v = stack[^1];
        stack.RemoveAt(stack.Count - 1);
        return v;
    }

    private static bool TryColor(ReadOnlySpan<char> v, out Color c) => UiColors.TryParse(v, out c);
}
