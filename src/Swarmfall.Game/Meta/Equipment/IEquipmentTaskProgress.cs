namespace Swarmfall.Game.Meta.Equipment;

/// <summary>What the task trackers count of equipment; the task progress hub implements it.</summary>
public interface IEquipmentTaskProgress
{
    void OnEquipmentQualityObtained(int quality);

    void OnEquipmentObtained(int count);

    /// <summary>Pieces above quality 3.</summary>
    void OnHighQualityEquipmentObtained(int count);

    void OnEquipmentMerged(int count);

    void OnEquipmentLevelsGained(int levels);

    void OnEquipmentLevelReached(int level);
}
