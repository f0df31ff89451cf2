/*
 * Holds a flag and activates one of two elements to match it. Clicks and assignments share one
 * setter, which ignores an equal value, switches the elements and then tells the listeners unless
 * asked not to. The elements are also switched on attaching and whenever the control becomes
 * active again.
 */
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>An on/off control that shows one of two objects instead of a check mark.</summary>
public sealed class VaskToggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    /// <summary>
    /// The last seen active state, so that only a change from inactive to active redraws.
    /// </summary>
    private bool _wasActive;

    public UiElement? OnObject { get; set; }

    public UiElement? OffObject { get; set; }

    public UiEvent<bool> OnValueChanged { get; private set; } = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool on) => Set(on, notify: false);

    public void OnPointerClick(PointerEventData e)
    {
        if (IsActiveAndEnabled && IsInteractable)
            IsOn = !_isOn;
    }

    protected override void OnAttached()
    {
        base.OnAttached();
        _wasActive = IsActiveAndEnabled;
        Refresh();
    }

    protected override void OnActiveChanged()
    {
        base.OnActiveChanged();
        bool active = IsActiveAndEnabled;
        if (active && !_wasActive)
            Refresh();
        _wasActive = active;
    }

    protected override void OnCloned(UiCloneMap map)
    {
        base.OnCloned(map);
        OnObject = map.Map(OnObject);
        OffObject = map.Map(OffObject);
        OnValueChanged = new UiEvent<bool>();
    }

    private void Set(bool on, bool notify)
    {
        // Listeners hear real flips only, and one that sets the same value again causes no loop.
        if (_isOn == on)
            return;
        _isOn = on;
        // Comes before the event, so listeners find the elements already switched.
        Refresh();
        if (notify)
            OnValueChanged.Invoke(on);
    }

    private void Refresh()
    {
        OnObject?.SetActive(_isOn);
        OffObject?.SetActive(!_isOn);
    }
}
