/*
 * Turns a list of UI commands into rlgl calls in list order, changing scissor and material state
 * only where neighbouring commands differ. Quads take their texture from a cache keyed by engine
 * texture id; glyphs try the shaped atlas first and fall back to a per-face font atlas built on
 * first use. Each state change and each textured draw is also reported to the shared draw call
 * counter, which must follow what rlgl really batches. Released textures are swept from the cache
 * now and then, and the rest is freed by Dispose.
 */
using System.Numerics;
using Raylib_cs;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.UI;
using EngineColor = Swarmfall.Engine.Rendering.Color;
using EngineTexture = Swarmfall.Engine.Rendering.Texture;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlFont = Raylib_cs.Font;

namespace Swarmfall.Engine.Raylib;

/// <summary>
/// Draws the UI's commands into the current render target: quads through rlgl (so any four
/// corners and UVs work), shaped glyphs from atlases of glyph ids (unshaped ones from per-face
/// atlases of Latin, Vietnamese and Thai characters), mask clips as scissor rectangles and the grey material as a small shader.
/// </summary>
internal sealed unsafe class RaylibUiRenderer : IDisposable
{
    private const int RlQuads = 0x0007;
    /// <summary>
    /// The three weights add up to 1, so white stays white while pure red becomes a grey of 0.299.
    /// Alpha passes through, so transparent edges are kept.
    /// </summary>
    private const string GreyShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float g = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(g, g, g, c.a);
        }
        """;

    // Atlases are rasterised at these pixel sizes; a glyph uses the smallest that is not smaller.
    private static readonly int[] _sizes = [24, 48, 96];
    private static readonly LogChannel _log = Log.For("ui.draw");

    private readonly UiFontSet _fonts;
    private readonly IFontMetrics _metrics;
    /// <summary>
    /// Indexed by face and then by position in _sizes; an entry is valid only once the same cell of
    /// _loaded is true.
    /// </summary>
    private readonly RlFont[,] _atlases;
    private readonly bool[,] _loaded;
    private readonly GlyphAtlas _glyphs;
    /// <summary>
    /// The owner is kept beside the GPU texture so the sweep can ask whether it has been released.
    /// </summary>
    private readonly Dictionary<int, (EngineTexture Owner, Texture2D Native)> _textures = [];
    private readonly List<int> _released = [];
    private readonly DrawCallCounter _drawCalls;
    private Shader _grey;
    private bool _hasGrey;
    private int _frames;

    public RaylibUiRenderer(UiFontSet fonts, DrawCallCounter drawCalls)
    {
        _drawCalls = drawCalls;
        _fonts = fonts;
        _metrics = fonts.Metrics;
        // At least one row, because DrawGlyph falls back to face 0 even when the font set is
        // empty.
        int faces = Math.Max(1, fonts.Faces.Count);
        _atlases = new RlFont[faces, _sizes.Length];
        _loaded = new bool[faces, _sizes.Length];
        _glyphs = new GlyphAtlas(fonts);
        // The native loader reads a C string, hence the closing zero byte; null for the vertex
        // stage selects raylib's default one.
        fixed (byte* fs = System.Text.Encoding.ASCII.GetBytes(GreyShader + "\0"))
            _grey = Rl.LoadShaderFromMemory(null, (sbyte*)fs);
        _hasGrey = Rl.IsShaderValid(_grey);
        if (!_hasGrey) _log.Warning("The grey UI shader did not compile; grey images draw in colour");
    }

    public void Draw(UiDrawList list)
    {
        var commands = list.Commands;
        if (commands.Length == 0) return;
        // Whatever was batched earlier is drawn now, since rlgl applies culling when a batch is
        // drawn, not when its vertices are added. The same flush at the end keeps the UI's quads
        // under this state before culling returns.
        Rlgl.DrawRenderBatchActive();
        _drawCalls.Flushed();
        Rlgl.DisableBackfaceCulling();
        bool clipping = false;
        UiRect clip = default;
        var material = UiMaterial.Default;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            // Commands sharing a clip stay in one batch; a new rectangle first closes the old
            // scissor, as the modes don't nest.
            if (c.HasClip != clipping || (c.HasClip && c.Clip != clip))
            {
                if (clipping) Rl.EndScissorMode();
                _drawCalls.Flushed();
                clipping = c.HasClip;
                clip = c.Clip;
                if (clipping)
                    Rl.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
            }
            if (c.Material != material)
            {
                // The old material must end before the new one begins, and the last is ended after
                // the loop. Default needs neither, so both calls pass it by.
                EndMaterial(material);
                material = c.Material;
                BeginMaterial(material);
                _drawCalls.Flushed();
            }
            if (c.Kind == UiDrawKind.Glyph) DrawGlyph(in c);
            else DrawQuad(in c);
        }
        EndMaterial(material);
        if (clipping) Rl.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        if (++_frames % 120 == 0) SweepReleased();
    }

    public void Dispose()
    {
        for (int f = 0; f < _atlases.GetLength(0); f++)
        {
            for (int s = 0; s < _sizes.Length; s++)
            {
                // A face that failed to load holds raylib's built-in font, which raylib owns and
                // which must not be unloaded here.
                if (_loaded[f, s] && _atlases[f, s].Texture.Id != Rl.GetFontDefault().Texture.Id) Rl.UnloadFont(_atlases[f, s]);
            }
        }
        _glyphs.Dispose();
        foreach (var (_, native) in _textures.Values) Rl.UnloadTexture(native);
        _textures.Clear();
        if (_hasGrey) Rl.UnloadShader(_grey);
        _hasGrey = false;
    }

    private void BeginMaterial(UiMaterial m)
    {
        if (m == UiMaterial.Grey && _hasGrey) Rl.BeginShaderMode(_grey);
        else if (m == UiMaterial.Additive) Rl.BeginBlendMode(BlendMode.Additive);
    }

    /// <summary>
    /// Must test the same conditions as BeginMaterial, or a mode would be left open or closed
    /// without having been opened.
    /// </summary>
    private void EndMaterial(UiMaterial m)
    {
        if (m == UiMaterial.Grey && _hasGrey) Rl.EndShaderMode();
        else if (m == UiMaterial.Additive) Rl.EndBlendMode();
    }

    private void DrawQuad(in UiDrawCommand c)
    {
        // rlgl's default texture is a single white pixel, so a quad without a texture shows its
        // plain colour.
        uint texture = Rlgl.GetTextureIdDefault();
        if (c.Texture != null)
        {
            if (c.Texture.IsReleased) return;
            texture = TextureFor(c.Texture).Id;
        }
        var color = ToRl(c.Color);
        _drawCalls.Add(texture);
        // Draws the batch first if four more vertices wouldn't fit; this has to come before Begin,
        // so that a quad isn't split.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // raylib winds quads top-left, bottom-left, bottom-right, top-right.
        if (c.HasCornerColors)
        {
            // The command's corners run clockwise from the bottom left, P0 to P3, so raylib's
            // order reads them as 1, 0, 3, 2. Each corner's own colour is multiplied by the
            // command's.
            Vertex(c.Uv1, c.P1, c.Color * c.C1);
            Vertex(c.Uv0, c.P0, c.Color * c.C0);
            Vertex(c.Uv3, c.P3, c.Color * c.C3);
            Vertex(c.Uv2, c.P2, c.Color * c.C2);
        }
        else
        {
            Vertex(c.Uv1, c.P1);
            Vertex(c.Uv0, c.P0);
            Vertex(c.Uv3, c.P3);
            Vertex(c.Uv2, c.P2);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 uv, Vector2 p, EngineColor tint)
    {
        var color = ToRl(tint);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(uv, p);
    }

    private static void Vertex(Vector2 uv, Vector2 p)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void DrawGlyph(in UiDrawCommand c)
    {
        if (c.FontSize < 1f) return;
        // The unsigned cast turns a negative index into a huge one, so a single comparison sends
        // both -1 and too large a face to face 0.
        int face = (uint)c.FontFace < (uint)_atlases.GetLength(0) ? c.FontFace : 0;
        bool known = face < _fonts.Faces.Count;
        if (known && c.IsShaped && _glyphs.TryGet(face, c.GlyphId, c.FontSize, out var glyph))
        {
            DrawShaped(in c, glyph);
            return;
        }
        // The shaped path was not taken or could not rasterise the face, so the character is drawn
        // by codepoint. RasterSize gives the size raylib is asked for, while the ascent comes from
        // the font size itself.
        float size = known ? _fonts.Faces[face].RasterSize(c.FontSize) : c.FontSize;
        var font = Atlas(face, size);
        // raylib places a glyph from the top of its line; our origin is the baseline.
        float ascent = known ? _metrics.Ascent(face, c.FontSize) : c.FontSize * 0.8f;
        _drawCalls.Add(font.Texture.Id);
        Rl.DrawTextCodepoint(font, c.Codepoint, new Vector2(c.P0.X, c.P0.Y - ascent), size, ToRl(c.Color));
    }

    // The bitmap's corner sits at its bearing from the baseline origin; y grows down on screen.
    private void DrawShaped(in UiDrawCommand c, in GlyphAtlas.Entry g)
    {
        if (g.IsBlank) return;
        // Scales from the rasterised size to the one asked for: at font size 36 a glyph drawn at
        // 48 gives k = 0.75, so a Left of 4 moves it 3 pixels right and a Top of 32 puts its upper
        // edge 24 pixels above the baseline.
        float k = c.FontSize / g.Pixels;
        float x0 = c.P0.X + g.Left * k, y0 = c.P0.Y - g.Top * k;
        float x1 = x0 + g.Width * k, y1 = y0 + g.Height * k;
        const float inv = 1f / GlyphAtlas.PageSize;
        float u0 = g.X * inv, v0 = g.Y * inv, u1 = (g.X + g.Width) * inv, v1 = (g.Y + g.Height) * inv;
        var color = ToRl(c.Color);
        _drawCalls.Add(_glyphs.Page(g.Page).Id);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(_glyphs.Page(g.Page).Id);
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(new(u0, v0), new(x0, y0));
        Vertex(new(u0, v1), new(x0, y1));
        Vertex(new(u1, v1), new(x1, y1));
        Vertex(new(u1, v0), new(x1, y0));
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Picks the size as the loop finds it: 30 pixels uses the 48 atlas, and anything above 96 uses
    /// the 96 one, scaled up.
    /// </summary>
    private RlFont Atlas(int face, float pixels)
    {
        int s = 0;
        while (s < _sizes.Length - 1 && _sizes[s] < pixels) s++;
        if (_loaded[face, s]) return _atlases[face, s];
        RlFont font;
        if (face < _fonts.Faces.Count)
        {
            var f = _fonts.Faces[face];
            // Only characters the face has within the shared ranges are rasterised, which keeps
            // the atlas small.
            var codepoints = f.CodepointsIn(UiFontSet.Ranges);
            font = Rl.LoadFontFromMemory(".ttf", f.Data, _sizes[s], codepoints, codepoints.Length);
            if (font.GlyphCount == 0) font = Rl.GetFontDefault();
            else Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        else font = Rl.GetFontDefault();
        // Stored even when the default font stands in, so a face that can't be loaded isn't tried
        // again for each glyph.
        _atlases[face, s] = font;
        _loaded[face, s] = true;
        return font;
    }

    private Texture2D TextureFor(EngineTexture texture)
    {
        if (_textures.TryGetValue(texture.Id, out var entry)) return entry.Native;
        var native = RaylibTextures.Upload(texture);
        _textures[texture.Id] = (texture, native);
        return native;
    }

    /// <summary>
    /// Runs after Draw has flushed its batch, so no pending quad still refers to a texture unloaded
    /// here. Ids are gathered first and removed in a second pass, which leaves the dictionary
    /// unchanged while it is enumerated.
    /// </summary>
    private void SweepReleased()
    {
        _released.Clear();
        foreach (var (id, entry) in _textures)
        {
            if (entry.Owner.IsReleased) _released.Add(id);
        }
        foreach (var id in _released)
        {
            Rl.UnloadTexture(_textures[id].Native);
            _textures.Remove(id);
        }
    }

    private static RlColor ToRl(EngineColor c) => new(c.R8, c.G8, c.B8, c.A8);
}
