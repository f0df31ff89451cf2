/*
 * Keeps an on/off state that clicks, the property and the group all change through Set, which
 * refreshes the checkmark and then raises the event if asked. A toggle turning on first has its
 * group switch the others off. A clone drops the copied group reference and joins the mapped group
 * through the property setter.
 */
namespace Swarmfall.Engine.UI;

/// <summary>An on/off control; in a <see cref="ToggleGroup"/> at most one is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    /// <summary>Shown while on (the check mark).</summary>
    public Graphic? Checkmark { get; set; }

    public UiEvent<bool> OnValueChanged { get; private set; } = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
            if (_isOn) _group?.NotifyOn(this);
        }
    }

    /// <summary>Changes the state without raising <see cref="OnValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool on) => Set(on, notify: false);

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsActiveAndEnabled || !IsInteractable) return;
        // Only clicks are held back here; setting IsOn to false can still leave the group with
        // none on.
        if (_isOn && _group is { AllowSwitchOff: false }) return;
        IsOn = !_isOn;
    }

    internal void Set(bool on, bool notify)
    {
        // The others go off and raise their own events before _isOn changes here, even when notify
        // is false.
        if (on && _group != null && !_isOn) _group.NotifyOn(this);
        if (_isOn == on)
        {
            ShowCheckmark();
            return;
        }
        _isOn = on;
        ShowCheckmark();
        if (notify) OnValueChanged.Invoke(on);
    }

    private void ShowCheckmark()
    {
        if (Checkmark != null) Checkmark.Element.SetActive(_isOn);
    }

    protected override void OnCloned(UiCloneMap map)
    {
        base.OnCloned(map);
        Checkmark = map.Map(Checkmark);
        OnValueChanged = new UiEvent<bool>();
        var group = _group;
        _group = null;
        if (group != null) Group = map.Map(group);
    }
}
