using System.Numerics;

namespace Swarmfall.Engine.UI;

/// <summary>
/// Covers its rectangle outside a circle round the rectangle's centre. <see cref="LerpValue"/> 0
/// covers all of it, 1 none; between, the hole grows until it reaches the corners. Drawn as
/// horizontal strips whose inner ends follow the rim, so it needs nothing but filled quads from the backend.
/// </summary>
public sealed class RadiusMask : Graphic
{
    /// <summary>Strips across the height; their ends slant along the rim, so 16 canvas pixels each still read round.</summary>
    public const int StripCount = 120;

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
            float half0 = HalfChord(radius, y0 - centre.Y);
            float half1 = HalfChord(radius, y1 - centre.Y);
            // A strip the circle misses, or only grazes at one edge, stays whole: its edge was a step.
            if (half0 <= 0f && half1 <= 0f && MathF.Abs(y0 + (step / 2f) - centre.Y) >= radius)
            {
                Strip(list, state, r.XMin, y0, r.XMax, y1);
                continue;
            }
            // Each side follows the circle from one edge of the strip to the other, so the rim is a
            // smooth polygon rather than a staircase.
            float left0 = MathF.Max(r.XMin, centre.X - half0), left1 = MathF.Max(r.XMin, centre.X - half1);
            float right0 = MathF.Min(r.XMax, centre.X + half0), right1 = MathF.Min(r.XMax, centre.X + half1);
            if (left0 > r.XMin || left1 > r.XMin)
            {
                Side(list, state, r.XMin, left0, left1, y0, y1);
                Side(list, state, r.XMax, right0, right1, y0, y1);
            }
        }
    }

    private static float HalfChord(float radius, float dy) => MathF.Abs(dy) >= radius ? 0f : MathF.Sqrt((radius * radius) - (dy * dy));

    // The covered piece between the rectangle's side at x and the rim, which runs from at0 (top) to at1.
    private void Side(UiDrawList list, in UiRenderState state, float x, float at0, float at1, float y0, float y1) =>
        AddQuad(list, state, null, new(x, y0), new(x, y1), new(at1, y1), new(at0, y0),
            Vector2.Zero, Vector2.UnitY, Vector2.One, Vector2.UnitX, Color);

    private void Strip(UiDrawList list, in UiRenderState state, float x0, float y0, float x1, float y1) =>
        AddQuad(list, state, null, new(x0, y0), new(x0, y1), new(x1, y1), new(x1, y0),
            Vector2.Zero, Vector2.UnitY, Vector2.One, Vector2.UnitX, Color);
}
