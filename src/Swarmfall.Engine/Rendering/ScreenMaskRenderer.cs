using System.Numerics;

namespace Swarmfall.Engine.Rendering;

/// <summary>
/// Covers the screen outside a circle round the screen centre. <see cref="Openness"/> 0 covers
/// everything, 1 leaves the whole screen open; between, the hole's radius grows with it.
/// Drawn as horizontal strips, so any backend that fills rectangles can show it.
/// </summary>
public sealed class ScreenMaskRenderer : Renderer
{
    /// <summary>Strips across the screen height; enough for a round edge at phone sizes.</summary>
    public const int StripCount = 96;

    private float _openness;

    public ScreenMaskRenderer()
    {
        Color = Color.Black;
        SortingLayer = short.MaxValue;
    }

    /// <summary>0 covered, 1 open; clamped.</summary>
    public float Openness
    {
        get => _openness;
        set => _openness = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>The hole's radius in pixels for the current openness and screen.</summary>
    public float HoleRadius => HoleRadiusFor(_openness, Screen.Width, Screen.Height);

    /// <summary>At openness 1 the hole reaches the screen's corners.</summary>
    public static float HoleRadiusFor(float openness, int width, int height) =>
        Math.Clamp(openness, 0f, 1f) * MathF.Sqrt((width * width) + (height * height)) / 2f;

    internal override void Emit(DrawList list, Camera camera)
    {
        int width = Screen.Width;
        int height = Screen.Height;
        float radius = HoleRadius;
        if (_openness >= 1f)
            return;
        if (radius <= 0f)
        {
            list.AddQuad(Vector2.Zero, new Vector2(width, height), Color, SortingLayer, OrderInLayer);
            return;
        }
        float cx = width / 2f;
        float cy = height / 2f;
        float strip = (float)height / StripCount;
        for (int i = 0; i < StripCount; i++)
        {
            float top = i * strip;
            float dy = MathF.Abs(top + (strip / 2f) - cy);
            if (dy >= radius)
            {
                list.AddQuad(new Vector2(0f, top), new Vector2(width, strip + 1f), Color, SortingLayer, OrderInLayer);
                continue;
            }
            float half = MathF.Sqrt((radius * radius) - (dy * dy));
            float left = cx - half;
            if (left > 0f)
            {
                list.AddQuad(new Vector2(0f, top), new Vector2(left, strip + 1f), Color, SortingLayer, OrderInLayer);
                list.AddQuad(new Vector2(cx + half, top), new Vector2(left, strip + 1f), Color, SortingLayer, OrderInLayer);
            }
        }
    }
}
