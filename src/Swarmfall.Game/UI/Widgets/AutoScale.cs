using System.Numerics;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>Scales the direct children once by how far the element's size departs from a design size.</summary>
public sealed class AutoScale : UiBehaviour
{
    /// <summary>Design width and height; 0 or less leaves that axis unscaled.</summary>
    public Vector2 StandardSize { get; set; }

    public bool AspectRatio { get; set; } = true;

    public bool IsActive => StandardSize.X > 0f || StandardSize.Y > 0f;

    /// <summary>The scale the children get for a rectangle of the size.</summary>
    public Vector2 ScaleFor(Vector2 size)
    {
        float sx = StandardSize.X > 0f ? size.X / StandardSize.X : 1f;
        float sy = StandardSize.Y > 0f ? size.Y / StandardSize.Y : 1f;
        if (!AspectRatio)
            return new Vector2(sx, sy);
        return StandardSize.X > 0f ? new Vector2(sx, sx) : new Vector2(sy, sy);
    }

    // Once, on the first frame: the rectangle has its laid-out size by then.
    protected override void Start()
    {
        if (!IsActive)
            return;
        var scale = ScaleFor(Rect.Size);
        for (int i = 0; i < Element.ChildCount; i++)
            Element.GetChild(i).Rect.LocalScale = scale;
    }
}
