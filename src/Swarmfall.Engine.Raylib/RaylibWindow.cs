/*
 * Renders each frame's draw list through raylib and turns raylib's mouse and keyboard state into
 * the platform state the game reads. The constructor opens the window before it loads the
 * off-screen target, because GPU objects need the graphics context that comes with the window.
 * Poll gathers input, while Draw paints the world commands and then the UI into the target, scales
 * the target into the window and presents it. Both use the same letterbox fit, so the pointer
 * lines up with what is on screen. Textures and fonts are created on first use and cached until
 * their owner is released or the window is disposed.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Platform;
using Swarmfall.Engine.Rendering;
using EngineColor = Swarmfall.Engine.Rendering.Color;
using EngineFont = Swarmfall.Engine.Rendering.Font;
using EngineTexture = Swarmfall.Engine.Rendering.Texture;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlFont = Raylib_cs.Font;

namespace Swarmfall.Engine.Raylib;

/// <summary>
/// The desktop window: draws the frame's draw list into a fixed-size target, letterboxes it into
/// the window, and reports the mouse as the one touch and Escape as the back key.
/// </summary>
public sealed unsafe class RaylibWindow : IRenderBackend, IPlatformInput
{
    /// <summary>
    /// Counted in drawn frames, not time: at 60 frames a second the sweep runs every two seconds.
    /// </summary>
    private const int SweepInterval = 120;
    /// <summary>
    /// Bounds the memory taken by text that keeps changing, such as counters. At the limit the
    /// whole cache is emptied and refills from the text still drawn.
    /// </summary>
    private const int TextCacheLimit = 4096;

    private static readonly LogChannel _log = Log.For("window");

    private readonly int _targetWidth;
    private readonly int _targetHeight;
    private readonly RenderTexture2D _target;
    /// <summary>
    /// Keyed by the engine texture's id. The owner is kept beside the GPU copy so that
    /// SweepReleased can tell when the copy is no longer needed.
    /// </summary>
    private readonly Dictionary<int, (EngineTexture Owner, Texture2D Native)> _textures = [];
    /// <summary>
    /// One entry per font and whole pixel size, as glyphs are rasterised for one size. Text without
    /// a font of its own uses id 0 and a null owner.
    /// </summary>
    private readonly Dictionary<(int FontId, int Size), (EngineFont? Owner, RlFont Native)> _fonts = [];
    /// <summary>
    /// UTF-8 with a closing zero byte, the form raylib's text calls take, kept so that repeated
    /// text is not encoded again every frame.
    /// </summary>
    private readonly Dictionary<string, byte[]> _encodedText = new(StringComparer.Ordinal);
    private readonly List<int> _sweep = [];
    private readonly DrawBatcher _batcher = new();
    private readonly DrawCallCounter _drawCalls = new();
    /// <summary>
    /// Kept in memory after startup because each new text size rasterises the font again from these
    /// bytes. Null when no system font was found.
    /// </summary>
    private readonly byte[]? _systemFontData;
    private readonly int[] _codepoints;
    /// <summary>
    /// Starts at a value no wanted rate can equal, so the first poll passes a rate to raylib.
    /// </summary>
    private int _appliedFrameRate = int.MinValue;
    private long _submitTicks;
    private long _presentTicks;
    private int _framesSinceSweep;
    private bool _hadFocus;
    private bool _isClosed;
    /// <summary>
    /// Null until UseUiFonts is called; until then Draw skips the UI layer.
    /// </summary>
    private RaylibUiRenderer? _ui;
    // Indexed by raylib key code; its codes end below 400.
    private readonly bool[] _pressedSincePoll = new bool[400];

    /// <param name="windowWidth">The window's width at opening; the frame's own when zero.</param>
    public RaylibWindow(string title, int targetWidth = 540, int targetHeight = 960, int windowWidth = 0, int windowHeight = 0)
    {
        _targetWidth = targetWidth;
        _targetHeight = targetHeight;
        // raylib crashes rather than fails when X11 has nowhere to connect; refuse before that.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new InvalidOperationException("No display to open a window on (DISPLAY is unset); use --headless or run under xvfb-run.");
        RaylibLog.Install();
        // Raylib reads these flags while it creates the window, so they have to be set before
        // InitWindow.
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow);
        Rl.InitWindow(windowWidth > 0 ? windowWidth : targetWidth, windowHeight > 0 ? windowHeight : targetHeight, title);
        // InitWindow returns nothing, so this query is how a failed opening is noticed before any
        // GPU call is made.
        if (!Rl.IsWindowReady())
            throw new InvalidOperationException("The window could not be opened (is there a display?).");
        Rl.SetWindowMinSize(targetWidth / 4, targetHeight / 4);
        // Escape is our back key; raylib must not treat it as "close the window".
        Rl.SetExitKey(KeyboardKey.Null);
        // The target keeps this size however the window is resized. Bilinear filtering smooths it
        // when it is stretched or shrunk to fit.
        _target = Rl.LoadRenderTexture(targetWidth, targetHeight);
        Rl.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);

        Rl.InitAudioDevice();
        IsAudioReady = Rl.IsAudioDeviceReady();
        if (!IsAudioReady)
            _log.Warning("No audio device; the game runs silent");

        // Unicode code points 32 (space) to 383, both included: 383 - 32 + 1 = 352 of them.
        // LoadTtf rasterises just these, so a character outside the range has no glyph of its own
        // in a loaded font.
        _codepoints = Enumerable.Range(32, 383 - 32 + 1).ToArray();
        var fontPath = SystemFont.Find();
        if (fontPath is not null)
        {
            _systemFontData = File.ReadAllBytes(fontPath);
            _log.Info($"Default font {fontPath}");
        }
        else
        {
            _log.Warning("No TrueType font found on the system; using raylib's built-in font");
        }
    }

    public bool IsAudioReady { get; }

    /// <summary>Off, the world draws in plain sorted order: the frame benchmark measures batching against it.</summary>
    public bool Batching { get; set; } = true;

    /// <summary>The last frame's world commands, the texture runs they were drawn in (sorted and as drawn), and the frame's draw calls, UI and present included.</summary>
    public (int Commands, int SortedBatches, int Batches, int DrawCalls) LastFrame => (_batcher.Count, _batcher.SortedBatches, _batcher.Batches, _drawCalls.Count);

    /// <summary>
    /// Where the last frame's draw went: handing the commands to GL (our loop and the driver's vertex
    /// work) and presenting (the driver filling pixels, under a software renderer, then the swap).
    /// </summary>
    public (TimeSpan Submit, TimeSpan Present) LastFrameTimes => (TimeSpan.FromTicks(_submitTicks), TimeSpan.FromTicks(_presentTicks));

    /// <summary>Draws the UI layer of each frame with these faces.</summary>
    public void UseUiFonts(UI.UiFontSet fonts)
    {
        // The old renderer goes first, so fonts can be swapped while running. The new one shares
        // the draw call counter, which puts UI calls into the frame's total.
        _ui?.Dispose();
        _ui = new RaylibUiRenderer(fonts, _drawCalls);
    }

    /// <summary>
    /// Reads the input raylib gathered during the last EndDrawing. Position, button, scroll, keys
    /// and focus are overwritten on each poll, but typed text is appended and the back and close
    /// requests are only ever set here, so the consumer has to clear those.
    /// </summary>
    public void Poll(PlatformState state)
    {
        ApplyFrameRate();
        // Window pixels become target pixels, the coordinates draw commands use.
        state.PointerPosition = Fit().ToTarget(Rl.GetMousePosition());
        state.IsPointerDown = Rl.IsMouseButtonDown(MouseButton.Left);
        state.ScrollDelta = Rl.GetMouseWheelMove();
        // Several characters can arrive in one frame. Each call takes one from raylib's queue, and
        // 0 means it is empty.
        for (int c = Rl.GetCharPressed(); c != 0; c = Rl.GetCharPressed())
        {
            // ConvertFromUtf32 throws on surrogates and on values above 0x10FFFF, so those are
            // dropped first.
            if (c is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF))
                state.TypedText.Append(char.ConvertFromUtf32(c));
        }
        // A key pressed and released between two polls is only in the press queue; count it as down
        // for this frame, or quick taps (and injected keys) are lost.
        Array.Clear(_pressedSincePoll);
        for (int k = Rl.GetKeyPressed(); k != 0; k = Rl.GetKeyPressed())
        {
            // The unsigned cast turns a negative code into a huge number, so one comparison
            // rejects both ends of the range.
            if ((uint)k < (uint)_pressedSincePoll.Length)
                _pressedSincePoll[k] = true;
        }
        foreach (var (ours, theirs) in KeyMap.Pairs)
            state.KeysDown[(int)ours] = Rl.IsKeyDown(theirs) || _pressedSincePoll[(int)theirs];
        bool focused = Rl.IsWindowFocused();
        // Remembers that focus was held at least once. From then on, being unfocused counts as a
        // real loss.
        _hadFocus |= focused;
        // Without a window manager (Xvfb) focus never arrives; do not report that as a loss.
        state.HasFocus = focused || !_hadFocus;
        state.IsPaused = Rl.IsWindowMinimized();
        state.BackPressed |= Rl.IsKeyPressed(KeyboardKey.Escape) || _pressedSincePoll[(int)KeyboardKey.Escape];
        state.CloseRequested |= Rl.WindowShouldClose();
    }

    /// <summary>
    /// Runs in a fixed order: world, UI, close the target, copy it to the window, present. The
    /// sweep comes last, when EndDrawing has flushed raylib's batch and no queued vertices still
    /// refer to a texture about to be unloaded.
    /// </summary>
    public void Draw(DrawList drawList)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        _drawCalls.BeginFrame();
        Rl.BeginTextureMode(_target);
        Rl.ClearBackground(ToRl(drawList.ClearColor));
        // rlgl starts a draw call at every change of texture, so keep each atlas page's commands together.
        _batcher.Build(drawList, _targetWidth, _targetHeight);
        // The batcher is built even with Batching off, so LastFrame still has its counts. With it
        // on, order[i] names the command to draw at step i; with it off, the commands are taken as
        // i counts up.
        var order = _batcher.Order;
        for (int i = 0; i < order.Length; i++)
        {
            ref readonly var cmd = ref drawList.InDrawOrder(Batching ? order[i] : i);
            switch (cmd.Kind)
            {
                case DrawCommandKind.Quad:
                    DrawQuad(in cmd);
                    break;
                case DrawCommandKind.Sprite:
                    DrawSprite(in cmd);
                    break;
                case DrawCommandKind.Text:
                    DrawText(in cmd);
                    break;
            }
        }
        // Drawn after the world and into the same target, so the UI covers the world and appears
        // in screenshots too.
        _ui?.Draw(drawList.Ui);
        Rl.EndTextureMode();
        _drawCalls.Flushed();

        var box = Fit();
        float scale = box.Scale;
        var offset = box.Offset;
        Rl.BeginDrawing();
        // Clears the whole window, which leaves black bars wherever the scaled target does not
        // reach.
        Rl.ClearBackground(RlColor.Black);
        // OpenGL stores a render target bottom row first. The negative height makes raylib flip
        // it, or the frame would appear upside down.
        var source = new Rectangle(0, 0, _targetWidth, -_targetHeight);
        var dest = new Rectangle(offset.X, offset.Y, _targetWidth * scale, _targetHeight * scale);
        Rl.DrawTexturePro(_target.Texture, source, dest, Vector2.Zero, 0f, RlColor.White);
        _drawCalls.Add(_target.Texture.Id);
        // Splits the two timings. What follows is EndDrawing, which flushes the last batch, swaps
        // the buffers and also waits out the rest of the frame when a target rate is set, so the
        // present time includes that wait.
        long submitted = System.Diagnostics.Stopwatch.GetTimestamp();
        Rl.EndDrawing();
        _submitTicks = System.Diagnostics.Stopwatch.GetElapsedTime(start, submitted).Ticks;
        _presentTicks = System.Diagnostics.Stopwatch.GetElapsedTime(submitted).Ticks;

        if (++_framesSinceSweep >= SweepInterval)
        {
            _framesSinceSweep = 0;
            SweepReleased();
        }
    }

    /// <summary>
    /// Saves the off-screen target, so the picture has the target's size and no black bars whatever
    /// the window's shape. Shows the frame last drawn; the window must still be open.
    /// </summary>
    public void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var image = Rl.LoadImageFromTexture(_target.Texture);
        Rl.ImageFlipVertical(ref image);
        // The result is held until the image is unloaded, so a failed export does not leak it.
        bool ok = Rl.ExportImage(image, full);
        Rl.UnloadImage(image);
        if (!ok)
            throw new IOException($"Could not write the screenshot {full}.");
    }

    /// <summary>
    /// Gives the same picture as SaveScreenshot, as PNG bytes in memory instead of a file.
    /// </summary>
    public byte[] CaptureFrame()
    {
        var image = Rl.LoadImageFromTexture(_target.Texture);
        try
        {
            Rl.ImageFlipVertical(ref image);
            int size = 0;
            byte* png;
            // Raylib picks the encoder by extension and expects a C string, hence the explicit
            // zero at the end.
            fixed (byte* type = ".png\0"u8)
                png = Rl.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png is null || size <= 0)
                throw new IOException("Could not encode the frame as PNG.");
            // The PNG lies in memory raylib allocated. It is copied into a managed array first,
            // then handed back to raylib's own allocator.
            var bytes = new ReadOnlySpan<byte>(png, size).ToArray();
            Rl.MemFree(png);
            return bytes;
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (_isClosed)
            return;
        // Set before the releasing starts, so a second Dispose does nothing. GPU objects are
        // unloaded before CloseWindow, which destroys the context they belong to.
        _isClosed = true;
        _ui?.Dispose();
        foreach (var (_, native) in _textures.Values)
            Rl.UnloadTexture(native);
        _textures.Clear();
        // Some entries may hold raylib's built-in font after a fallback; UnloadFont leaves that
        // one alone.
        foreach (var (_, native) in _fonts.Values)
            Rl.UnloadFont(native);
        _fonts.Clear();
        Rl.UnloadRenderTexture(_target);
        if (IsAudioReady)
            Rl.CloseAudioDevice();
        Rl.CloseWindow();
    }

    /// <summary>
    /// Worked out afresh from the current window size on each call, so a resize needs no event
    /// handling.
    /// </summary>
    private Letterbox Fit() => Letterbox.Fit(Rl.GetScreenWidth(), Rl.GetScreenHeight(), _targetWidth, _targetHeight);

    /// <summary>
    /// Called on every poll, so a changed rate takes effect on the next frame. Zero or a negative
    /// rate means 60, and raylib is told only when the value differs from the last one.
    /// </summary>
    private void ApplyFrameRate()
    {
        int wanted = Application.TargetFrameRate > 0 ? Application.TargetFrameRate : 60;
        if (wanted == _appliedFrameRate)
            return;
        _appliedFrameRate = wanted;
        Rl.SetTargetFPS(wanted);
    }

    private void DrawQuad(in DrawCommand cmd)
    {
        if (cmd.Color.A8 == 0)
            return;
        // Raylib draws rectangles as textured quads with its shapes texture, so that is the
        // texture counted here.
        _drawCalls.Add(Rl.GetShapesTexture().Id);
        var rect = new Rectangle(cmd.Position.X, cmd.Position.Y, cmd.Size.X, cmd.Size.Y);
        // The rectangle's position is where the pivot lands, and the origin is given in pixels. A
        // 40 by 20 quad with pivot (0.5, 0.5) gets origin (20, 10), so it is centred on its
        // position and turns about its centre.
        Rl.DrawRectanglePro(rect, cmd.Pivot * cmd.Size, cmd.Rotation, ToRl(cmd.Color));
    }

    private void DrawSprite(in DrawCommand cmd)
    {
        var texture = cmd.Texture;
        // Nothing blended at no alpha changes a pixel.
        if (texture is null || texture.IsReleased || cmd.Color.A8 == 0)
            return;
        // The first draw of a texture uploads it; later draws find the copy by id.
        if (!_textures.TryGetValue(texture.Id, out var entry))
        {
            entry = (texture, RaylibTextures.Upload(texture));
            _textures[texture.Id] = entry;
        }
        var source = new Rectangle(cmd.Source.X, cmd.Source.Y, cmd.Source.Width, cmd.Source.Height);
        var dest = new Rectangle(cmd.Position.X, cmd.Position.Y, cmd.Size.X, cmd.Size.Y);
        _drawCalls.Add(entry.Native.Id);
        Rl.DrawTexturePro(entry.Native, source, dest, cmd.Pivot * cmd.Size, cmd.Rotation, ToRl(cmd.Color));
    }

    private void DrawText(in DrawCommand cmd)
    {
        if (string.IsNullOrEmpty(cmd.Text) || cmd.Color.A8 == 0)
            return;
        // Glyphs are rasterised at a whole size of at least 1 but drawn at the exact one: size
        // 17.6 uses the font made for 18, scaled slightly down. This keeps animated sizes from
        // making a font for every fraction.
        var font = FontFor(cmd.Font, Math.Max(1, (int)MathF.Round(cmd.FontSize)));
        if (!_encodedText.TryGetValue(cmd.Text, out var bytes))
        {
            if (_encodedText.Count >= TextCacheLimit)
                _encodedText.Clear();
            // One byte more than the text needs; a new array is zeroed, so the last byte ends the
            // C string. "abc" takes 4 bytes.
            bytes = new byte[Encoding.UTF8.GetByteCount(cmd.Text) + 1];
            Encoding.UTF8.GetBytes(cmd.Text, bytes);
            _encodedText[cmd.Text] = bytes;
        }
        _drawCalls.Add(font.Texture.Id, bytes.Length - 1);
        fixed (byte* text = bytes)
            Rl.DrawTextEx(font, (sbyte*)text, cmd.Position, cmd.FontSize, 0f, ToRl(cmd.Color));
    }

    /// <summary>
    /// Tries the font's own data, then the system font, then raylib's built-in one. The outcome is
    /// cached even when it is a fallback, so a font that fails to load is not tried again on every
    /// draw.
    /// </summary>
    private RlFont FontFor(EngineFont? font, int size)
    {
        var key = (font?.Id ?? 0, size);
        if (_fonts.TryGetValue(key, out var entry))
        {
            // Also true for a null owner, so the default font's entries stay valid. An entry whose
            // owner was released is unloaded and built again below.
            if (entry.Owner is not { IsReleased: true })
                return entry.Native;
            Rl.UnloadFont(entry.Native);
            _fonts.Remove(key);
        }
        var data = font?.Data ?? _systemFontData;
        RlFont native = data is null ? Rl.GetFontDefault() : LoadTtf(data, size);
        // No glyphs means the data could not be loaded as a font.
        if (native.GlyphCount == 0)
            native = Rl.GetFontDefault();
        else if (data is not null)
            Rl.SetTextureFilter(native.Texture, TextureFilter.Bilinear);
        _fonts[key] = (font, native);
        return native;
    }

    private RlFont LoadTtf(byte[] data, int size)
    {
        // Pins both arrays so the garbage collector cannot move them while raylib reads through
        // the pointers.
        fixed (byte* bytes = data)
        fixed (int* codepoints = _codepoints)
        {
            fixed (byte* type = ".ttf\0"u8)
                return Rl.LoadFontFromMemory((sbyte*)type, bytes, data.Length, size, codepoints, _codepoints.Length);
        }
    }

    /// <summary>
    /// Collects the ids first and removes them afterwards, so the dictionary is not changed while
    /// it is being enumerated.
    /// </summary>
    private void SweepReleased()
    {
        _sweep.Clear();
        foreach (var (id, entry) in _textures)
        {
            if (entry.Owner.IsReleased)
                _sweep.Add(id);
        }
        foreach (var id in _sweep)
        {
            Rl.UnloadTexture(_textures[id].Native);
            _textures.Remove(id);
        }
    }

    private static RlColor ToRl(EngineColor c) => new(c.R8, c.G8, c.B8, c.A8);
}
