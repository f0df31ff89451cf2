using System.Numerics;

namespace Swarmfall.Engine.Tweening;

/// <summary>Writes a tweened value into its target. Use static lambdas so nothing is captured.</summary>
public delegate void TweenSetter(object target, Vector4 value);
