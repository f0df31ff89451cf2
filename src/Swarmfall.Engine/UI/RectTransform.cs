using System.Numerics;

namespace Swarmfall.Engine.UI;

/// <summary>
/// Placement of a UI element inside its parent's rectangle: anchors, pivot, size delta and
/// anchored position, in canvas units with y up. World values are in screen pixels (y down),
/// valid after the canvas's layout pass.
/// </summary>
public sealed class RectTransform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchoredPosition;
    private Vector2 _scale = Vector2.One;
    private float _rotation;

    internal RectTransform(UiElement element) => Element = element;

    /// <summary>The element this rectangle places.</summary>
    public UiElement Element { get; }

    public Vector2 AnchorMin { get => _anchorMin; set => _anchorMin = Sanitize(value); }

    public Vector2 AnchorMax { get => _anchorMax; set => _anchorMax = Sanitize(value); }

    public Vector2 Pivot { get => _pivot; set => _pivot = Sanitize(value); }

    /// <summary>Size beyond the distance between the anchors.</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => _sizeDelta = Sanitize(value); }

    /// <summary>Pivot offset from the anchor reference point.</summary>
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => _anchoredPosition = Sanitize(value); }

    /// <summary>Offset of the lower-left corner from the lower-left anchor; setting it keeps the upper-right corner.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var max = OffsetMax;
            var min = Sanitize(value);
            _sizeDelta = max - min;
            _anchoredPosition = min + (_sizeDelta * _pivot);
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor; setting it keeps the lower-left corner.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var min = OffsetMin;
            _sizeDelta = Sanitize(value) - min;
            _anchoredPosition = min + (_sizeDelta * _pivot);
        }
    }

    /// <summary>Local scale about the pivot.</summary>
    public Vector2 LocalScale { get => _scale; set => _scale = Sanitize(value); }

    /// <summary>Rotation about the pivot in degrees, counter-clockwise.</summary>
    public float Rotation { get => _rotation; set => _rotation = float.IsFinite(value) ? value : 0f; }

    /// <summary>The local rectangle (relative to the pivot) from the last layout.</summary>
    public UiRect Rect { get; private set; }

    /// <summary>Size of the local rectangle.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>Width and height in canvas units; setting them changes only the size delta.</summary>
    public float Width => Rect.Width;

    public float Height => Rect.Height;

    /// <summary>Local canvas units to screen pixels.</summary>
    public Matrix3x2 LocalToScreen { get; private set; } = Matrix3x2.Identity;

    /// <summary>Sets the size along both axes, keeping the anchors: size delta absorbs the difference.</summary>
    public void SetSize(Vector2 size)
    {
        var parent = ParentRect();
        Vector2 anchorSpan = (_anchorMax - _anchorMin) * parent.Size;
        SizeDelta = size - anchorSpan;
        Recalculate();
    }

    /// <summary>Sets the size along one axis (0 = x, 1 = y).</summary>
    public void SetSize(int axis, float size)
    {
        var parent = ParentRect();
        Vector2 d = _sizeDelta;
        if (axis == 0) d.X = size - (_anchorMax.X - _anchorMin.X) * parent.Width;
        else d.Y = size - (_anchorMax.Y - _anchorMin.Y) * parent.Height;
        SizeDelta = d;
        Recalculate();
    }

    /// <summary>Stretches over the parent: anchors (0,0)–(1,1), no offset or size delta.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _anchoredPosition = Vector2.Zero;
        _sizeDelta = Vector2.Zero;
    }

    /// <summary>Screen position of the pivot; setting it moves the anchored position so the pivot lands there.</summary>
    public Vector2 ScreenPosition
    {
        get => Vector2.Transform(Vector2.Zero, LocalToScreen);
        set
        {
            var parent = Element.Parent?.Rect;
            if (parent == null || !parent.ScreenToLocal(value, out var inParent)) return;
            var p = parent.Rect;
            var anchorRef = p.Min + (_anchorMin + (_anchorMax - _anchorMin) * _pivot) * p.Size;
            AnchoredPosition = inParent - anchorRef;
            Recalculate();
        }
    }

    /// <summary>Screen position of the rectangle's centre.</summary>
    public Vector2 ScreenCenter => Vector2.Transform(Rect.Center, LocalToScreen);

    /// <summary>The four corners in screen pixels: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        var r = Rect;
        corners[0] = Vector2.Transform(new Vector2(r.XMin, r.YMin), LocalToScreen);
        corners[1] = Vector2.Transform(new Vector2(r.XMin, r.YMax), LocalToScreen);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), LocalToScreen);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.YMin), LocalToScreen);
    }

    /// <summary>Axis-aligned screen bounds of the rectangle.</summary>
    public UiRect ScreenBounds
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetScreenCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return UiRect.FromMinMax(min, max);
        }
    }

    /// <summary>Converts a screen point to this rectangle's local space; false when the transform is degenerate.</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        if (!Matrix3x2.Invert(LocalToScreen, out var inverse))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(screen, inverse);
        return true;
    }

    /// <summary>True when the screen point falls inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ScreenToLocal(screen, out var local) && Rect.Contains(local);

    /// <summary>Converts a point from this rectangle's local space into another's.</summary>
    public Vector2 TransformTo(RectTransform other, Vector2 local)
    {
        var screen = Vector2.Transform(local, LocalToScreen);
        return other.ScreenToLocal(screen, out var result) ? result : Vector2.Zero;
    }

    /// <summary>Recomputes this rectangle (not its children) from the parent's current rectangle.</summary>
    public void Recalculate()
    {
        var parent = Element.Parent?.Rect;
        var parentRect = parent?.Rect ?? new UiRect(0, 0, 0, 0);
        var parentMatrix = parent?.LocalToScreen ?? Matrix3x2.Identity;
        if (parent == null && Element.Canvas is { } canvas && Element == canvas.Root)
        {
            Rect = new UiRect(0, 0, canvas.Size.X, canvas.Size.Y);
            LocalToScreen = canvas.RootMatrix;
            return;
        }

        Vector2 anchorMinPos = parentRect.Min + _anchorMin * parentRect.Size;
        Vector2 anchorMaxPos = parentRect.Min + _anchorMax * parentRect.Size;
        Vector2 size = anchorMaxPos - anchorMinPos + _sizeDelta;
        Vector2 pivotPos = anchorMinPos + (anchorMaxPos - anchorMinPos) * _pivot + _anchoredPosition;
        Rect = new UiRect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);

        var local = Matrix3x2.CreateScale(_scale);
        if (_rotation != 0f) local *= Matrix3x2.CreateRotation(_rotation * MathF.PI / 180f);
        local *= Matrix3x2.CreateTranslation(pivotPos);
        LocalToScreen = local * parentMatrix;
    }

    private UiRect ParentRect() => Element.Parent?.Rect.Rect ?? default;

    private static Vector2 Sanitize(Vector2 v) =>
        new(float.IsFinite(v.X) ? v.X : 0f, float.IsFinite(v.Y) ? v.Y : 0f);
}
