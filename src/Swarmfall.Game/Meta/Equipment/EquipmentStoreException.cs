namespace Swarmfall.Game.Meta.Equipment;

/// <summary>A statement of an equipment write touched no row; the write is rolled back.</summary>
public sealed class EquipmentStoreException(string message) : Exception(message);
