namespace Swarmfall.Game.Meta.Equipment;

/// <summary>Text ids of the equipment detail form's toasts.</summary>
public enum EquipDetailToast
{
    None = 0,
    NotEnoughCoins = 3300133,
    NotEnoughScrolls = 3300134,
    LevelCap = 3300135,
}
