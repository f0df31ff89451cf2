using System.Numerics;

namespace Swarmfall.Engine.Platform;

/// <summary>The one touch: position in render-target pixels (origin top left, y down).</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
