namespace Swarmfall.Game.Meta.EquipmentPage;

/// <summary>What the task trackers count of chest draws; the task progress hub implements it.</summary>
public interface IChestTaskProgress
{
    void OnShopBoxOpened(int count);

    void OnBigBoxOpened(int count);
}
