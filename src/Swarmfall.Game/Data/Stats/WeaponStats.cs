namespace Swarmfall.Game.Data.Stats;

/// <summary>What a weapon fires with, copied from its sheet.</summary>
public readonly record struct WeaponStats(int EntityId, int WaveId, int WeaponId, float Cooldown, int Count);
