using System.Numerics;

namespace Swarmfall.Engine.UI;

/// <summary>
/// Draws a sprite only inside a circle round its rectangle's centre, as a mask over a picture would.
/// <see cref="OuterRadius"/> is in the picture's own units: 0.5 meets the sides, less shows a smaller disc.
/// Drawn as horizontal strips whose ends follow the rim, so it needs nothing but textured quads.
/// </summary>
public sealed class RoundImage : Graphic
{
    /// <summary>Strips across the height, an even count so one edge runs through the widest part.</summary>
    public const int StripCount = 48;

    private float _outerRadius = 0.5f;

    public UiSprite? Sprite { get; set; }

    /// <summary>The mask's radius as a fraction of the rectangle's size; clamped to [0, 0.75], not-a-number shows nothing.</summary>
    public float OuterRadius
    {
        get => _outerRadius;
        set => _outerRadius = float.IsFinite(value) ? Math.Clamp(value, 0f, 0.75f) : 0f;
    }

    internal override void Emit(UiDrawList list, in UiRenderState state)
    {
        var r = Rect.Rect;
        if (r.Width <= 0f || r.Height <= 0f || _outerRadius <= 0f)
            return;
        // The strips span the circle's own height, so its top and bottom end on the rim, not past it.
        float bottom = MathF.Max(0f, 0.5f - _outerRadius);
        float step = (MathF.Min(1f, 0.5f + _outerRadius) - bottom) / StripCount;
        for (int i = 0; i < StripCount; i++)
        {
            float v0 = bottom + (i * step);
            float v1 = v0 + step;
            float h0 = HalfChord(v0), h1 = HalfChord(v1);
            if (h0 <= 0f && h1 <= 0f)
                continue;
            Strip(list, state, r, v0, v1, h0, h1);
        }
    }

    /// <summary>Half the width inside the circle at height v (0 bottom, 1 top), in the picture's units.</summary>
    public float HalfChord(float v)
    {
        float dy = v - 0.5f;
        float d = (_outerRadius * _outerRadius) - (dy * dy);
        return d <= 0f ? 0f : MathF.Min(0.5f, MathF.Sqrt(d));
    }

    private void Strip(UiDrawList list, in UiRenderState state, UiRect r, float v0, float v1, float h0, float h1)
    {
        float y0 = r.YMin + (v0 * r.Height), y1 = r.YMin + (v1 * r.Height);
        float l0 = 0.5f - h0, l1 = 0.5f - h1, r0 = 0.5f + h0, r1 = 0.5f + h1;
        var s = Sprite;
        AddQuad(list, state, s?.Texture,
            new(r.XMin + (l0 * r.Width), y0), new(r.XMin + (l1 * r.Width), y1), new(r.XMin + (r1 * r.Width), y1), new(r.XMin + (r0 * r.Width), y0),
            Uv(s, l0, v0), Uv(s, l1, v1), Uv(s, r1, v1), Uv(s, r0, v0), Color);
    }

    private static Vector2 Uv(UiSprite? sprite, float u, float v) => sprite?.Uv(u, v) ?? new Vector2(u, v);
}
