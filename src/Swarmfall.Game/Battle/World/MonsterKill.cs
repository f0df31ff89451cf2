using System.Numerics;

namespace Swarmfall.Game.Battle.World;

/// <summary>
/// One monster killed in a frame, as the death system found it: its row, view index, where it fell, its
/// monster type, and the wave spawner's group (1 or 2) it counted in, 0 for none.
/// </summary>
public readonly record struct MonsterKill(int ConfigId, int EntityId, Vector3 Position, int Kind, int SpawnGroup = 0);
