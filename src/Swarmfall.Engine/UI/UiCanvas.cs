using System.Numerics;
using Swarmfall.Engine.Hosting;

namespace Swarmfall.Engine.UI;

/// <summary>
/// The root of the UI: scales a 1080 × 1920 reference layout into the screen, runs layout,
/// routes the pointer and writes the frame's draw commands. Canvas units have y up.
/// </summary>
public sealed partial class UiCanvas
{
    /// <summary>The size forms are laid out for.</summary>
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    private readonly List<UiComponent> _updating = new(64);
    private bool _laidOut;

    public UiCanvas(Vector2 screenSize, IFontMetrics? fonts = null)
    {
        Root = new UiElement("Canvas") { RootOf = this };
        Fonts = fonts ?? new HeadlessFontMetrics();
        SetScreenSize(screenSize);
    }

    /// <summary>The top element, covering the whole screen.</summary>
    public UiElement Root { get; }

    /// <summary>Glyph metrics used to lay out text.</summary>
    public IFontMetrics Fonts { get; set; }

    /// <summary>Screen size in pixels.</summary>
    public Vector2 ScreenSize { get; private set; }

    /// <summary>Pixels per canvas unit: the reference fits the screen along its tighter axis.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Canvas size in canvas units; at least the reference along one axis.</summary>
    public Vector2 Size { get; private set; }

    internal Matrix3x2 RootMatrix { get; private set; }

    /// <summary>Resizes the canvas for a new screen; bad sizes fall back to the reference.</summary>
    public void SetScreenSize(Vector2 pixels)
    {
        if (!(pixels.X >= 1f) || !(pixels.Y >= 1f) || !float.IsFinite(pixels.X) || !float.IsFinite(pixels.Y))
            pixels = ReferenceResolution;
        ScreenSize = pixels;
        Scale = MathF.Min(pixels.X / ReferenceResolution.X, pixels.Y / ReferenceResolution.Y);
        Size = pixels / Scale;
        RootMatrix = new Matrix3x2(Scale, 0f, 0f, -Scale, 0f, pixels.Y);
        _laidOut = false;
    }

    /// <summary>Converts a screen point to canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => new(screen.X / Scale, (ScreenSize.Y - screen.Y) / Scale);

    /// <summary>One frame: pointer events on last frame's layout, widget updates, then layout.</summary>
    public void Update(float deltaTime, float unscaledDeltaTime, UiPointerInput pointer)
    {
        if (!float.IsFinite(deltaTime) || deltaTime < 0f) deltaTime = 0f;
        if (!float.IsFinite(unscaledDeltaTime) || unscaledDeltaTime < 0f) unscaledDeltaTime = 0f;
        if (!_laidOut) Layout();
        ProcessPointer(pointer, unscaledDeltaTime);
        RunUpdates(deltaTime, unscaledDeltaTime);
        Layout();
    }

    private void RunUpdates(float dt, float unscaled)
    {
        _updating.Clear();
        CollectUpdating(Root);
        for (int i = 0; i < _updating.Count; i++)
        {
            var c = _updating[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                c.OnUpdate(dt, unscaled);
            }
            catch (Exception e)
            {
                FrameFaults.Report($"{c.GetType().Name}.OnUpdate on '{c.Element?.Name}'", e);
            }
        }
        _updating.Clear();
    }

    private void CollectUpdating(UiElement e)
    {
        if (!e.ActiveSelf) return;
        for (int i = 0; i < e.ComponentCount; i++)
        {
            var c = e.GetComponentAt(i);
            if (c.Enabled && c.WantsUpdate) _updating.Add(c);
        }
        for (int i = 0; i < e.ChildCount; i++) CollectUpdating(e.GetChild(i));
    }
}
