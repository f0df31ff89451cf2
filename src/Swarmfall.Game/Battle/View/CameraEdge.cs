using System.Numerics;

namespace Swarmfall.Game.Battle.View;

/// <summary>One border line of the screen on the ground, (x, z) at both ends.</summary>
public readonly record struct CameraEdge(Vector2 From, Vector2 To);
