using System.Numerics;

namespace Swarmfall.Game.Battle.Session;

/// <summary>The wave plan of one mission: when each wave begins, which wave row it plays, where stones may stand.</summary>
public sealed record MissionWaves(int MissionId, float WalkableWidth, float WalkableHeight, int[] WaveStartSeconds, int[] WaveIds, Vector2[] StoneOffsets)
{
    /// <summary>[inner radius, outer radius, drop group id, count] of the ring at the start.</summary>
    public int[] OpeningRing { get; init; } = [];

    /// <summary>[inner radius, outer radius, drop group id, interval seconds, count] of the repeating ring.</summary>
    public int[] PeriodicRing { get; init; } = [];
}
