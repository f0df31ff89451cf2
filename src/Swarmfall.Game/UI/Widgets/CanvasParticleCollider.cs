using System.Numerics;
using Swarmfall.Engine.UI;
using Swarmfall.Engine.UI.Particles;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>A collider description an emitter can be given; no particle collides with it.</summary>
public sealed class CanvasParticleCollider : UiBehaviour
{
    public float Bounciness { get; set; }

    public float Friction { get; set; }

    public UiRect ColliderBoxRect { get; set; }

    public Vector2 ColliderOvalRadius { get; set; }

    public RectTransform? ColliderTransform { get; set; }

    protected override void OnCloned(UiCloneMap map)
    {
        base.OnCloned(map);
        ColliderTransform = map.Map(ColliderTransform?.Element)?.Rect;
    }

    public bool DetectColliding(in UiParticle particle) => false;

    // The box ends up as this element's bounds relative to its root: x min, y max, and the size.
    protected override void Start()
    {
        if (ColliderTransform is null)
            return;
        ColliderBoxRect = ColliderTransform.Rect;
        var root = Element;
        while (root.Parent is not null)
            root = root.Parent;
        Span<Vector2> corners = stackalloc Vector2[4];
        Rect.GetScreenCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var local = root.Rect.ScreenToLocal(corner, out var p) ? p : Vector2.Zero;
            min = Vector2.Min(min, local);
            max = Vector2.Max(max, local);
        }
        ColliderBoxRect = new UiRect(min.X, max.Y, max.X - min.X, max.Y - min.Y);
    }
}
