namespace Swarmfall.Engine.UI;

/// <summary>A widget or behaviour attached to a <see cref="UiElement"/>.</summary>
public abstract class UiComponent
{
    private bool _enabled = true;

    /// <summary>The element the component sits on.</summary>
    public UiElement Element { get; internal set; } = null!;

    /// <summary>The element's rectangle.</summary>
    public RectTransform Rect => Element.Rect;

    /// <summary>A disabled component draws nothing and takes no events.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            ActiveChanged();
        }
    }

    /// <summary>Enabled and on an element that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && Element != null && Element.ActiveInHierarchy;

    internal void Attached() => OnAttached();

    internal void Detached() => OnDetached();

    internal void ActiveChanged() => OnActiveChanged();

    /// <summary>Called once when added to an element.</summary>
    protected virtual void OnAttached() { }

    /// <summary>Called when removed or when the element is destroyed.</summary>
    protected virtual void OnDetached() { }

    /// <summary>Called when the component or its own element is switched on or off.</summary>
    protected virtual void OnActiveChanged() { }

    /// <summary>Per-frame step for components that animate or poll; called before layout.</summary>
    public virtual void OnUpdate(float deltaTime, float unscaledDeltaTime) { }

    /// <summary>True when <see cref="OnUpdate"/> does anything, so the canvas skips the rest.</summary>
    public virtual bool WantsUpdate => false;

    internal UiComponent CloneShallow() => (UiComponent)MemberwiseClone();

    internal void FinishClone(UiCloneMap map)
    {
        OnCloned(map);
        OnAttached();
    }

    /// <summary>Fixes up a fresh copy: replace element references with <see cref="UiCloneMap.Map(UiElement?)"/> and give it its own lists.</summary>
    protected virtual void OnCloned(UiCloneMap map) { }
}
