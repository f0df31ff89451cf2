using System.Numerics;
using Swarmfall.Engine.UI;

namespace Swarmfall.Engine.Tests.UI;

// Reads the fonts .ci/run installs (fonts-dejavu-core, fonts-thai-tlwg).
public class FontTests
{
    private static readonly UiFontSet _fonts = UiFontSet.Discover();

    [Theory]
    [InlineData("Start the run")]
    [InlineData("Bắt đầu trận đấu")] // Vietnamese: precomposed letters and stacked marks
    [InlineData("เริ่มการต่อสู้")] // Thai
    public void Discovered_FacesCoverEnglishThaiAndVietnamese(string text)
    {
        Assert.Equal(2, _fonts.Faces.Count);
        var metrics = _fonts.Metrics;
        var chain = _fonts.Chain;
        foreach (var rune in text.EnumerateRunes())
        {
            int face = chain.Resolve(metrics, rune.Value);
            Assert.True(metrics.HasGlyph(face, rune.Value), $"U+{rune.Value:X4} has no glyph");
        }
    }

    [Fact]
    public void Metrics_ScaleWithSizeAndMarksTakeNoRoom()
    {
        var metrics = _fonts.Metrics;
        Assert.Equal(2 * metrics.Advance(0, 'W', 20), metrics.Advance(0, 'W', 40), 3);
        Assert.True(metrics.Advance(0, 'W', 40) > metrics.Advance(0, 'i', 40));
        Assert.Equal(0f, metrics.Advance(1, 0x0E48, 40)); // Thai tone mark mai ek
        Assert.True(metrics.LineHeight(0, 40) >= 40f);
        Assert.InRange(metrics.Ascent(0, 40), 20f, 40f);
    }

    [Fact]
    public void Layout_WithRealMetricsWrapsThaiInsideTheWidth()
    {
        var canvas = new UiCanvas(new Vector2(1080, 1920), _fonts.Metrics);
        var e = canvas.Root.AddChild("t");
        e.Rect.SizeDelta = new Vector2(300, 400);
        var text = e.AddComponent(new Text { Value = "ภาษาไทยอ่านง่ายและสวยงามมาก", FontSize = 40, Font = _fonts.Chain });
        canvas.Layout();
        Assert.True(text.LineCount > 1);
        foreach (var g in text.Glyphs) Assert.InRange(g.Origin.X + g.Advance, -150f, 150.5f);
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
