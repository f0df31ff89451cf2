using System.Numerics;

namespace Swarmfall.Game.Battle.World;

/// <summary>One key of a scale curve: the scale reached at a time in seconds.</summary>
public readonly record struct ScaleKeyframe(Vector3 Scale, float Time);
