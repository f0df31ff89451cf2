/*
 * Holds a number within a range and shows it through the anchors of a fill and a handle. Pointer
 * input becomes a fraction in SliderGeometry and then a value. Presses, drags, property writes and
 * bound changes all end in Set, which cleans, clamps, rounds and stores the value, then refreshes
 * the visuals. The event comes last, and only for a changed value set with notify.
 */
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

    /// <summary>
    /// Moving a bound clamps the current value again without raising the event: lowering the
    /// maximum to 0.5 turns 0.8 into 0.5 silently.
    /// </summary>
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
        if (SliderGeometry.PointerFraction(Rect, Direction, screen) is { } t) NormalizedValue = t;
    }

    private void Set(float value, bool notify)
    {
        // Math.Clamp throws when its minimum exceeds its maximum, and the bounds can cross while
        // they are set one at a time, so they are sorted first.
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        value = Math.Clamp(Finite(value), lo, hi);
        if (WholeNumbers) value = MathF.Round(value);
        bool changed = value != _value;
        _value = value;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    private void UpdateVisuals() => SliderGeometry.Apply(FillRect, HandleRect, Direction, NormalizedValue);

    private static float Finite(float v) => float.IsFinite(v) ? v : 0f;

    protected override void OnCloned(UiCloneMap map)
    {
        base.OnCloned(map);
        FillRect = map.Map(FillRect);
        HandleRect = map.Map(HandleRect);
        // The copy gets its own event, so listeners of the template do not hear it.
        OnValueChanged = new UiEvent<float>();
    }
}
