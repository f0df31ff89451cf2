using Swarmfall.Engine.Timing;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>Fires after <see cref="ClickTimes"/> clicks of its element's button within a window of real seconds from the oldest counted click.</summary>
public sealed class ClickTimesListener : UiComponent
{
    private readonly Queue<double> _clicks = new();
    private Button? _button;

    public float IntervalSeconds { get; set; } = 2f;

    public int ClickTimes { get; set; } = 1;

    /// <summary>Real seconds since start; the engine's clock unless replaced.</summary>
    public Func<double> RealTime { get; set; } = static () => Time.RealtimeSinceStartup;

    public int CountedClicks => _clicks.Count;

    public event Action? ClickCallback;

    protected override void OnAttached()
    {
        _button = Element.GetComponent<Button>();
        _button?.OnClick.AddListener(OnClick);
    }

    protected override void OnDetached() => _button?.OnClick.RemoveListener(OnClick);

    public void OnClick()
    {
        double now = RealTime();
        // The window runs from the oldest click: a late click starts a new count with itself.
        if (_clicks.Count > 0 && now - _clicks.Peek() > IntervalSeconds)
            _clicks.Clear();
        _clicks.Enqueue(now);
        if (_clicks.Count >= ClickTimes)
        {
            _clicks.Clear();
            ClickCallback?.Invoke();
        }
    }
}
