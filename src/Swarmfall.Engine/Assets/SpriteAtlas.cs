using System.Numerics;
using System.Text.Json;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;

namespace Swarmfall.Engine.Assets;

/// <summary>
/// Named regions of the atlas pages the content build writes, read from its manifest.
/// A page that fails to load leaves its sprites missing (logged once per page).
/// </summary>
public sealed class SpriteAtlas
{
    public const string ManifestAddress = "Assets/GameMain/Atlases/atlas.json";

    /// <summary>World sprites: texels per world unit (a 128 px body is 1.28 units across).</summary>
    public const float PixelsPerUnit = 100f;

    private static readonly LogChannel _log = Log.For("assets");

    private readonly Dictionary<string, Region> _regions;
    private readonly Dictionary<string, UiSprite> _ui = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> _world = new(StringComparer.Ordinal);

    private readonly HashSet<string> _failed;

    private SpriteAtlas(Dictionary<string, Region> regions, HashSet<string> failedNames)
    {
        _failed = failedNames;
        _regions = regions;
    }

    /// <summary>An atlas with no sprites, for hosts without built art. A new one each time: atlases cache their sprites.</summary>
    public static SpriteAtlas Empty => new(new(StringComparer.Ordinal), []);

    public IReadOnlyCollection<string> Names => _regions.Keys;

    /// <summary>Sprites the manifest lists whose page did not load.</summary>
    public IReadOnlyCollection<string> FailedNames => _failed;

    public bool Contains(string name) => _regions.ContainsKey(name);

    /// <summary>True when the manifest lists the sprite but its page did not load, as opposed to a sprite never made.</summary>
    public bool HasFailed(string name) => _failed.Contains(name);

    /// <summary>
    /// Reads the manifest and loads its pages for the owner. No manifest gives <see cref="Empty"/>;
    /// a malformed one throws <see cref="InvalidDataException"/> naming the address.
    /// </summary>
    public static SpriteAtlas Load(AssetSystem assets, object owner, string manifestAddress = ManifestAddress)
    {
        ArgumentNullException.ThrowIfNull(assets);
        if (!assets.Exists(manifestAddress))
            return Empty;
        var entries = Parse(manifestAddress, assets.LoadBytes(owner, manifestAddress));
        var pages = new Dictionary<string, Texture?>(StringComparer.Ordinal);
        var regions = new Dictionary<string, Region>(StringComparer.Ordinal);
        var failed = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (name, e) in entries)
        {
            if (!pages.TryGetValue(e.Page, out var texture))
                pages[e.Page] = texture = LoadPage(assets, owner, manifestAddress, e.Page);
            if (texture is null)
            {
                failed.Add(name);
                continue;
            }
            if (e.X + e.W > texture.Width || e.Y + e.H > texture.Height)
            {
                _log.Error($"Atlas '{manifestAddress}': sprite '{name}' lies outside its {texture.Width}x{texture.Height} page '{e.Page}'");
                failed.Add(name);
                continue;
            }
            regions[name] = new Region(texture, e);
        }
        return new SpriteAtlas(regions, failed);
    }

    /// <summary>The region with its nine-slice borders, or null when the atlas has no such sprite.</summary>
    public UiSprite? Ui(string name)
    {
        if (_ui.TryGetValue(name, out var sprite))
            return sprite;
        if (!_regions.TryGetValue(name, out var r))
            return null;
        var e = r.Entry;
        var border = e.Slice is { } s ? new UiBorder(s.Left, s.Bottom, s.Right, s.Top) : default;
        sprite = new UiSprite(r.Texture, new UiRect(e.X, e.Y, e.W, e.H), border);
        _ui[name] = sprite;
        return sprite;
    }

    /// <summary>The region with its pivot, or null when the atlas has no such sprite.</summary>
    public Sprite? World(string name)
    {
        if (_world.TryGetValue(name, out var sprite))
            return sprite;
        if (!_regions.TryGetValue(name, out var r))
            return null;
        var e = r.Entry;
        sprite = new Sprite(r.Texture, new RectangleF(e.X, e.Y, e.W, e.H), e.Pivot, PixelsPerUnit) { Name = name };
        _world[name] = sprite;
        return sprite;
    }

    private static Texture? LoadPage(AssetSystem assets, object owner, string manifestAddress, string page)
    {
        try
        {
            return assets.LoadTexture(owner, page);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException or UnauthorizedAccessException)
        {
            _log.Error($"Atlas '{manifestAddress}': page '{page}' did not load; its sprites are missing: {e.Message}");
            return null;
        }
    }

    internal static Dictionary<string, Entry> Parse(string address, byte[] json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var sprites = doc.RootElement.GetProperty("sprites");
            var entries = new Dictionary<string, Entry>(StringComparer.Ordinal);
            foreach (var p in sprites.EnumerateObject())
                entries[p.Name] = ReadEntry(p.Name, p.Value);
            return entries;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            throw new InvalidDataException($"Atlas manifest '{address}' is malformed: {e.Message}", e);
        }
    }

    private static Entry ReadEntry(string name, JsonElement v)
    {
        string page = v.GetProperty("page").GetString() is { Length: > 0 } text ? text : throw new FormatException($"sprite '{name}' has no page");
        int x = v.GetProperty("x").GetInt32(), y = v.GetProperty("y").GetInt32();
        int w = v.GetProperty("w").GetInt32(), h = v.GetProperty("h").GetInt32();
        if (x < 0 || y < 0 || w <= 0 || h <= 0)
            throw new FormatException($"sprite '{name}' has the region {x},{y} {w}x{h}");
        var pivot = new Vector2(0.5f, 0.5f);
        if (v.TryGetProperty("pivot", out var pv))
        {
            if (pv.GetArrayLength() != 2)
                throw new FormatException($"sprite '{name}' needs a pivot of two numbers");
            pivot = new Vector2(pv[0].GetSingle(), pv[1].GetSingle());
        }
        (int Left, int Top, int Right, int Bottom)? slice = null;
        if (v.TryGetProperty("slice", out var sv) && sv.ValueKind != JsonValueKind.Null)
        {
            if (sv.GetArrayLength() != 4)
                throw new FormatException($"sprite '{name}' needs a slice of four numbers");
            slice = (sv[0].GetInt32(), sv[1].GetInt32(), sv[2].GetInt32(), sv[3].GetInt32());
            if (slice.Value.Left < 0 || slice.Value.Top < 0 || slice.Value.Right < 0 || slice.Value.Bottom < 0
                || slice.Value.Left + slice.Value.Right > w || slice.Value.Top + slice.Value.Bottom > h)
                throw new FormatException($"sprite '{name}' has a slice that does not fit {w}x{h}");
        }
        return new Entry(page, x, y, w, h, pivot, slice);
    }

    internal sealed record Entry(string Page, int X, int Y, int W, int H, Vector2 Pivot, (int Left, int Top, int Right, int Bottom)? Slice);

    private sealed record Region(Texture Texture, Entry Entry);
}
