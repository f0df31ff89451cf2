using System.Numerics;

namespace Swarmfall.Engine.Rendering;

/// <summary>Draws a tinted rectangle on the ground, centred on the object and turned by its yaw.</summary>
public sealed class QuadRenderer : Renderer
{
    /// <summary>Width (x) and depth (z) in world units at scale 1.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    internal override void Emit(DrawList list, Camera camera)
    {
        var t = Transform;
        var scale = t.LossyScale;
        float ppu = camera.PixelsPerUnit;
        var size = new Vector2(Size.X * MathF.Abs(scale.X) * ppu, Size.Y * MathF.Abs(scale.Z) * ppu);
        var position = camera.WorldToScreen(t.Position);
        if (IsOffScreen(position, size.X + size.Y))
            return;
        list.AddQuad(position, size, DrawColor, SortingLayer, OrderInLayer, t.Yaw, new Vector2(0.5f, 0.5f));
    }
}
