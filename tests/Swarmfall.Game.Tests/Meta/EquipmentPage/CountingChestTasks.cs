/*
 * Adds up the box counts that chest draws report, in two separate totals that tests can compare.
 */
using Swarmfall.Game.Meta.EquipmentPage;

namespace Swarmfall.Game.Tests.Meta.EquipmentPage;

internal sealed class CountingChestTasks : IChestTaskProgress
{
    public int ShopBoxes { get; private set; }

    public int BigBoxes { get; private set; }

    public void OnShopBoxOpened(int count) => ShopBoxes += count;

    public void OnBigBoxOpened(int count) => BigBoxes += count;
}
