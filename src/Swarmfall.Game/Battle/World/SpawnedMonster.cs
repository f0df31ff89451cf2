namespace Swarmfall.Game.Battle.World;

/// <summary>What the entity factory reports of a monster it created.</summary>
public readonly record struct SpawnedMonster(int ConfigId, int MaxHealth);
