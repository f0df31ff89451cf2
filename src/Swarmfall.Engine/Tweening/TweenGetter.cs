using System.Numerics;

namespace Swarmfall.Engine.Tweening;

/// <summary>Reads a target's current value, for tweens that start from where the target is.</summary>
public delegate Vector4 TweenGetter(object target);
