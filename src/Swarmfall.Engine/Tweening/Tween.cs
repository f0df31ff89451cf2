using System.Numerics;

namespace Swarmfall.Engine.Tweening;

/// <summary>
/// One running animation of a value, or a sequence of them. Tweens are pooled by their
/// <see cref="TweenManager"/>: once a tween is killed or completes (and auto-kill is on), its
/// object is handed out again, so keep a <see cref="TweenHandle"/> rather than the tween.
/// </summary>
public sealed partial class Tween
{
    private enum Kind : byte { Vector, Counter, Custom, Sequence, Empty }

    private Kind _kind;
    private object? _target;
    private TweenGetter? _getter;
    private TweenSetter? _setter;
    private TweenCounterSetter? _counterSetter;
    private Func<float>? _customGetter;
    private Action<float>? _customSetter;
    private Vector4 _from, _to;
    private long _fromCount, _toCount;
    private bool _hasFrom;
    private bool _isFrom;
    private bool _isRelative;

    private float _duration;
    private float _delay;
    private int _loops = 1;
    private LoopType _loopType;
    private Ease _ease = Ease.OutQuad;
    private float _overshoot = Easing.DefaultOvershoot;

    private float _elapsed;
    private float _position;
    private int _loopsDone;
    private bool _started;
    private bool _autoKill = true;

    private Action? _onStart, _onUpdate, _onComplete, _onKill, _onStepComplete;

    internal TweenManager? Manager;
    internal Tween? Parent;
    internal int Version;

    /// <summary>Identifier used to find or kill the tween; none by default.</summary>
    public object? Id { get; private set; }

    /// <summary>The object the tween writes to, if any.</summary>
    public object? Target => _target;

    /// <summary>The object whose destruction kills this tween, if any.</summary>
    public object? Owner { get; private set; }

    /// <summary>True when the tween advances on unscaled (real) time.</summary>
    public bool UsesRealTime { get; private set; }

    /// <summary>True while paused.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>True once the last loop has played.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>True once killed; a killed tween does nothing.</summary>
    public bool IsKilled { get; private set; }

    /// <summary>True while the tween is alive and not paused.</summary>
    public bool IsPlaying => !IsKilled && !IsPaused && !IsComplete;

    /// <summary>Length of one loop in seconds.</summary>
    public float Duration => _kind == Kind.Sequence ? _sequenceLength : _duration;

    /// <summary>Delay before the first loop, in seconds.</summary>
    public float Delay => _delay;

    /// <summary>Number of loops; -1 for infinite.</summary>
    public int Loops => _loops;

    /// <summary>Full length including delay and loops; infinity for infinite loops.</summary>
    public float FullDuration => _loops < 0 ? float.PositiveInfinity : _delay + Duration * _loops;

    /// <summary>Play position after the delay, in seconds.</summary>
    public float Position => _position;

    /// <summary>Loops finished so far.</summary>
    public int CompletedLoops => _loopsDone;

    /// <summary>Sets the identifier used by <see cref="TweenManager.Kill(object, bool)"/> and friends.</summary>
    public Tween SetId(object? id) { Id = id; return this; }

    /// <summary>Binds the tween's life to an owner: it is killed when the owner is destroyed.</summary>
    public Tween SetOwner(object? owner) { Owner = owner; return this; }

    /// <summary>Sets the easing curve; <paramref name="overshoot"/> shapes the back eases.</summary>
    public Tween SetEase(Ease ease, float overshoot = Easing.DefaultOvershoot)
    {
        _ease = ease;
        _overshoot = overshoot;
        return this;
    }

    /// <summary>Waits this many seconds before the first loop.</summary>
    public Tween SetDelay(float seconds) { _delay = MathF.Max(0f, Finite(seconds)); return this; }

    /// <summary>Plays <paramref name="loops"/> times (-1 for ever) in the given way.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        _loops = loops < 0 ? -1 : Math.Max(1, loops);
        _loopType = type;
        return this;
    }

    /// <summary>Advances on unscaled time when true, so it plays on while the game is paused.</summary>
    public Tween SetRealTime(bool realTime = true) { UsesRealTime = realTime; return this; }

    /// <summary>When off, the tween stays alive after completing so it can be restarted.</summary>
    public Tween SetAutoKill(bool autoKill) { _autoKill = autoKill; return this; }

    /// <summary>Treats the end value as an offset from the start value.</summary>
    public Tween SetRelative(bool relative = true) { _isRelative = relative; return this; }

    /// <summary>Plays from the given end value back to where the target is now.</summary>
    public Tween From() { _isFrom = true; return this; }

    /// <summary>Called when the first loop begins, after the delay.</summary>
    public Tween OnStart(Action? callback) { _onStart = callback; return this; }

    /// <summary>Called after every step that changed the value.</summary>
    public Tween OnUpdate(Action? callback) { _onUpdate = callback; return this; }

    /// <summary>Called once when the last loop ends (also on a completing kill).</summary>
    public Tween OnComplete(Action? callback) { _onComplete = callback; return this; }

    /// <summary>Called at the end of every loop.</summary>
    public Tween OnStepComplete(Action? callback) { _onStepComplete = callback; return this; }

    /// <summary>Called when the tween is killed, whatever the reason.</summary>
    public Tween OnKill(Action? callback) { _onKill = callback; return this; }

    /// <summary>Stops advancing until <see cref="Play"/>.</summary>
    public Tween Pause() { IsPaused = true; return this; }

    /// <summary>Resumes after <see cref="Pause"/>.</summary>
    public Tween Play() { IsPaused = false; return this; }

    /// <summary>Rewinds to the start (delay included) and plays again.</summary>
    public Tween Restart()
    {
        if (IsKilled) return this;
        if (_started) Evaluate(0f);
        _elapsed = 0f;
        _position = 0f;
        _loopsDone = 0;
        IsComplete = false;
        IsPaused = false;
        return this;
    }

    /// <summary>Jumps to the end and completes; infinite tweens end after their current loop.</summary>
    public void Complete()
    {
        if (IsKilled || IsComplete) return;
        EnsureStarted();
        float end = _loops < 0 ? (MathF.Floor(_position / MathF.Max(Duration, 1e-6f)) + 1f) * Duration : Duration * _loops;
        if (_loops < 0) _loops = (int)MathF.Round(end / MathF.Max(Duration, 1e-6f));
        GotoPosition(end);
        Finish();
    }

    /// <summary>Stops the tween for good, optionally jumping to its end first.</summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled) return;
        if (complete) Complete();
        if (IsKilled) return;
        MarkKilled();
    }

    private static float Finite(float v) => float.IsFinite(v) ? v : 0f;
}
