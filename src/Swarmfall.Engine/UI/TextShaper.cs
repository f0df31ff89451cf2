using System.Runtime.InteropServices;
using HarfBuzzSharp;
using HbBuffer = HarfBuzzSharp.Buffer;
using HbFont = HarfBuzzSharp.Font;

namespace Swarmfall.Engine.UI;

/// <summary>
/// Shapes runs of one face with HarfBuzz: the font's own substitutions and mark positions, so
/// Thai tone marks and stacked Vietnamese diacritics sit where the font puts them.
/// </summary>
public sealed class TextShaper : IDisposable
{
    private readonly Blob _blob;
    private readonly Face _face;
    private readonly HbFont _font;
    private readonly float _unitsPerEm;
    private readonly HbBuffer _buffer = new();
    private readonly Lock _gate = new();

    /// <summary>Opens a face from a font file's bytes; throws when the native library cannot load.</summary>
    public unsafe TextShaper(byte[] data, int unitsPerEm)
    {
        // HarfBuzz reads the file for as long as the face lives: a native copy the GC cannot move.
        var copy = (IntPtr)NativeMemory.Alloc((nuint)data.Length);
        data.CopyTo(new Span<byte>((void*)copy, data.Length));
        _blob = new Blob(copy, data.Length, MemoryMode.ReadOnly, () => NativeMemory.Free((void*)copy));
        _face = new Face(_blob, 0);
        _font = new HbFont(_face);
        // Positions come back in font units; dividing by the em gives em fractions.
        _font.SetScale(unitsPerEm, unitsPerEm);
        _unitsPerEm = unitsPerEm;
    }

    /// <summary>Shapes one run (one script and face) into <paramref name="glyphs"/>, in visual order.</summary>
    public void Shape(ReadOnlySpan<char> run, List<ShapedGlyph> glyphs)
    {
        glyphs.Clear();
        if (run.IsEmpty) return;
        // One buffer, reused: layout runs on the main thread; the lock is for tests and tools.
        lock (_gate)
        {
            _buffer.ClearContents();
            // Marks keep clusters of their own, so every glyph maps back to the character it draws.
            _buffer.ClusterLevel = ClusterLevel.MonotoneCharacters;
            _buffer.AddUtf16(run);
            _buffer.GuessSegmentProperties();
            _font.Shape(_buffer);
            var infos = _buffer.GetGlyphInfoSpan();
            var positions = _buffer.GetGlyphPositionSpan();
            for (int i = 0; i < infos.Length; i++)
            {
                var p = positions[i];
                glyphs.Add(new ShapedGlyph((int)infos[i].Codepoint, (int)infos[i].Cluster,
                    p.XAdvance / _unitsPerEm, p.XOffset / _unitsPerEm, p.YOffset / _unitsPerEm));
            }
        }
    }

    public void Dispose()
    {
        _buffer.Dispose();
        _font.Dispose();
        _face.Dispose();
        _blob.Dispose();
    }
}
