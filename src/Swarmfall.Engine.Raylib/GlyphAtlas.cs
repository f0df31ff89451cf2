using Raylib_cs;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.UI;
using Rl = Raylib_cs.Raylib;

namespace Swarmfall.Engine.Raylib;

/// <summary>
/// Shaped glyphs rasterised by glyph id into shared atlas pages, on first use, at a few em
/// sizes; a glyph draws from the smallest size not smaller than asked, scaled down.
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    public const int PageSize = 1024;
    private static readonly int[] _sizes = [24, 48, 96, 160];
    private static readonly LogChannel _log = Log.For("ui.draw");

    private readonly UiFontSet _fonts;
    private readonly GlyphRasterizer?[] _rasterizers;
    private readonly bool[] _opened;
    private readonly Dictionary<long, Entry> _entries = [];
    private readonly List<Texture2D> _pages = [];
    private int _x = PageSize, _y = PageSize, _rowHeight; // shelf cursor on the last page; starts full
    private byte[] _rgba = new byte[64 * 64 * 4];

    /// <summary>Where a glyph lies: its page, pixel rectangle, bearing from the pen origin and the size it was drawn at.</summary>
    public readonly record struct Entry(int Page, int X, int Y, int Width, int Height, int Left, int Top, int Pixels)
    {
        public bool IsBlank => Width == 0;
    }

    public GlyphAtlas(UiFontSet fonts)
    {
        _fonts = fonts;
        _rasterizers = new GlyphRasterizer?[fonts.Faces.Count];
        _opened = new bool[fonts.Faces.Count];
    }

    public Texture2D Page(int page) => _pages[page];

    /// <summary>The glyph's place, rasterising it now if needed; false when the face cannot be rasterised (logged once).</summary>
    public bool TryGet(int face, int glyphId, float pixels, out Entry entry)
    {
        int s = 0;
        while (s < _sizes.Length - 1 && _sizes[s] < pixels) s++;
        long key = ((long)face << 40) | ((long)s << 32) | (uint)glyphId;
        if (_entries.TryGetValue(key, out entry)) return true;
        var rasterizer = Rasterizer(face);
        if (rasterizer == null) return false;
        var bitmap = rasterizer.Rasterize(glyphId, _sizes[s]);
        entry = bitmap.IsEmpty ? new Entry(0, 0, 0, 0, 0, 0, 0, _sizes[s]) : Place(bitmap, _sizes[s]);
        _entries[key] = entry;
        return true;
    }

    private GlyphRasterizer? Rasterizer(int face)
    {
        if ((uint)face >= (uint)_rasterizers.Length) return null;
        if (_opened[face]) return _rasterizers[face];
        _opened[face] = true;
        try
        {
            _rasterizers[face] = new GlyphRasterizer(_fonts.Faces[face]);
        }
        catch (Exception e) when (e is InvalidDataException or DllNotFoundException or TypeInitializationException)
        {
            _log.Warning($"Glyphs of '{_fonts.Faces[face].Name}' cannot be rasterised ({e.Message}); they draw unshaped");
        }
        return _rasterizers[face];
    }

    private Entry Place(GlyphBitmap bitmap, int pixels)
    {
        if (_x + bitmap.Width > PageSize)
        {
            _x = 0;
            _y += _rowHeight;
            _rowHeight = 0;
        }
        if (_y + bitmap.Height > PageSize) AddPage();
        var entry = new Entry(_pages.Count - 1, _x, _y, bitmap.Width, bitmap.Height, bitmap.Left, bitmap.Top, pixels);
        Upload(_pages[^1], entry, bitmap.Alpha);
        _x += bitmap.Width;
        _rowHeight = Math.Max(_rowHeight, bitmap.Height);
        return entry;
    }

    private void AddPage()
    {
        var image = Rl.GenImageColor(PageSize, PageSize, new Color(255, 255, 255, 0));
        var page = Rl.LoadTextureFromImage(image);
        Rl.UnloadImage(image);
        Rl.SetTextureFilter(page, TextureFilter.Bilinear);
        _pages.Add(page);
        _x = _y = _rowHeight = 0;
    }

    // White with the glyph's coverage as alpha, so the draw colour tints it.
    private void Upload(Texture2D page, in Entry e, byte[] alpha)
    {
        int n = e.Width * e.Height;
        if (_rgba.Length < n * 4) _rgba = new byte[n * 8];
        for (int i = 0; i < n; i++)
        {
            _rgba[i * 4] = _rgba[i * 4 + 1] = _rgba[i * 4 + 2] = 255;
            _rgba[i * 4 + 3] = alpha[i];
        }
        fixed (byte* p = _rgba)
            Rl.UpdateTextureRec(page, new Rectangle(e.X, e.Y, e.Width, e.Height), p);
    }

    public void Dispose()
    {
        foreach (var page in _pages) Rl.UnloadTexture(page);
        _pages.Clear();
        _entries.Clear();
        foreach (var r in _rasterizers) r?.Dispose();
        Array.Clear(_rasterizers);
    }
}
