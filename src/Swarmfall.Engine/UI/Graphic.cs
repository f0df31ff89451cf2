using System.Numerics;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Engine.UI;

/// <summary>A component that draws into the UI draw list and can be hit by the pointer.</summary>
public abstract class Graphic : UiComponent
{
    /// <summary>Tint multiplied into everything the graphic draws.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>When false the pointer passes through this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Shading override, such as grey for locked items.</summary>
    public UiMaterial Material { get; set; }

    /// <summary>A blend across the rectangle multiplied into the tint, corner by corner; none by default.</summary>
    public UiLinearGradient? Gradient { get; set; }

    /// <summary>Tint set by a control for its press state, on top of <see cref="Color"/>.</summary>
    internal Color StateTint { get; set; } = Color.White;

    /// <summary>Alpha of <see cref="Color"/>, for fades.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Writes the graphic's commands; the rectangle's screen transform is current.</summary>
    internal abstract void Emit(UiDrawList list, in UiRenderState state);

    /// <summary>True when a screen point hits the graphic; the default is its rectangle.</summary>
    public virtual bool HitTest(Vector2 screen) => Rect.ContainsScreenPoint(screen);

    /// <summary>Adds a quad given by four local corners and their UVs, transformed to the screen.</summary>
    protected void AddQuad(UiDrawList list, in UiRenderState state, Texture? texture,
        Vector2 l0, Vector2 l1, Vector2 l2, Vector2 l3, Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, Color tint)
    {
        var m = Rect.LocalToScreen;
        ref var c = ref list.Add();
        c.Kind = UiDrawKind.Quad;
        c.Material = Material;
        c.Texture = texture;
        c.P0 = Vector2.Transform(l0, m);
        c.P1 = Vector2.Transform(l1, m);
        c.P2 = Vector2.Transform(l2, m);
        c.P3 = Vector2.Transform(l3, m);
        c.Uv0 = uv0;
        c.Uv1 = uv1;
        c.Uv2 = uv2;
        c.Uv3 = uv3;
        tint *= StateTint;
        c.Color = tint.WithAlpha(tint.A * state.Alpha);
        c.HasClip = state.HasClip;
        c.Clip = state.Clip;
        if (Gradient is { } gradient)
        {
            var r = Rect.Rect;
            c.HasCornerColors = true;
            c.C0 = gradient.Evaluate(Across(r, l0));
            c.C1 = gradient.Evaluate(Across(r, l1));
            c.C2 = gradient.Evaluate(Across(r, l2));
            c.C3 = gradient.Evaluate(Across(r, l3));
        }
    }

    private static Vector2 Across(UiRect r, Vector2 local) =>
        new(r.Width > 0f ? (local.X - r.XMin) / r.Width : 0f, r.Height > 0f ? (local.Y - r.YMin) / r.Height : 0f);
}
