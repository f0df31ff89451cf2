/*
 * Keeps a number between two bounds and draws it as a fill and a handle. Presses and drags become
 * a fraction of the range, which passes through the normalized value into the same setter as
 * direct assignments. That setter clamps, rounds, stores and redraws, then raises the event if the
 * value changed. Changing either bound raises no event.
 */
using System.Numerics;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>
/// The game's slider: the standard one, except that a new maximum only redraws the fill and the
/// handle from the current value instead of clamping it (progress bars set the maximum, then the value).
/// </summary>
public sealed class VaskSlider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float _value;
    private float _minValue;
    private float _maxValue = 1f;

    public UiElement? FillRect { get; set; }

    public UiElement? HandleRect { get; set; }

    public SliderDirection Direction { get; set; }

    public bool WholeNumbers { get; set; }

    public UiEvent<float> OnValueChanged { get; private set; } = new();

    public float MinValue
    {
        get => _minValue;
        set
        {
            if (_minValue == value)
                return;
            _minValue = Finite(value);
            // Clamps the value to the new bound silently: with a maximum of 10, raising the
            // minimum from 0 to 5 turns a value of 3 into 5.
            Set(_value, false);
        }
    }

    /// <summary>A different maximum is stored and drawn; the value stays as it was.</summary>
    public float MaxValue
    {
        get => _maxValue;
        set
        {
            if (_maxValue == value)
                return;
            _maxValue = Finite(value);
            // With a minimum of 0 and a value of 80, lowering the maximum from 100 to 50 keeps 80
            // and draws the fraction 1.6; the next set clamps.
            UpdateVisuals();
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        // Equal bounds give 0 instead of dividing by zero.
        get => _maxValue == _minValue ? 0f : (_value - _minValue) / (_maxValue - _minValue);
        set => Value = _minValue + ((_maxValue - _minValue) * value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable)
            FollowPointer(e.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (IsActiveAndEnabled && IsInteractable)
            FollowPointer(e.Position);
    }

    protected override void OnCloned(UiCloneMap map)
    {
        base.OnCloned(map);
        FillRect = map.Map(FillRect);
        HandleRect = map.Map(HandleRect);
        // A fresh event keeps the copy from calling the template's listeners.
        OnValueChanged = new UiEvent<float>();
    }

    private void FollowPointer(Vector2 screen)
    {
        if (SliderGeometry.PointerFraction(Rect, Direction, screen) is { } t)
            NormalizedValue = t;
    }

    private void Set(float value, bool notify)
    {
        // The bounds may be reversed while they are set one by one, and Math.Clamp throws when its
        // minimum exceeds its maximum.
        float lo = MathF.Min(_minValue, _maxValue), hi = MathF.Max(_minValue, _maxValue);
        value = Math.Clamp(Finite(value), lo, hi);
        if (WholeNumbers)
            value = MathF.Round(value);
        bool changed = value != _value;
        _value = value;
        // Redraws even for an unchanged value, since a new minimum moves its fraction.
        UpdateVisuals();
        if (changed && notify)
            OnValueChanged.Invoke(value);
    }

    private void UpdateVisuals() => SliderGeometry.Apply(FillRect, HandleRect, Direction, NormalizedValue);

    private static float Finite(float v) => float.IsFinite(v) ? v : 0f;
}
