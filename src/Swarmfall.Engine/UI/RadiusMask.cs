using System.Numerics;

namespace Swarmfall.Engine.UI;

/// <summary>
/// Covers its rectangle outside a circle round the rectangle's centre. <see cref="LerpValue"/> 0
/// covers all of it, 1 none; between, the hole grows until it reaches the corners. Drawn as
/// horizontal strips, so it needs nothing but filled quads from the backend.
/// </summary>
public sealed class RadiusMask : Graphic
{
    /// <summary>Strips across the height: four canvas pixels each, so the edge reads round, not stepped.</summary>
    public const int StripCount = 480;

    private float _lerpValue = 1f;

    public RadiusMask()
    {
        Color = Rendering.Color.Black;
    }

    /// <summary>0 covered, 1 open; clamped, and a value that is not a number counts as covered.</summary>
    public float LerpValue
    {
        get => _lerpValue;
        set => _lerpValue = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>The hole's radius for a rectangle of the size.</summary>
    public static float HoleRadius(float lerpValue, float width, float height) =>
        Math.Clamp(lerpValue, 0f, 1f) * MathF.Sqrt((width * width) + (height * height)) / 2f;

    // A covering mask takes every press, so nothing under it reacts.
    public override bool HitTest(Vector2 screen) => _lerpValue < 1f && base.HitTest(screen);

    internal override void Emit(UiDrawList list, in UiRenderState state)
    {
        var r = Rect.Rect;
        if (r.Width <= 0f || r.Height <= 0f || _lerpValue >= 1f)
            return;
        float radius = HoleRadius(_lerpValue, r.Width, r.Height);
        if (radius <= 0f)
        {
            Strip(list, state, r.XMin, r.YMin, r.XMax, r.YMax);
            return;
        }
        var centre = r.Center;
        float step = r.Height / StripCount;
        for (int i = 0; i < StripCount; i++)
        {
            float y0 = r.YMin + (i * step);
            float y1 = y0 + step;
            float dy = MathF.Abs(y0 + (step / 2f) - centre.Y);
            if (dy >= radius)
            {
                Strip(list, state, r.XMin, y0, r.XMax, y1);
                continue;
            }
            float half = MathF.Sqrt((radius * radius) - (dy * dy));
            if (centre.X - half > r.XMin)
            {
                Strip(list, state, r.XMin, y0, centre.X - half, y1);
                Strip(list, state, centre.X + half, y0, r.XMax, y1);
            }
        }
    }

    private void Strip(UiDrawList list, in UiRenderState state, float x0, float y0, float x1, float y1) =>
        AddQuad(list, state, null, new(x0, y0), new(x0, y1), new(x1, y1), new(x1, y0),
            Vector2.Zero, Vector2.UnitY, Vector2.One, Vector2.UnitX, Color);
}
