using System.Numerics;

namespace Swarmfall.Engine.UI;

/// <summary>A value between a minimum and a maximum, set by dragging; shows a fill and a handle.</summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float _value;
    private float _min;
    private float _max = 1f;

    /// <summary>Stretched from the start to the value.</summary>
    public UiElement? FillRect { get; set; }

    /// <summary>Anchored at the value.</summary>
    public UiElement? HandleRect { get; set; }

    public SliderDirection Direction { get; set; }

    public bool WholeNumbers { get; set; }

    public UiEvent<float> OnValueChanged { get; private set; } = new();

    public float MinValue { get => _min; set { _min = Finite(value); Set(_value, false); } }

    public float MaxValue { get => _max; set { _max = Finite(value); Set(_value, false); } }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>Value as a fraction between the minimum and the maximum.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => Value = _min + (_max - _min) * value;
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable) FollowPointer(e.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (IsActiveAndEnabled && IsInteractable) FollowPointer(e.Position);
    }

    private void FollowPointer(Vector2 screen)
    {
        if (!Rect.ScreenToLocal(screen, out var local)) return;
        var r = Rect.Rect;
        bool vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        float t = vertical ? (r.Height > 0 ? (local.Y - r.YMin) / r.Height : 0f) : (r.Width > 0 ? (local.X - r.XMin) / r.Width : 0f);
        if (Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom) t = 1f - t;
        NormalizedValue = Math.Clamp(t, 0f, 1f);
    }

    private void Set(float value, bool notify)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        value = Math.Clamp(Finite(value), lo, hi);
        if (WholeNumbers) value = MathF.Round(value);
        bool changed = value != _value;
        _value = value;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    private void UpdateVisuals()
    {
        float t = Math.Clamp(NormalizedValue, 0f, 1f);
        bool vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        bool reverse = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        int axis = vertical ? 1 : 0;
        if (FillRect != null)
        {
            var min = FillRect.Rect.AnchorMin;
            var max = FillRect.Rect.AnchorMax;
            if (reverse) { SetAxis(ref min, axis, 1f - t); SetAxis(ref max, axis, 1f); }
            else { SetAxis(ref min, axis, 0f); SetAxis(ref max, axis, t); }
            FillRect.Rect.AnchorMin = min;
            FillRect.Rect.AnchorMax = max;
        }
        if (HandleRect != null)
        {
            var min = HandleRect.Rect.AnchorMin;
            var max = HandleRect.Rect.AnchorMax;
            float at = reverse ? 1f - t : t;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            HandleRect.Rect.AnchorMin = min;
            HandleRect.Rect.AnchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }

    private static float Finite(float v) => float.IsFinite(v) ? v : 0f;

    protected override void OnCloned(UiCloneMap map)
    {
        base.OnCloned(map);
        FillRect = map.Map(FillRect);
        HandleRect = map.Map(HandleRect);
        OnValueChanged = new UiEvent<float>();
    }
}
