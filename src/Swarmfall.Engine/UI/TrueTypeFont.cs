using System.Buffers.Binary;
using Swarmfall.Engine.Diagnostics;

namespace Swarmfall.Engine.UI;

/// <summary>
/// The few tables of a TrueType file that text layout needs: which characters it has (cmap),
/// how far each advances (hmtx) and the vertical metrics (hhea). A size is the em size, so
/// faces with tall line boxes (as Thai faces have) come out as large as Latin ones.
/// </summary>
public sealed class TrueTypeFont
{
    private static readonly LogChannel _log = Log.For("ui.text");

    private readonly Dictionary<int, ushort> _glyphs = [];
    private readonly ushort[] _advances;
    private readonly Lazy<TextShaper?> _shaper;

    private TrueTypeFont(string name, byte[] data)
    {
        Name = name;
        Data = data;
        var tables = ReadTables(name, data);
        var head = Table(tables, "head", 54);
        UnitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(head + 18));
        if (UnitsPerEm is < 16 or > 16384) throw new InvalidDataException($"Font '{name}' has an impossible em size {UnitsPerEm}.");
        var hhea = Table(tables, "hhea", 36);
        Ascender = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 4));
        Descender = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 6));
        LineGap = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 8));
        int metricCount = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(hhea + 34));
        var maxp = Table(tables, "maxp", 6);
        int glyphCount = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(maxp + 4));
        if (Ascender - Descender <= 0 || metricCount == 0 || glyphCount == 0)
            throw new InvalidDataException($"Font '{name}' has no usable metrics.");
        var hmtx = Table(tables, "hmtx", metricCount * 4);
        _advances = new ushort[glyphCount];
        for (int g = 0; g < glyphCount; g++)
        {
            int m = Math.Min(g, metricCount - 1);
            _advances[g] = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(hmtx + m * 4));
        }
        ReadCmap(data, Table(tables, "cmap", 4), glyphCount);
        _shaper = new Lazy<TextShaper?>(OpenShaper);
    }

    public string Name { get; }

    /// <summary>The file's bytes, for the backend's rasteriser.</summary>
    public byte[] Data { get; }

    public int UnitsPerEm { get; }
    public int Ascender { get; }
    public int Descender { get; }
    public int LineGap { get; }

    /// <summary>Number of characters mapped to a glyph.</summary>
    public int CharacterCount => _glyphs.Count;

    /// <summary>Parses a font file; throws <see cref="InvalidDataException"/> naming the font when it is not a usable TrueType file.</summary>
    public static TrueTypeFont Parse(string name, byte[] data)
    {
        try
        {
            return new TrueTypeFont(name, data);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or ArgumentException or IndexOutOfRangeException)
        {
            throw new InvalidDataException($"Font '{name}' is truncated or corrupt.", e);
        }
    }

    /// <summary>True when the font maps the code point to a real glyph.</summary>
    public bool Has(int codepoint) => _glyphs.ContainsKey(codepoint);

    /// <summary>Characters the font has, in ascending order, limited to the given ranges (inclusive pairs).</summary>
    public int[] CodepointsIn(ReadOnlySpan<(int From, int To)> ranges)
    {
        var list = new List<int>();
        foreach (var (from, to) in ranges)
        {
            for (int cp = from; cp <= to; cp++)
            {
                if (_glyphs.ContainsKey(cp)) list.Add(cp);
            }
        }
        list.Sort();
        return [.. list];
    }

    /// <summary>The face's shaper, or null when HarfBuzz cannot load here (logged once per face).</summary>
    public TextShaper? Shaper => _shaper.Value;

    /// <summary>The font's glyph id for a character; 0 (the missing glyph) when it has none.</summary>
    public int GlyphOf(int codepoint) => _glyphs.TryGetValue(codepoint, out var g) ? g : 0;

    private TextShaper? OpenShaper()
    {
        try
        {
            return new TextShaper(Data, UnitsPerEm);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or TypeInitializationException or BadImageFormatException)
        {
            _log.Warning($"HarfBuzz could not be loaded ({e.Message}); '{Name}' is laid out without shaping");
            return null;
        }
    }

    /// <summary>Scale from font units to pixels at a size.</summary>
    public float Scale(float size) => size / UnitsPerEm;

    /// <summary>The size to ask of a rasteriser that measures from ascender to descender, for glyphs of this em size.</summary>
    public float RasterSize(float size) => size * (Ascender - Descender) / UnitsPerEm;

    /// <summary>Advance of a character at a size; the missing-glyph advance when the font lacks it.</summary>
    public float Advance(int codepoint, float size)
    {
        int glyph = _glyphs.TryGetValue(codepoint, out var g) ? g : 0;
        return _advances[glyph] * Scale(size);
    }

    private static Dictionary<string, int> ReadTables(string fontName, byte[] data)
    {
        uint tag = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (tag != 0x00010000 && tag != 0x74727565) // 1.0 or 'true'; 'OTTO' (CFF) fonts are not TrueType
            throw new InvalidDataException($"Font '{fontName}' is not a TrueType file.");
        int count = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        var tables = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            int record = 12 + i * 16;
            string name = System.Text.Encoding.ASCII.GetString(data, record, 4);
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 8));
            uint length = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 12));
            if (offset + (ulong)length <= (ulong)data.Length) tables[name] = (int)offset;
        }
        return tables;
    }

    private int Table(Dictionary<string, int> tables, string name, int minLength)
    {
        if (!tables.TryGetValue(name, out int offset)) throw new InvalidDataException($"Font '{Name}' has no '{name}' table.");
        if (offset + minLength > Data.Length) throw new InvalidDataException($"Font '{Name}' has a short '{name}' table.");
        return offset;
    }

    private void ReadCmap(byte[] data, int cmap, int glyphCount)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(cmap + 2));
        int best = -1, bestRank = -1;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(rec));
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(rec + 2));
            int offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 4));
            int format = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(offset));
            // Prefer full Unicode (format 12), then the Basic Multilingual Plane (format 4).
            int rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 3,
                (3, 1, 4) or (0, 3, 4) => 2,
                (0, _, 4) => 1,
                _ => -1,
            };
            if (rank > bestRank)
            {
                best = offset;
                bestRank = rank;
            }
        }
        if (best < 0) throw new InvalidDataException($"Font '{Name}' has no Unicode character map.");
        int fmt = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(best));
        if (fmt == 12) ReadFormat12(data, best, glyphCount);
        else ReadFormat4(data, best, glyphCount);
    }

    private void ReadFormat4(byte[] data, int t, int glyphCount)
    {
        int segments = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(t + 6)) / 2;
        int ends = t + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, offsets = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(ends + s * 2));
            int start = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(starts + s * 2));
            int delta = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(deltas + s * 2));
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(offsets + s * 2));
            if (start > end) continue;
            for (int cp = start; cp <= end && cp != 0xFFFF; cp++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (cp + delta) & 0xFFFF;
                else
                {
                    int at = offsets + s * 2 + rangeOffset + (cp - start) * 2;
                    if (at + 2 > data.Length) break;
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0 && glyph < glyphCount) _glyphs[cp] = (ushort)glyph;
            }
        }
    }

    private void ReadFormat12(byte[] data, int t, int glyphCount)
    {
        uint groups = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(t + 12));
        for (uint g = 0; g < groups; g++)
        {
            int rec = t + 16 + (int)g * 12;
            uint start = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec));
            uint end = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 4));
            uint glyph = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 8));
            if (end < start || end - start > 0x10FFFF) continue;
            for (uint cp = start; cp <= end; cp++, glyph++)
            {
                if (glyph != 0 && glyph < glyphCount) _glyphs[(int)cp] = (ushort)glyph;
            }
        }
    }
}
