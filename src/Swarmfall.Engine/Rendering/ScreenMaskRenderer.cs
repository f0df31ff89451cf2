using System.Numerics;

namespace Swarmfall.Engine.Rendering;

/// <summary>
/// Darkens the whole view in its colour except a circle around the object: lit inside
/// <see cref="InnerRadius"/>, fully dark past <see cref="Radius"/>, shading between.
/// </summary>
public sealed class ScreenMaskRenderer : Renderer
{
    /// <summary>Rings of the soft edge; each adds an equal share of the darkness.</summary>
    public const int EdgeSteps = 8;

    /// <summary>World units from the centre where the darkness is whole.</summary>
    public float Radius { get; set; }

    /// <summary>World units from the centre that stay fully lit.</summary>
    public float InnerRadius { get; set; }

    /// <summary>A square picture, opaque outside the disc that touches its edges and clear inside.</summary>
    public Sprite? Hole { get; set; }

    internal override void Emit(DrawList list, Camera camera)
    {
        var color = DrawColor;
        if (color.A <= 0f)
            return;
        float ppu = camera.PixelsPerUnit;
        float outer = float.IsFinite(Radius) ? MathF.Max(Radius, 0f) * ppu : 0f;
        float inner = float.IsFinite(InnerRadius) ? Math.Clamp(InnerRadius * ppu, 0f, outer) : outer;
        var screen = new Vector2(Screen.Width, Screen.Height);
        // Without its picture there is no circle to cut; the view goes dark rather than showing unmasked.
        if (Hole is not { Texture.IsReleased: false } hole || outer <= 0f)
        {
            list.AddQuad(Vector2.Zero, screen, color, SortingLayer, OrderInLayer);
            return;
        }
        var centre = camera.WorldToScreen(Transform.Position);
        // Stacked holes from the inner to the outer radius, each dark all round its own square too:
        // a point past n of them is n/steps dark, and past the outer one wholly.
        float previous = 0f;
        for (int n = 1; n <= EdgeSteps; n++)
        {
            float dark = color.A * n / EdgeSteps;
            float share = previous >= 1f ? 1f : 1f - ((1f - dark) / (1f - previous));
            previous = dark;
            var step = color with { A = share };
            float r = inner + ((outer - inner) * (n - 1) / (EdgeSteps - 1));
            if (r <= 0f)
            {
                list.AddQuad(Vector2.Zero, screen, step, SortingLayer, OrderInLayer);
                continue;
            }
            float top = centre.Y - r;
            float bottom = centre.Y + r;
            Band(list, Vector2.Zero, new Vector2(screen.X, top), step);
            Band(list, new Vector2(0f, bottom), new Vector2(screen.X, screen.Y - bottom), step);
            Band(list, new Vector2(0f, top), new Vector2(centre.X - r, 2f * r), step);
            Band(list, new Vector2(centre.X + r, top), new Vector2(screen.X - centre.X - r, 2f * r), step);
            list.AddSprite(hole.Texture, hole.Rect, centre, new Vector2(2f * r), step, SortingLayer, OrderInLayer, 0f, new Vector2(0.5f, 0.5f));
        }
    }

    private void Band(DrawList list, Vector2 at, Vector2 size, Color color)
    {
        if (size.X > 0f && size.Y > 0f)
            list.AddQuad(at, size, color, SortingLayer, OrderInLayer);
    }
}
