using System.Numerics;

namespace Swarmfall.Game.Battle.World;

/// <summary>One monster killed in a frame, as the death system found it: its row, view index, where it fell and its monster type.</summary>
public readonly record struct MonsterKill(int ConfigId, int EntityId, Vector3 Position, int Kind);
