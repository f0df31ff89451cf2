using Swarmfall.Game.Battle.View;

namespace Swarmfall.Game.Battle.Session;

/// <summary>Calls back at its start and then every interval of wave time; an interval of 0 never fires.</summary>
public sealed class WaveTimer(float interval, Action callback) : WaveComponent
{
    private Action? _callback = callback ?? throw new ArgumentNullException(nameof(callback));
    private float _remaining = interval;

    public float Interval { get; } = interval;

    public override void Begin()
    {
        _remaining = Interval;
        if (Interval > 0)
            _callback?.Invoke();
    }

    public void Tick(float deltaTime)
    {
        if (Interval <= 0 || _callback == null)
            return;
        _remaining -= deltaTime;
        if (_remaining > 0)
            return;
        _remaining = Interval;
        _callback();
    }

    public override void End() => _callback = null;
}
