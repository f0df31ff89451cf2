using Swarmfall.Engine.UI;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>
/// A UI component with the behaviour hooks the widgets use: start on its first frame, enable and
/// disable as it or its element switches, and an optional per-frame step.
/// </summary>
public abstract class UiBehaviour : UiComponent
{
    private bool _isStarted;
    private bool _isEnabledNow;

    /// <summary>True once <see cref="Start"/> has run.</summary>
    public bool IsStarted => _isStarted;

    public sealed override bool WantsUpdate => !_isStarted || WantsFrameUpdate;

    /// <summary>True when <see cref="FrameUpdate"/> does anything.</summary>
    protected virtual bool WantsFrameUpdate => false;

    public sealed override void OnUpdate(float deltaTime, float unscaledDeltaTime)
    {
        if (!_isStarted)
        {
            _isStarted = true;
            Start();
        }
        if (WantsFrameUpdate)
            FrameUpdate(deltaTime, unscaledDeltaTime);
    }

    /// <summary>Runs once, on the first frame the component is active.</summary>
    protected virtual void Start() { }

    protected virtual void FrameUpdate(float deltaTime, float unscaledDeltaTime) { }

    /// <summary>Runs when the component becomes active and enabled, the first time on being added.</summary>
    protected virtual void OnEnable() { }

    protected virtual void OnDisable() { }

    protected override void OnAttached() => Track();

    protected override void OnActiveChanged() => Track();

    // A copy (a list cell made from a template) starts and enables on its own.
    protected override void OnCloned(UiCloneMap map)
    {
        _isStarted = false;
        _isEnabledNow = false;
    }

    protected override void OnDetached()
    {
        if (_isEnabledNow)
        {
            _isEnabledNow = false;
            OnDisable();
        }
    }

    private void Track()
    {
        bool now = IsActiveAndEnabled;
        if (now == _isEnabledNow)
            return;
        _isEnabledNow = now;
        if (now)
            OnEnable();
        else
            OnDisable();
    }
}
