namespace Swarmfall.Game.Data.Stats;

/// <summary>What an entity fights with, copied from its sheet.</summary>
public readonly record struct EntityStats(int EntityId, int WaveId, float Ap, long MaxHp, float Radius, float Scale, float MoveSpeed, float Value32);
