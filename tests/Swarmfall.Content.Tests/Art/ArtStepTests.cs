/*
 * Checks the art build from SVG sources to atlas pages and manifest. Most tests write small SVGs
 * into a temporary content folder, run the whole build or the art step alone, then read the
 * results from the output folder; two read the repository's own art and palette instead. The
 * constructor writes the fallback picture first, because a build without it fails. xUnit makes a
 * new instance for each case, so each has its own folder, which Dispose deletes.
 */
using System.Text.Json;
using Swarmfall.Content.Art;

namespace Swarmfall.Content.Tests.Art;

public sealed class ArtStepTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("swarmfall-art-").FullName;

    public ArtStepTests() => Write("UI/fallback.svg", Square(8, "#ff00ff"));

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string Src => Path.Combine(_root, "content");

    /// <summary>
    /// Made anew on each read from the same two paths, so runs within a test share their files but
    /// not a context object.
    /// </summary>
    private ContentContext Context => new(Src, Path.Combine(_root, "out"), TextWriter.Null);

    /// <summary>
    /// One case per SVG, in ordinal order and with forward slashes, so case names and their order
    /// don't depend on the platform.
    /// </summary>
    public static TheoryData<string> Sources()
    {
        string dir = Path.Combine(ContentBuildTests.RepositoryRoot(), "content", "art");
        var data = new TheoryData<string>();
        foreach (string file in Directory.GetFiles(dir, "*.svg", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            data.Add(Path.GetRelativePath(dir, file).Replace('\\', '/'));
        return data;
    }

    [Theory]
    [MemberData(nameof(Sources))]
    public void EverySource_RasterizesToAVisiblePictureOfItsDeclaredSize(string relative)
    {
        string dir = Path.Combine(ContentBuildTests.RepositoryRoot(), "content", "art");
        var source = ArtSource.Read(dir, Path.Combine(dir, relative));

        var pixels = ArtStep.Render(source);

        Assert.Equal(source.Width * source.Height, pixels.Length);
        Assert.Contains(pixels, p => p >> 24 == 0xFF); // some fully covered pixel, not just a faint haze
        // Atlas pages take their name from the folder, as in Hero_0.png, so a source without one
        // would have no name to give.
        Assert.NotEqual("", source.Folder);
    }

    [Fact]
    public void ThePalette_NamesEveryColourTheArtUses()
    {
        var palette = ArtStep.ReadPalette(Path.Combine(ContentBuildTests.RepositoryRoot(), "content", "art", "palette.json"));

        // The palette must hold at least these names; further ones in the file don't fail the
        // test.
        string[] names = ["outline", "shadow", "ui-panel", "ui-panel-edge", "ui-accent", "text-light", "text-dark", "rarity-common", "rarity-uncommon",
            "rarity-rare", "rarity-epic", "rarity-legendary", "rarity-mythic", "gold", "gem", "power"];
        Assert.All(names, n => Assert.True(palette.ContainsKey(n), n));
    }

    /// <summary>
    /// Each row pairs a broken SVG with a fragment its error must contain. In the slice row the
    /// first and third values add up to 10 on a picture 8 wide, and in the row drawn outside the
    /// rectangle starts at 20, beyond the canvas.
    /// </summary>
    [Theory]
    [InlineData("not xml", "<svg width=\"8\" height=\"8\"", "not well-formed")]
    [InlineData("empty file", "", "not well-formed")]
    [InlineData("no width", """<svg xmlns="http://www.w3.org/2000/svg" height="8"><rect width="8" height="8"/></svg>""", "no width")]
    [InlineData("size in percent", """<svg xmlns="http://www.w3.org/2000/svg" width="100%" height="8"><rect width="8" height="8"/></svg>""", "width")]
    [InlineData("root not svg", """<g xmlns="http://www.w3.org/2000/svg" width="8" height="8"/>""", "not <svg>")]
    [InlineData("nothing drawn", """<svg xmlns="http://www.w3.org/2000/svg" width="8" height="8"></svg>""", "draws")]
    [InlineData("drawn outside", """<svg xmlns="http://www.w3.org/2000/svg" width="8" height="8"><rect x="20" y="20" width="8" height="8"/></svg>""", "draws nothing")]
    [InlineData("slice too wide", """<svg xmlns="http://www.w3.org/2000/svg" width="8" height="8" data-slice="5 1 5 1"><rect width="8" height="8"/></svg>""", "data-slice")]
    [InlineData("pivot of one number", """<svg xmlns="http://www.w3.org/2000/svg" width="8" height="8" data-pivot="0.5"><rect width="8" height="8"/></svg>""", "data-pivot")]
    public void ABrokenSource_FailsTheBuild_NamingTheFile(string why, string svg, string reason)
    {
        // A valid neighbour shows that one bad source is enough to fail the build, and that the
        // single error names the broken file and not this one.
        Write("Item/good.svg", Square(8, "#ff0000"));
        Write("Item/broken.svg", svg);

        var e = Assert.Throws<ContentBuildException>(() => ContentBuild.Run(Context));

        string error = Assert.Single(e.Errors);
        Assert.Contains(Path.Combine("Item", "broken.svg"), error);
        Assert.Contains(reason, error);
        // The folder was empty of output before, so a manifest here could only come from the
        // failed build.
        Assert.False(File.Exists(ArtStep.ManifestPath(Context)), why);
    }

    [Fact]
    public void ArtWithoutTheFallbackPicture_FailsTheBuild_NamingTheMissingFile()
    {
        // Takes away what the constructor wrote; the valid sprite added next leaves the missing
        // fallback as the sole error.
        File.Delete(Path.Combine(Src, "art", "UI", "fallback.svg"));
        Write("Item/gold.svg", Square(8, "#f7c531"));

        var e = Assert.Throws<ContentBuildException>(() => ContentBuild.Run(Context));

        string error = Assert.Single(e.Errors);
        Assert.Contains(Path.Combine("art", "UI", "fallback.svg"), error);
        Assert.Contains("missing", error);
        Assert.False(File.Exists(ArtStep.ManifestPath(Context)));
    }

    [Fact]
    public void SliceAndPivot_ReachTheManifest_AndEachFolderGetsItsOwnPages()
    {
        // Four different numbers, so that a changed order on the way to the manifest would show.
        Write("UI/panel.svg", Square(40, "#2a2f45", """data-slice="4 6 8 10" """));
        Write("Hero/body.svg", Square(32, "#4fc3e8", """data-pivot="0.5 0.25" """));
        Write("Hero/deep/arm.svg", Square(16, "#4fc3e8"));

        ContentBuild.Run(Context);

        var manifest = ReadManifest();
        // Names are paths below the art folder without the extension, in sorted order, and the
        // constructor's fallback is among them.
        Assert.Equal(["Hero/body", "Hero/deep/arm", "UI/fallback", "UI/panel"], manifest.Sprites.Keys);
        Assert.Equal([4, 6, 8, 10], manifest.Sprites["UI/panel"].Slice!);
        Assert.Equal([0.5f, 0.25f], manifest.Sprites["Hero/body"].Pivot);
        // Without data-pivot the pivot is the centre.
        Assert.Equal([0.5f, 0.5f], manifest.Sprites["Hero/deep/arm"].Pivot);
        Assert.Null(manifest.Sprites["Hero/body"].Slice);
        // A nested folder shares the pages of its top folder: Hero/deep/arm lands on Hero_0 beside
        // Hero/body.
        Assert.Equal("Assets/GameMain/Atlases/Hero_0.png", manifest.Sprites["Hero/deep/arm"].Page);
        Assert.Equal("Assets/GameMain/Atlases/UI_0.png", manifest.Sprites["UI/panel"].Page);
        Assert.All(manifest.Pages, p => Assert.True(File.Exists(Path.Combine(Context.OutDir, p)), p));
    }

    [Fact]
    public void APage_HoldsEachSpriteWhereTheManifestSays_WithItsEdgesRepeatedIntoThePadding()
    {
        // Left half red, right half blue: the padding left of it must be red, right of it blue.
        Write("Item/split.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="8" height="4"><rect width="4" height="4" fill="#ff0000"/><rect x="4" width="4" height="4" fill="#0000ff"/></svg>""");
        // Lies in the same folder as the split sprite and so on the same page, which is why its
        // pixel can be read from the one bitmap below.
        Write("Item/green.svg", Square(6, "#00ff00"));

        ContentBuild.Run(Context);

        var manifest = ReadManifest();
        var split = manifest.Sprites["Item/split"];
        using var page = SkiaSharp.SKBitmap.Decode(Path.Combine(Context.OutDir, split.Page));
        // Steps outwards through the padding one pixel at a time. With X = 10 and W = 8 the last
        // column of the sprite is 17, so d = 1 reads column 18. The third check moves diagonally,
        // because the corner must be filled too and not just the sides.
        for (int d = 1; d <= ArtPacker.Padding; d++)
        {
            Assert.Equal(new SkiaSharp.SKColor(255, 0, 0), page.GetPixel(split.X - d, split.Y + 1));
            Assert.Equal(new SkiaSharp.SKColor(0, 0, 255), page.GetPixel(split.X + split.W - 1 + d, split.Y + 1));
            Assert.Equal(new SkiaSharp.SKColor(255, 0, 0), page.GetPixel(split.X - d, split.Y - d));
        }
        var green = manifest.Sprites["Item/green"];
        Assert.Equal(new SkiaSharp.SKColor(0, 255, 0), page.GetPixel(green.X + 3, green.Y + 3));
    }

    [Fact]
    public void TheStep_IsSkippedUntilAnSvgOrThePaletteChanges_AndForgetsRemovedSprites()
    {
        Write("Item/a.svg", Square(8, "#ff0000"));
        Write("Item/b.svg", Square(8, "#00ff00"));
        Write("palette.json", """{ "gold": "#f7c531" }""");
        var step = new ArtStep();
        step.Run(Context);
        Assert.True(step.IsUpToDate(Context));

        // Moves the outputs an hour into the past, so the sources are clearly newer without
        // waiting for the clock; files written moments apart could otherwise carry equal times.
        Age(Context.OutDir);
        // Ten minutes ago is still 50 minutes later than the outputs' new time.
        File.SetLastWriteTimeUtc(Path.Combine(Src, "art", "palette.json"), DateTime.UtcNow.AddMinutes(-10));
        Assert.False(step.IsUpToDate(Context));
        step.Run(Context);
        Assert.True(step.IsUpToDate(Context));

        // A deletion makes none of the remaining files newer, so comparing file dates alone would
        // miss it.
        File.Delete(Path.Combine(Src, "art", "Item", "b.svg"));
        Assert.False(step.IsUpToDate(Context));
        step.Run(Context);
        Assert.Equal(["Item/a", "UI/fallback"], ReadManifest().Sprites.Keys);

        // A source in a folder that didn't exist at the last run has to be noticed as well.
        Write("Other/c.svg", Square(8, "#0000ff"));
        Assert.False(step.IsUpToDate(Context));
    }

    [Fact]
    public void ABadPalette_FailsTheBuild_NamingTheColour()
    {
        Write("Item/a.svg", Square(8, "#ff0000"));
        // The word yellow is a valid CSS colour name, yet the palette has to refuse it.
        Write("palette.json", """{ "gold": "yellow" }""");

        var e = Assert.Throws<ContentBuildException>(() => new ArtStep().Run(Context));

        Assert.Contains("\"gold\"", e.Message);
        Assert.Contains("palette.json", e.Message);
    }

    /// <summary>
    /// Call it after a successful run: without a manifest on disk the read throws.
    /// </summary>
    private AtlasManifest ReadManifest() =>
        JsonSerializer.Deserialize<AtlasManifest>(File.ReadAllText(ArtStep.ManifestPath(Context)), AtlasManifest.Json)!;

    /// <summary>
    /// Creates missing folders and replaces an existing file, so a test can name nested paths in
    /// any order.
    /// </summary>
    private void Write(string relative, string text)
    {
        string path = Path.Combine(Src, "art", relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// Changes the dates of files at every depth, but not those of the folders themselves.
    /// </summary>
    private static void Age(string dir)
    {
        foreach (string file in Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories))
            File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddHours(-1));
    }

    /// <summary>
    /// The rectangle covers the whole picture, so each pixel has the fill colour. The attributes go
    /// into the opening tag as they are, which is how tests add data-slice or data-pivot.
    /// </summary>
    private static string Square(int size, string fill, string attributes = "") =>
        $"""<svg xmlns="http://www.w3.org/2000/svg" width="{size}" height="{size}" {attributes}><rect width="{size}" height="{size}" fill="{fill}"/></svg>""";
}
