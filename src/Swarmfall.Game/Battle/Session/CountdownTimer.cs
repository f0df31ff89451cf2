namespace Swarmfall.Game.Battle.Session;

/// <summary>Calls back once when the started time is used up by the frame times it is given.</summary>
public sealed class CountdownTimer
{
    private float _left;
    private Action? _callback;

    public bool IsRunning => _callback != null;

    public void Start(float seconds, Action callback)
    {
        _left = seconds;
        _callback = callback ?? throw new ArgumentNullException(nameof(callback));
    }

    public void Advance(float deltaTime)
    {
        if (_callback == null)
            return;
        _left -= deltaTime;
        if (_left > 0)
            return;
        var callback = _callback;
        _callback = null;
        callback();
    }
}
