/*
 * Runs the atlas packer over lists of sizes and checks the layout by geometry, not against fixed
 * coordinates, so the packing order may change freely. Each placed sprite is tested for its size,
 * its page's bounds and its distance from the earlier sprites.
 */
using Swarmfall.Content.Art;

namespace Swarmfall.Content.Tests.Art;

public sealed class ArtPackerTests
{
    public static TheoryData<string, int[]> Sets => new()
    {
        { "one", [32] },
        { "mixed sizes", [128, 128, 48, 64, 32, 256, 48, 48, 100, 7] },
        { "many of one size", Enumerable.Repeat(128, 300).ToArray() }, // more than one page
        { "a full-screen picture and small icons", [1920, 64, 64, 64, 128] },
        { "as wide as a page allows", [ArtPacker.MaxPage - 2 * ArtPacker.Padding, 16] },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Packing_KeepsEverySpriteInsideItsPage_AndItsPaddingClearOfTheOthers(string why, int[] sides)
    {
        // Sprites are made a little wider than tall so rows and columns are not mixed up.
        var sizes = sides.Select((s, i) => (Width: Math.Min(s + i % 3, ArtPacker.MaxPage - 2 * ArtPacker.Padding), Height: s)).ToList();

        var (placed, pages) = ArtPacker.Pack(sizes);

        int p = ArtPacker.Padding;
        for (int i = 0; i < placed.Length; i++)
        {
            var a = placed[i];
            // Result i must describe input i, unrotated: side 48 at index 2 becomes 50 by 48 and
            // has to come back so.
            Assert.Equal(sizes[i], (a.Width, a.Height));
            var (pw, ph) = pages[a.Page];
            Assert.True(pw <= ArtPacker.MaxPage && ph <= ArtPacker.MaxPage, why);
            Assert.True(a.X - p >= 0 && a.Y - p >= 0 && a.X + a.Width + p <= pw && a.Y + a.Height + p <= ph, $"{why}: sprite {i} leaves its page");
            for (int j = 0; j < i; j++)
            {
                var b = placed[j];
                // Both sprites bring their own padding, so two on one page need a gap of twice the
                // padding along at least one axis.
                bool apart = a.Page != b.Page || a.X + a.Width + p <= b.X - p || b.X + b.Width + p <= a.X - p
                    || a.Y + a.Height + p <= b.Y - p || b.Y + b.Height + p <= a.Y - p;
                Assert.True(apart, $"{why}: sprites {j} and {i} overlap with their padding");
            }
        }
        // A page without a sprite would make the returned count larger than the number of pages in
        // use.
        Assert.Equal(pages.Count, placed.Select(a => a.Page).Distinct().Count());
    }
}
