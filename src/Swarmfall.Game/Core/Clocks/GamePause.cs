namespace Swarmfall.Game.Core.Clocks;

/// <summary>The game's nested pause over its target: levels counted per holder, applied as one.</summary>
public sealed class GamePause(IGamePauseTarget target)
{
    private readonly IGamePauseTarget _target = target ?? throw new ArgumentNullException(nameof(target));
    private readonly Dictionary<object, int> _holds = new(ReferenceEqualityComparer.Instance);

    // The holder of the callers that count their levels themselves.
    private readonly object _sharedHolder = new();

    public int Counter { get; private set; }

    /// <summary>One level of the nested pause: two pauses need two resumes.</summary>
    public void Set(bool pause) => Set(_sharedHolder, pause);

    /// <summary>
    /// One level of the nested pause, counted for its holder: a holder's resume takes back only its
    /// own levels, so it never lets the game run under another holder's pause.
    /// </summary>
    public void Set(object holder, bool pause)
    {
        ArgumentNullException.ThrowIfNull(holder);
        _holds.TryGetValue(holder, out int held);
        if (pause)
            _holds[holder] = held + 1;
        else if (held > 1)
            _holds[holder] = held - 1;
        else
            _holds.Remove(holder);
        Apply();
    }

    /// <summary>Takes back every level the holder holds; the other holders' stay.</summary>
    public void Release(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (_holds.Remove(holder))
            Apply();
    }

    /// <summary>
    /// Drops every level of pause at once. The game must run afterwards, so time, sound effects and
    /// the simulation come back too, not only the counter.
    /// </summary>
    public void Reset()
    {
        _holds.Clear();
        Apply();
    }

    // The sound fades only when the game turns from running to paused and back: a nested level
    // would restart the fade, and a resume that left it faded out kept every battle sound silent.
    private void Apply()
    {
        bool wasPaused = Counter > 0;
        int count = 0;
        foreach (int held in _holds.Values)
            count += held;
        Counter = count;
        bool paused = count > 0;
        _target.SetTimeScale(paused ? 0f : 1f);
        if (paused && !wasPaused)
            _target.FadeOutAllSfx();
        else if (!paused && wasPaused)
            _target.FadeInAllSfx();
        _target.SetWorldHalted(paused);
    }
}
