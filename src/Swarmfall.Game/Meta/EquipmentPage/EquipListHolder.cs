using Swarmfall.Game.Meta.Equipment;

namespace Swarmfall.Game.Meta.EquipmentPage;

/// <summary>What the chest opening form shows: the granted pieces in draw order and their chest.</summary>
public sealed record EquipListHolder(List<EquipmentItem> Pieces, EquipChestProduct Product);
