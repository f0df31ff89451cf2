namespace Swarmfall.Game.Battle.Session.Run;

/// <summary>A named run of waits and callbacks on the battle's frame update; a zero wait runs on at once.</summary>
public sealed class BattleSequence(string id)
{
    private readonly List<(float Wait, Action? Then)> _steps = [];
    private int _next;
    private float _waited;

    public string Id { get; } = id;

    public bool IsDone => _next >= _steps.Count;

    public BattleSequence Wait(float seconds)
    {
        _steps.Add((seconds, null));
        return this;
    }

    public BattleSequence Call(Action action)
    {
        _steps.Add((0f, action));
        return this;
    }

    /// <summary>Advances by frame time, running every step whose wait has passed.</summary>
    public void Update(float deltaTime)
    {
        _waited += deltaTime;
        while (_next < _steps.Count)
        {
            var (wait, then) = _steps[_next];
            if (_waited < wait)
                return;
            _waited -= wait;
            _next++;
            then?.Invoke();
        }
    }

    public void Kill() => _next = _steps.Count;
}
