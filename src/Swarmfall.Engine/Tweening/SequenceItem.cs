namespace Swarmfall.Engine.Tweening;

/// <summary>A tween or a callback placed at a time inside a sequence.</summary>
internal readonly struct SequenceItem(float at, Tween? tween, Action? callback)
{
    public readonly float At = at;
    public readonly Tween? Tween = tween;
    public readonly Action? Callback = callback;

    public float End => Tween == null ? At : At + Tween.FullDuration;
}
