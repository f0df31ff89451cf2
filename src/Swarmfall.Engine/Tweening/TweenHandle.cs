namespace Swarmfall.Engine.Tweening;

/// <summary>
/// A safe reference to a pooled tween: once the tween is killed and its object handed out again,
/// the handle goes inactive instead of reaching the new tween. Keep handles in fields, not tweens.
/// </summary>
public readonly struct TweenHandle
{
    private readonly Tween? _tween;
    private readonly int _version;

    public TweenHandle(Tween tween)
    {
        _tween = tween;
        _version = tween.Version;
    }

    public static implicit operator TweenHandle(Tween tween) => new(tween);

    /// <summary>True while the tween this handle was made for is alive.</summary>
    public bool IsActive => _tween != null && _tween.Version == _version && !_tween.IsKilled;

    /// <summary>True while alive and not paused or complete.</summary>
    public bool IsPlaying => IsActive && _tween!.IsPlaying;

    /// <summary>Kills the tween if it is still the one this handle was made for.</summary>
    public void Kill(bool complete = false)
    {
        if (IsActive) _tween!.Kill(complete);
    }

    public void Complete()
    {
        if (IsActive) _tween!.Complete();
    }

    public void Pause()
    {
        if (IsActive) _tween!.Pause();
    }

    public void Play()
    {
        if (IsActive) _tween!.Play();
    }
}
