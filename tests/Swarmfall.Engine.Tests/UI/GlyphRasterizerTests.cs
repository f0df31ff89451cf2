/*
 * Checks that the rasterizer draws the glyph that text layout chose, using a Thai tone mark for
 * which layout picks a lower form.
 */
using System.Numerics;
using Swarmfall.Engine.UI;

namespace Swarmfall.Engine.Tests.UI;

public class GlyphRasterizerTests
{
    private static UiFontSet Fonts => SystemFonts.Installed;

    [FontFact(NeedsThai = true)]
    public void ShapedForms_DrawByGlyphId_WhereTheFontDrewThem()
    {
        var canvas = new UiCanvas(new Vector2(1080, 1920), Fonts.Metrics);
        var text = canvas.Root.AddChild("t").AddComponent(new Text { Value = "ป่ะ", FontSize = 48, Font = Fonts.Chain });
        canvas.Layout();
        var mark = text.Glyphs.First(static g => g.Codepoint == 0x0E48);
        var thai = Fonts.Faces[mark.Face];
        using var rasterizer = new GlyphRasterizer(thai);

        var lowered = rasterizer.Rasterize(mark.GlyphId, 48);
        // GlyphOf gives the font's plain glyph for the same character, so equal tops would mean
        // that the choice made by layout was lost. Top grows upwards, so the lowered mark has the
        // smaller value.
        var high = rasterizer.Rasterize(thai.GlyphOf(0x0E48), 48);
        Assert.False(lowered.IsEmpty);
        Assert.Contains(lowered.Alpha, static a => a > 200); // solid ink, not a blank or a box
        Assert.True(lowered.Top < high.Top, $"the lowered mark's top {lowered.Top} is not below the plain one's {high.Top}");
        Assert.True(rasterizer.Rasterize(thai.GlyphOf(' '), 48).IsEmpty);
    }
}
