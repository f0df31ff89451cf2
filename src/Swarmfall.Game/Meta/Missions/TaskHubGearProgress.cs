/*
 * Forwards gear and chest events, reported through two interfaces, to the injected task progress
 * hub, which passes each to the activities that count it and then saves; nothing is stored here.
 */
using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.Meta.EquipmentPage;

namespace Swarmfall.Game.Meta.Missions;

/// <summary>What equipment and chest draws count toward tasks and events, handed to the task progress hub.</summary>
public sealed class TaskHubGearProgress(TaskProgressHub hub) : IEquipmentTaskProgress, IChestTaskProgress
{
    public void OnEquipmentQualityObtained(int quality) => hub.RaiseGetEquipQuality(quality);

    public void OnEquipmentObtained(int count) => hub.AddGetEquip(count);

    public void OnHighQualityEquipmentObtained(int count) => hub.AddGetPurpleEquip(count);

    /// <summary>
    /// One merge report reaches both the weekly and the achievement counters inside the hub, so
    /// call it once per merge.
    /// </summary>
    public void OnEquipmentMerged(int count) => hub.AddSyntheticEquip(count);

    public void OnEquipmentLevelsGained(int levels) => hub.AddEnhanceEquip(levels);

    public void OnEquipmentLevelReached(int level) => hub.RaiseEquipMaxLevel(level);

    public void OnShopBoxOpened(int count) => hub.AddOpenShopBox(count);

    public void OnBigBoxOpened(int count) => hub.AddOpenBigBox(count);
}
