using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>
/// A button that repeats while held: its listener runs once every period of holding and once
/// more on release, so a quick tap acts once.
/// </summary>
public sealed class PeriodClickButton : UiComponent, IPointerDownHandler, IPointerUpHandler
{
    private Action? _listener;
    private float _period;
    private float _timer;

    public bool IsHolding { get; private set; }

    public override bool WantsUpdate => IsHolding;

    public void RegisterOnPeriodClickListener(Action listener, float period)
    {
        _listener = listener;
        _period = Math.Max(0f, period);
    }

    public void OnPointerDown(PointerEventData e)
    {
        IsHolding = true;
        _timer = 0f;
    }

    public void OnPointerUp(PointerEventData e)
    {
        IsHolding = false;
        _timer = 0f;
        _listener?.Invoke();
    }

    /// <summary>Counted in real time, so a paused game still repeats.</summary>
    public override void OnUpdate(float deltaTime, float unscaledDeltaTime)
    {
        if (!IsHolding)
            return;
        _timer += unscaledDeltaTime;
        if (_timer < _period)
            return;
        _timer = 0f;
        _listener?.Invoke();
    }

    protected override void OnDetached() => _listener = null;
}
