/*
 * Tracks a press on its element and turns it into repeated calls of one registered action. The
 * pointer handlers set in OnAttached start and end the hold, and WantsUpdate follows IsHolding, so
 * the timer in OnUpdate runs only between down and up.
 */
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>Repeats its action every <see cref="Period"/> game seconds while held, and once more on release.</summary>
public sealed class PeriodClickButton : UiComponent
{
    private static readonly LogChannel _log = Log.For("UI");

    private Action? _listener;

    public float Period { get; private set; } = 0.5f;

    public bool IsHolding { get; private set; }

    public float HoldTimer { get; private set; }

    public void RegisterOnPeriodClickListener(Action listener, float period = 0.5f)
    {
        _listener = listener;
        // A negative period becomes 0, which fires on each update while held.
        Period = Math.Max(period, 0f);
    }

    protected override void OnAttached()
    {
        var trigger = EventTriggerListener.Get(Element, 1f);
        trigger.OnDown = OnDown;
        trigger.OnUp = OnUp;
    }

    /// <summary>
    /// Detaching drops the action, so it must be registered again before a later press can call it.
    /// </summary>
    protected override void OnDetached() => _listener = null;

    private void OnDown(UiElement element)
    {
        _log.Debug("HeroUpgradePanel: BtnUpgrade OnDown");
        HoldTimer = 0f;
        IsHolding = true;
    }

    private void OnUp(UiElement element)
    {
        _log.Debug("HeroUpgradePanel: BtnUpgrade OnUp");
        HoldTimer = 0f;
        IsHolding = false;
        _listener?.Invoke();
    }

    public override bool WantsUpdate => IsHolding;

    public override void OnUpdate(float deltaTime, float unscaledDeltaTime)
    {
        if (!IsHolding)
            return;
        HoldTimer += deltaTime;
        if (HoldTimer >= Period)
        {
            // The excess is dropped: with 0.2 s frames and a 0.5 s period it fires at 0.6 s and
            // restarts from 0, at most once per update.
            HoldTimer = 0f;
            _listener?.Invoke();
        }
    }

    protected override void OnCloned(UiCloneMap map)
    {
        _listener = null;
        IsHolding = false;
        HoldTimer = 0f;
    }
}
