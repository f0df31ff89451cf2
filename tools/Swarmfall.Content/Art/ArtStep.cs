/*
 * Draws the SVG sources into pixel arrays, packs them into PNG pages per top folder and records
 * each sprite's place in the manifest. ContentBuild calls Run when IsUpToDate says no or the build
 * is forced. Run clears the old output, rasterizes the sources in parallel, then packs and writes
 * the pages and, last, the manifest. IsUpToDate reads that manifest back to learn which sprites
 * and pages the previous build produced. The class keeps no instance state; its inputs come from
 * the context and the disk.
 */
using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.RegularExpressions;
using SkiaSharp;
using Svg.Skia;
using Swarmfall.Game.Data.Assets;

namespace Swarmfall.Content.Art;

/// <summary>
/// Rasterizes every SVG under content/art at its declared size and packs them, one set of pages
/// per top folder, into "Assets/GameMain/Atlases/{Folder}_{n}.png" with the manifest atlas.json.
/// </summary>
public sealed partial class ArtStep : IContentStep
{
    public const string OutFolder = "Assets/GameMain/Atlases";
    public const string ManifestName = "atlas.json";

    public string Name => "art";

    public static string ArtDir(ContentContext context) => Path.Combine(context.SourceDir, "art");

    public static string PaletteFile(ContentContext context) => Path.Combine(ArtDir(context), "palette.json");

    public static string ManifestPath(ContentContext context) => Path.Combine(context.OutDir, OutFolder, ManifestName);

    public static IReadOnlyList<string> SourceFiles(ContentContext context)
    {
        string dir = ArtDir(context);
        if (!Directory.Exists(dir))
            return [];
        var files = Directory.GetFiles(dir, "*.svg", SearchOption.AllDirectories);
        // GetFiles promises no order; an ordinal sort does not depend on the file system or the
        // culture.
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    public bool IsUpToDate(ContentContext context)
    {
        var sources = SourceFiles(context);
        if (sources.Count == 0)
            return true;
        var manifest = ReadManifest(ManifestPath(context));
        // A missing manifest and one that does not parse both arrive here as null, and both mean a
        // rebuild.
        if (manifest is null)
            return false;
        // A removed or added SVG changes no timestamp the outputs can be compared with.
        string dir = ArtDir(context);
        var names = sources.Select(f => SpriteName(dir, f)).ToHashSet(StringComparer.Ordinal);
        if (!names.SetEquals(manifest.Sprites.Keys))
            return false;
        var outputs = manifest.Pages.Select(p => Path.Combine(context.OutDir, p)).Append(ManifestPath(context));
        // IsNewer skips inputs that do not exist, so the optional palette can be listed without a
        // check. A missing output makes it return false, so a deleted page is noticed through the
        // manifest's page list.
        return ContentBuild.IsNewer(outputs, context.ToolFiles.Concat(sources).Append(PaletteFile(context)));
    }

    public void Run(ContentContext context)
    {
        var files = SourceFiles(context);
        // The result is dropped: the call is there for its checks, which throw on a bad palette
        // before any old output is deleted.
        if (File.Exists(PaletteFile(context)))
            ReadPalette(PaletteFile(context));
        string outDir = Path.Combine(context.OutDir, OutFolder);
        if (Directory.Exists(outDir))
        {
            // A folder that now needs fewer pages would otherwise leave its higher-numbered ones
            // behind. With the manifest gone too, a build that fails further down is not taken for
            // up to date next time. File.Delete accepts a manifest that is not there.
            foreach (string stale in Directory.GetFiles(outDir, "*.png").Append(Path.Combine(outDir, ManifestName)))
                File.Delete(stale);
        }
        if (files.Count == 0)
            return;
        RequireFallback(ArtDir(context), files);
        var rasters = Rasterize(ArtDir(context), files);
        Directory.CreateDirectory(outDir);
        var manifest = new AtlasManifest();
        // Rasterize returns sprites in no fixed order, so folders here and names below are sorted
        // to give the packer the same input order each time.
        foreach (var group in rasters.GroupBy(r => r.Source.Folder).OrderBy(g => g.Key, StringComparer.Ordinal))
        {
            var sprites = group.OrderBy(r => r.Source.Name, StringComparer.Ordinal).ToList();
            // The result runs parallel to the input: placed[i] is the position of sprites[i], and
            // its Page is an index into pages.
            var (placed, pages) = ArtPacker.Pack(sprites.Select(s => (s.Source.Width, s.Source.Height)).ToList());
            var pageAddresses = new string[pages.Count];
            for (int p = 0; p < pages.Count; p++)
            {
                pageAddresses[p] = $"{OutFolder}/{group.Key}_{p}.png";
                manifest.Pages.Add(pageAddresses[p]);
                // The query is lazy and captures p, which the loop shares between passes; it works
                // because WritePage enumerates it before p moves on.
                var onPage = Enumerable.Range(0, sprites.Count).Where(i => placed[i].Page == p).Select(i => (sprites[i].Pixels, placed[i]));
                WritePage(Path.Combine(context.OutDir, pageAddresses[p]), pages[p].Width, pages[p].Height, onPage);
            }
            for (int i = 0; i < sprites.Count; i++)
            {
                var s = sprites[i].Source;
                var at = placed[i];
                manifest.Sprites[s.Name] = new AtlasEntry(pageAddresses[at.Page], at.X, at.Y, at.Width, at.Height, [s.PivotX, s.PivotY], s.Slice);
            }
        }
        // Written last, so the manifest appears only once the pages it lists have been written.
        File.WriteAllText(ManifestPath(context), JsonSerializer.Serialize(manifest, AtlasManifest.Json));
    }

    // The game draws this wherever another picture failed; without it a broken page would leave holes again.
    private static void RequireFallback(string artDir, IReadOnlyList<string> files)
    {
        // This path serves the message alone. The search below compares sprite names, so
        // FallbackName has to be in the slash-separated form without extension that SpriteName
        // returns.
        string fallback = Path.Combine(artDir, GameSprites.FallbackName + ".svg");
        foreach (string file in files)
        {
            if (SpriteName(artDir, file) == GameSprites.FallbackName)
                return;
        }
        throw ArtSource.Fault(fallback, "is missing; the game draws it where a picture failed to load");
    }

    /// <summary>
    /// A file ui/button.svg below artDir gives "ui/button". ArtSource.Read derives the manifest
    /// keys by the same steps; changing one alone would make IsUpToDate see two different sets and
    /// rebuild on every run.
    /// </summary>
    public static string SpriteName(string artDir, string file) => Path.GetRelativePath(artDir, file).Replace('\\', '/')[..^".svg".Length];

    /// <summary>Every source drawn at its declared size; all faults are gathered and thrown together.</summary>
    public static List<(ArtSource Source, uint[] Pixels)> Rasterize(string artDir, IReadOnlyList<string> files)
    {
        var done = new ConcurrentBag<(ArtSource, uint[])>();
        var errors = new ConcurrentBag<string>();
        Parallel.ForEach(files, file =>
        {
            try
            {
                var source = ArtSource.Read(artDir, file);
                if (source.Folder.Length == 0)
                    throw ArtSource.Fault(file, "lies directly in content/art; put it in a folder (its atlas)");
                done.Add((source, Render(source)));
            }
            catch (ContentBuildException e)
            {
                foreach (string error in e.Errors)
                    errors.Add(error);
            }
            catch (Exception e)
            {
                // An exception leaving the loop body would stop the loop early and surface inside
                // an AggregateException, without the file's name and without the faults gathered
                // so far.
                errors.Add($"{file}: cannot be drawn: {e.Message}");
            }
        });
        // Threads finish in varying order; sorting keeps the report the same from run to run.
        if (!errors.IsEmpty)
            throw new ContentBuildException(errors.Order(StringComparer.Ordinal).ToList());
        return [.. done];
    }

    /// <summary>The source drawn into premultiplied RGBA pixels, row by row from the top.</summary>
    public static unsafe uint[] Render(ArtSource source)
    {
        using var svg = new SKSvg();
        using var picture = svg.FromSvg(source.Text);
        if (picture is null || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
            throw ArtSource.Fault(source.File, "draws an empty picture");
        var info = new SKImageInfo(source.Width, source.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.DrawPicture(picture);
            canvas.Flush();
        }
        var pixels = new uint[source.Width * source.Height];
        // The copy outlives the bitmap, which is disposed on return. Reading it as one span relies
        // on rows of exactly Width four-byte pixels with no gap between them.
        new ReadOnlySpan<uint>((void*)bitmap.GetPixels(), pixels.Length).CopyTo(pixels);
        // In premultiplied RGBA a fully transparent pixel is 0, so a single non-zero value proves
        // that something was drawn.
        if (!pixels.AsSpan().ContainsAnyExcept(0u))
            throw ArtSource.Fault(source.File, $"draws nothing inside its {source.Width}x{source.Height} px");
        return pixels;
    }

    private static unsafe void WritePage(string path, int width, int height, IEnumerable<(uint[] Pixels, PackedSprite At)> sprites)
    {
        using var page = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var target = new Span<uint>((void*)page.GetPixels(), width * height);
        target.Clear();
        foreach (var (pixels, at) in sprites)
            Blit(target, width, pixels, at);
        using var image = SKImage.FromBitmap(page);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    /// <summary>Copies the sprite and repeats its edge pixels into the padding, so filtering at its border samples itself.</summary>
    public static void Blit(Span<uint> page, int pageWidth, uint[] pixels, PackedSprite at)
    {
        int p = ArtPacker.Padding;
        for (int row = -p; row < at.Height + p; row++)
        {
            // Rows outside the sprite read its nearest edge row: with a height of 4 and p of 2,
            // rows -2 to 5 read source rows 0, 0, 0, 1, 2, 3, 3, 3.
            int sy = Math.Clamp(row, 0, at.Height - 1);
            // X and Y locate the sprite itself, not its padding, so the packer must leave p free
            // pixels on each side; with less, this slice would run into a neighbour or off the
            // page.
            var line = page.Slice((at.Y + row) * pageWidth + at.X - p, at.Width + 2 * p);
            var src = pixels.AsSpan(sy * at.Width, at.Width);
            line[..p].Fill(src[0]);
            src.CopyTo(line[p..]);
            line[(p + at.Width)..].Fill(src[^1]);
        }
    }

    /// <summary>The named colours; throws naming the file when one is not a #rrggbb colour.</summary>
    public static IReadOnlyDictionary<string, string> ReadPalette(string file)
    {
        Dictionary<string, string>? palette;
        try
        {
            palette = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(file));
        }
        catch (JsonException e)
        {
            throw new ContentBuildException([$"{file}: not a JSON object of colour names to \"#rrggbb\": {e.Message}"]);
        }
        // JSON may hold null as a value despite the declared type; it becomes "" here, fails the
        // pattern and is reported with the other bad colours. A file that is just null counts as
        // an empty palette.
        var bad = (palette ?? []).Where(kv => !HexColour().IsMatch(kv.Value ?? "")).Select(kv => $"{file}: colour \"{kv.Key}\" is \"{kv.Value}\", not #rrggbb").ToList();
        if (bad.Count > 0)
            throw new ContentBuildException(bad);
        return palette ?? [];
    }

    /// <summary>
    /// Returns null rather than throwing on a missing or malformed file, since the manifest is
    /// build output that can be made again.
    /// </summary>
    public static AtlasManifest? ReadManifest(string path)
    {
        if (!File.Exists(path))
            return null;
        try
        {
            return JsonSerializer.Deserialize<AtlasManifest>(File.ReadAllText(path), AtlasManifest.Json);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    [GeneratedRegex("^#[0-9a-fA-F]{6}$")]
    private static partial Regex HexColour();
}
