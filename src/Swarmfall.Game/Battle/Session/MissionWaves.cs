using System.Numerics;

namespace Swarmfall.Game.Battle.Session;

/// <summary>The wave plan of one mission: when each wave begins, which wave row it plays, where stones may stand.</summary>
public sealed record MissionWaves(int MissionId, float WalkableWidth, float WalkableHeight, int[] WaveStartSeconds, int[] WaveIds, Vector2[] StoneOffsets);
