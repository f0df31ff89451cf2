namespace Swarmfall.Engine.Tweening;

/// <summary>Writes a tweened whole-number counter into its target.</summary>
public delegate void TweenCounterSetter(object target, long value);
