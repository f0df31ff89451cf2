using System.Numerics;
using System.Text;
using Swarmfall.Engine.UI;

namespace Swarmfall.Engine.Tests.UI;

// Shapes with the fonts .ci/run installs (DejaVu Sans, Garuda); skipped where they are absent.
public class ShapingTests
{
    private static UiFontSet Fonts => SystemFonts.Installed;

    private static Text Lay(string value, float width = 1000, bool shaped = true, float size = 40)
    {
        var canvas = new UiCanvas(new Vector2(1080, 1920), Fonts.Metrics);
        var e = canvas.Root.AddChild("t");
        e.Rect.SizeDelta = new Vector2(width, 1800);
        var text = e.AddComponent(new Text { Value = value, FontSize = size, Font = Fonts.Chain, IsShaped = shaped });
        canvas.Layout();
        return text;
    }

    private static TextGlyph Mark(Text text, int codepoint) => text.Glyphs.First(g => g.Codepoint == codepoint);

    private static List<List<TextGlyph>> Lines(Text text) =>
        [.. text.Glyphs.GroupBy(static g => g.Origin.Y - g.Offset.Y).OrderByDescending(static l => l.Key).Select(static l => l.ToList())];

    [FontTheory(NeedsThai = true)]
    [InlineData("ป่ะ", 0x0E48, true)] // mai ek beside the tall stroke of po pla: the lowered form, moved left
    [InlineData("ปู่", 0x0E48, true)] // no upper vowel under it: a lowered form that leans left by itself
    [InlineData("ฟื้น", 0x0E37, false)] // sara uee on fo fan: moved left off the tall stroke
    [InlineData("ฟื้น", 0x0E49, false)] // and the tone mark above it with it
    public void ThaiMarks_SitWhereTheFontPutsThem_NotAtTheBarePen(string word, int mark, bool lowered)
    {
        var shaped = Mark(Lay(word), mark);
        var bare = Mark(Lay(word, shaped: false), mark);
        var thai = Fonts.Faces[shaped.Face];

        Assert.True(shaped.IsShaped);
        Assert.False(bare.IsShaped);
        Assert.Equal(Vector2.Zero, bare.Offset);
        // The lowered form is a glyph no character maps to: only drawing by glyph id shows it.
        bool otherForm = shaped.GlyphId != thai.GlyphOf(mark);
        Assert.Equal(lowered, otherForm);
        Assert.True(otherForm || shaped.Offset.X < 0f, $"U+{mark:X4} in {word} stays at the pen, over the tall stroke");
    }

    [FontFact]
    public void VietnameseStackedMarks_ShapeAsThePrecomposedLetters()
    {
        const string text = "Việt Nam, trận đấu, Tiếng Việt";
        var composed = Lay(text);
        var decomposed = Lay(text.Normalize(NormalizationForm.FormD));
        Assert.Equal(composed.Glyphs.Select(static g => g.GlyphId), decomposed.Glyphs.Select(static g => g.GlyphId));
        Assert.Equal(composed.PreferredWidth, decomposed.PreferredWidth, 2);
        // Unshaped, the loose marks pile up at the pen as glyphs of their own.
        Assert.True(Lay(text.Normalize(NormalizationForm.FormD), shaped: false).Glyphs.Count > composed.Glyphs.Count);
    }

    [FontTheory(NeedsThai = true)]
    [InlineData("น้ำท่วมที่นี่ทำให้ผู้คนต้องย้ายบ้านไปอยู่ที่อื่นก่อนฤดูฝน")] // sara am is two glyphs of one character
    [InlineData("ปู่ป้าฟื้นฟูบ้านเก่าหลังน้ำลด")]
    public void ThaiLines_NeverStartInsideACluster(string sentence)
    {
        for (float width = 40; width <= 700; width += 9)
        {
            var lines = Lines(Lay(sentence, width));
            for (int i = 1; i < lines.Count; i++)
            {
                int first = lines[i][0].Codepoint, last = lines[i - 1][^1].Codepoint;
                Assert.False(HeadlessFontMetrics.IsMark(first), $"at {width}: line {i + 1} starts with the mark U+{first:X4}");
                Assert.False(first is >= 0x0E30 and <= 0x0E3A or 0x0E45 or >= 0x0E47 and <= 0x0E4E, $"at {width}: line {i + 1} starts with the vowel U+{first:X4}");
                Assert.False(last is >= 0x0E40 and <= 0x0E44, $"at {width}: line {i} ends with the leading vowel U+{last:X4}");
            }
        }
    }

    [FontTheory]
    [InlineData("Bắt đầu trận đấu với bầy quái vật")]
    [InlineData("Bă\u0301t đâ\u0300u trâ\u0323n đâ\u0301u vơ\u0301i bâ\u0300y qua\u0301i vâ\u0323t")] // marks as separate characters
    [InlineData("Start the battle against the swarm")]
    public void LatinLines_BreakOnlyAtSpaces_OnceTheLongestWordFits(string sentence)
    {
        float longest = sentence.Split(' ').Max(w => Lay(w).PreferredWidth);
        for (float width = MathF.Ceiling(longest); width <= 700; width += 11)
        {
            var text = Lay(sentence, width);
            Assert.False(text.IsWordBroken, $"at {width}");
            var lines = Lines(text);
            for (int i = 0; i < lines.Count - 1; i++)
                Assert.True(lines[i][^1].Codepoint == ' ', $"at {width}: line {i + 1} ends inside a word");
        }
    }
}
