/*
 * Tests font discovery, glyph coverage, metrics, wrapping and parsing, mostly against the fonts
 * installed on the machine. Fonts gives the discovered set: its Metrics measure glyphs, and its
 * Chain picks the face for a character. The tests marked Fact or Theory use empty sets or raw
 * bytes instead, so they also run where no font is installed.
 */
using System.Numerics;
using Swarmfall.Engine.UI;

namespace Swarmfall.Engine.Tests.UI;

// Reads the fonts .ci/run installs (fonts-dejavu-core, fonts-thai-tlwg); skipped where they are absent.
public class FontTests
{
    private static UiFontSet Fonts => SystemFonts.Installed;

    [FontTheory(NeedsThai = true)]
    [InlineData("Start the run")]
    [InlineData("Bắt đầu trận đấu")] // Vietnamese: precomposed letters and stacked marks
    [InlineData("เริ่มการต่อสู้")] // Thai
    public void Discovered_FacesCoverEnglishThaiAndVietnamese(string text)
    {
        Assert.Equal(2, Fonts.Faces.Count);
        var metrics = Fonts.Metrics;
        var chain = Fonts.Chain;
        foreach (var rune in text.EnumerateRunes())
        {
            int face = chain.Resolve(metrics, rune.Value);
            // Resolve gives a face index for each character, so the glyph itself is checked too;
            // otherwise a fallback face without the letter would pass.
            Assert.True(metrics.HasGlyph(face, rune.Value), $"U+{rune.Value:X4} has no glyph");
        }
    }

    [FontFact(NeedsThai = true)]
    public void Metrics_ScaleWithSizeAndMarksTakeNoRoom()
    {
        var metrics = Fonts.Metrics;
        Assert.Equal(2 * metrics.Advance(0, 'W', 20), metrics.Advance(0, 'W', 40), 3);
        Assert.True(metrics.Advance(0, 'W', 40) > metrics.Advance(0, 'i', 40));
        // The mark is drawn over the letter before it, so any advance would open a gap in the
        // word.
        Assert.Equal(0f, metrics.Advance(1, 0x0E48, 40)); // Thai tone mark mai ek
        Assert.True(metrics.LineHeight(0, 40) >= 40f);
        Assert.InRange(metrics.Ascent(0, 40), 20f, 40f);
    }

    [FontFact(NeedsThai = true)]
    public void Layout_WithRealMetricsWrapsThaiInsideTheWidth()
    {
        var canvas = new UiCanvas(new Vector2(1080, 1920), Fonts.Metrics);
        var e = canvas.Root.AddChild("t");
        e.Rect.SizeDelta = new Vector2(300, 400);
        // The text has no spaces, so the wrapping has to find its breaks inside the run of
        // letters.
        var text = e.AddComponent(new Text { Value = "ภาษาไทยอ่านง่ายและสวยงามมาก", FontSize = 40, Font = Fonts.Chain });
        canvas.Layout();
        Assert.True(text.LineCount > 1);
        // Positions are measured from the centre of the 300-wide box, so its edges are at -150 and
        // 150; the extra half unit on the right allows for rounding.
        foreach (var g in text.Glyphs) Assert.InRange(g.Origin.X + g.Advance, -150f, 150.5f);
    }

    [Fact]
    public void NoFontsInstalled_SkipsWithTheMissingPackage()
    {
        Assert.Contains("fonts-dejavu-core", SystemFonts.Missing(UiFontSet.From(), needsThai: false));
        Assert.Contains("fonts-dejavu-core", SystemFonts.Missing(UiFontSet.From(), needsThai: true));
    }

    [FontFact]
    public void LatinFaceAlone_SkipsOnlyTheTestsThatNeedThai()
    {
        // Picks a face by what it covers, Vietnamese but no Thai, so the test does not depend on
        // the order of discovery.
        var latin = SystemFonts.Installed.Faces.First(f => f.Has('ệ') && !f.Has('ก'));
        Assert.Null(SystemFonts.Missing(UiFontSet.From(latin), needsThai: false));
        Assert.Contains("fonts-thai-tlwg", SystemFonts.Missing(UiFontSet.From(latin), needsThai: true));
    }

    [Theory]
    [InlineData(new byte[] { })]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 9, 0, 0 })] // claims nine tables, has none
    [InlineData(new byte[] { 0x4F, 0x54, 0x54, 0x4F, 0, 0, 0, 0, 0, 0, 0, 0 })] // CFF outlines
    public void Parse_RejectsBrokenFilesWithANamedError(byte[] data)
    {
        var e = Assert.Throws<InvalidDataException>(() => TrueTypeFont.Parse("broken.ttf", data));
        Assert.Contains("broken.ttf", e.Message);
    }
}
