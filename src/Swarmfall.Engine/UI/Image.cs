/*
 * Turns a sprite, or a plain tinted area, into quads for the UI draw list. Emit picks a path by
 * Type: simple and straight fills send one rectangle through AddPart, slicing sends up to nine,
 * and a radial fill sends a fan directly to AddQuad. Positions are in the element's local space
 * with y growing upwards, and texture positions are fractions of the sprite that Sprite.Uv
 * converts. AddQuad evaluates a gradient against the whole element rectangle, so the blend runs on
 * across neighbouring pieces.
 */
using System.Numerics;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Engine.UI;

/// <summary>Draws a sprite (or a solid colour without one): simple, nine-sliced or filled.</summary>
public sealed class Image : Graphic, ILayoutElement
{
    private float _fillAmount = 1f;

    public UiSprite? Sprite { get; set; }

    public ImageType Type { get; set; }

    public FillMethod FillMethod { get; set; }

    public FillOrigin FillOrigin { get; set; }

    /// <summary>Radial fills sweep clockwise when true.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Shown fraction of a filled image, clamped to [0, 1].</summary>
    public float FillAmount
    {
        get => _fillAmount;
        // NaN and both infinities become 0, so positive infinity empties the image instead of
        // filling it.
        set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>A filled image with nine-slice borders shrinks whole, keeping its ends, instead of cutting its source.</summary>
    public bool FillSliced { get; set; }

    /// <summary>Draw the centre of a sliced image.</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>Fit a simple image inside its rectangle without stretching.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sets the rectangle to the sprite's size.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null) Rect.SetSize(Sprite.Size);
    }

    /// <summary>
    /// Zero counts as an answer, unlike -1, so a layout may shrink the image to nothing when no
    /// other component asks for more.
    /// </summary>
    float ILayoutElement.MinWidth => 0f;
    float ILayoutElement.MinHeight => 0f;
    float ILayoutElement.PreferredWidth => Sprite?.Size.X ?? 0f;
    float ILayoutElement.PreferredHeight => Sprite?.Size.Y ?? 0f;
    float ILayoutElement.FlexibleWidth => -1f;
    float ILayoutElement.FlexibleHeight => -1f;
    int ILayoutElement.LayoutPriority => 0;

    /// <summary>
    /// The sizes above are read from the sprite on demand, so there is nothing to prepare.
    /// </summary>
    void ILayoutElement.CalculateLayoutInput(int axis) { }

    internal override void Emit(UiDrawList list, in UiRenderState state)
    {
        var r = Rect.Rect;
        if (r.Width <= 0f || r.Height <= 0f) return;
        switch (Type)
        {
            // EmitSliced needs a sprite with borders; without either, the image falls through to
            // the simple path.
            case ImageType.Sliced when Sprite != null && !Sprite.Border.IsZero:
                EmitSliced(list, state, r);
                break;
            case ImageType.Filled:
                EmitFilled(list, state, r);
                break;
            default:
                EmitSimple(list, state, r);
                break;
        }
    }

    private void EmitSimple(UiDrawList list, in UiRenderState state, UiRect r)
    {
        if (PreserveAspect && Sprite != null && Sprite.Size.X > 0 && Sprite.Size.Y > 0)
        {
            // The smaller ratio makes both sides fit: a 64 by 32 sprite in a 100 by 100 rectangle
            // is scaled by 1.5625 to 100 by 50, then centred.
            float scale = MathF.Min(r.Width / Sprite.Size.X, r.Height / Sprite.Size.Y);
            var size = Sprite.Size * scale;
            var min = r.Center - size / 2f;
            r = new UiRect(min.X, min.Y, size.X, size.Y);
        }
        AddPart(list, state, r.XMin, r.YMin, r.XMax, r.YMax, 0f, 0f, 1f, 1f);
    }

    private void EmitSliced(UiDrawList list, in UiRenderState state, UiRect r)
    {
        var s = Sprite!;
        var b = s.Border;
        // Borders shrink together when the rectangle is smaller than they are.
        float kx = b.Horizontal > r.Width ? r.Width / b.Horizontal : 1f;
        float ky = b.Vertical > r.Height ? r.Height / b.Vertical : 1f;
        // Four cuts bound three columns. For borders of 10 and 30 in a width of 20, kx is 0.5 and
        // both inner cuts land at 5, leaving the middle column empty.
        Span<float> xs = [r.XMin, r.XMin + b.Left * kx, r.XMax - b.Right * kx, r.XMax];
        Span<float> ys = [r.YMin, r.YMin + b.Bottom * ky, r.YMax - b.Top * ky, r.YMax];
        // Texture cuts use the unscaled borders, so a shrunken corner still shows its whole source
        // area.
        Span<float> us = [0f, b.Left / s.Size.X, 1f - b.Right / s.Size.X, 1f];
        Span<float> vs = [0f, b.Bottom / s.Size.Y, 1f - b.Top / s.Size.Y, 1f];
        for (int y = 0; y < 3; y++)
        {
            for (int x = 0; x < 3; x++)
            {
                if (x == 1 && y == 1 && !FillCenter) continue;
                // Skips columns and rows without extent, as left by a zero border or by borders
                // that use up the rectangle.
                if (xs[x + 1] <= xs[x] || ys[y + 1] <= ys[y]) continue;
                AddPart(list, state, xs[x], ys[y], xs[x + 1], ys[y + 1], us[x], vs[y], us[x + 1], vs[y + 1]);
            }
        }
    }

    private void EmitFilled(UiDrawList list, in UiRenderState state, UiRect r)
    {
        float f = _fillAmount;
        // Must come before the radial path, which makes at least one segment even for an amount of
        // 0.
        if (f <= 0f) return;
        // A skinned bar keeps its rounded ends at every amount.
        if (FillSliced && Sprite is { Border.IsZero: false } && FillMethod is FillMethod.Horizontal or FillMethod.Vertical)
        {
            // Shrinks the rectangle towards its origin side and slices that: amount 0.25 of a
            // width of 200 gives a bar 50 wide, and EmitSliced squeezes the borders if they no
            // longer fit.
            EmitSliced(list, state, FillMethod == FillMethod.Horizontal
                ? FillOrigin == FillOrigin.Right ? new UiRect(r.XMax - r.Width * f, r.Y, r.Width * f, r.Height) : new UiRect(r.X, r.Y, r.Width * f, r.Height)
                : FillOrigin == FillOrigin.Top ? new UiRect(r.X, r.YMax - r.Height * f, r.Width, r.Height * f) : new UiRect(r.X, r.Y, r.Width, r.Height * f));
            return;
        }
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                // The source is cut by the same fraction as the rectangle, so the sprite is
                // revealed without stretching. From the right, amount 0.25 shows u from 0.75 to 1;
                // an origin other than Right fills from the left.
                if (FillOrigin == FillOrigin.Right)
                    AddPart(list, state, r.XMax - r.Width * f, r.YMin, r.XMax, r.YMax, 1f - f, 0f, 1f, 1f);
                else
                    AddPart(list, state, r.XMin, r.YMin, r.XMin + r.Width * f, r.YMax, 0f, 0f, f, 1f);
                break;
            case FillMethod.Vertical:
                // Top keeps the upper part of the sprite, v from 1 - f to 1; other origins fill
                // from the bottom.
                if (FillOrigin == FillOrigin.Top)
                    AddPart(list, state, r.XMin, r.YMax - r.Height * f, r.XMax, r.YMax, 0f, 1f - f, 1f, 1f);
                else
                    AddPart(list, state, r.XMin, r.YMin, r.XMax, r.YMin + r.Height * f, 0f, 0f, 1f, f);
                break;
            default:
                EmitRadial(list, state, r, f);
                break;
        }
    }

    // A fan of triangles from the centre; every segment spans at most 45 degrees so that its
    // outer edge lies on one side of the rectangle.
    private void EmitRadial(UiDrawList list, in UiRenderState state, UiRect r, float f)
    {
        // Angles run counterclockwise from the right, and origins without their own case start at
        // the bottom.
        float start = FillOrigin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => MathF.PI / 2f,
            FillOrigin.Left => MathF.PI,
            _ => -MathF.PI / 2f,
        };
        float dir = FillClockwise ? -1f : 1f;
        // One segment per started eighth of a turn: amount 0.3 gives ceil(2.4) = 3. The small
        // subtraction stops a rounding error just above a whole eighth from adding a sliver.
        int segments = Math.Max(1, (int)MathF.Ceiling(f * 8f - 1e-4f));
        var centre = new Vector2(0.5f, 0.5f);
        var pc = Local(r, centre);
        Vector2 prev = SquarePoint(start);
        for (int i = 1; i <= segments; i++)
        {
            // Full steps end on a side's middle or a corner, so no corner is cut off. The last
            // step ends at the exact amount: for 0.3 the ends lie 45, 90 and 108 degrees from the
            // start.
            float a = i == segments ? start + dir * f * MathF.Tau : start + dir * (MathF.PI / 4f) * i;
            Vector2 next = SquarePoint(a);
            var p1 = Local(r, prev);
            var p2 = Local(r, next);
            // Repeating the last corner collapses the quad into a triangle.
            AddQuad(list, state, Sprite?.Texture, pc, p1, p2, p2, Uv(centre), Uv(prev), Uv(next), Uv(next), Color);
            prev = next;
        }
    }

    // Fraction across the rectangle of the point on its edge in direction a (from the centre).
    private static Vector2 SquarePoint(float a)
    {
        float dx = MathF.Cos(a), dy = MathF.Sin(a);
        // Dividing by the larger component pushes the point out to the unit square: 0 degrees
        // gives (1, 0.5) and 45 degrees gives (1, 1). That component is at least about 0.707, so
        // the divisor is never zero. Since these are fractions, 45 degrees meets the corner in a
        // rectangle of any proportions.
        float k = MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        return new Vector2(0.5f + dx / k / 2f, 0.5f + dy / k / 2f);
    }

    private static Vector2 Local(UiRect r, Vector2 frac) => new(r.X + frac.X * r.Width, r.Y + frac.Y * r.Height);

    /// <summary>
    /// Without a sprite the fraction itself serves as the texture coordinate.
    /// </summary>
    private Vector2 Uv(Vector2 frac) => Sprite?.Uv(frac.X, frac.Y) ?? frac;

    private void AddPart(UiDrawList list, in UiRenderState state, float x0, float y0, float x1, float y1,
        float u0, float v0, float u1, float v1)
    {
        // Corners go bottom-left, top-left, top-right, bottom-right; positions and texture
        // coordinates must keep the same order or the sprite is twisted.
        var s = Sprite;
        Vector2 uvBl = s?.Uv(u0, v0) ?? new(u0, v0);
        Vector2 uvTl = s?.Uv(u0, v1) ?? new(u0, v1);
        Vector2 uvTr = s?.Uv(u1, v1) ?? new(u1, v1);
        Vector2 uvBr = s?.Uv(u1, v0) ?? new(u1, v0);
        AddQuad(list, state, s?.Texture, new(x0, y0), new(x0, y1), new(x1, y1), new(x1, y0), uvBl, uvTl, uvTr, uvBr, Color);
    }
}
