/*
 * Checks the gem packs: the first-purchase bonus, the shared purchase counter, and the lookup of a
 * pack by the placement id of a pending order. An id that is unknown, empty or null finds nothing
 * and does not throw.
 */
using Swarmfall.Game.Meta.Store;

namespace Swarmfall.Game.Tests.Meta.Store;

public sealed class GemPackProductTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Theory]
    [InlineData(0, 80 * 2 + 80)]
    [InlineData(4, 6500 * 2)] // no first-purchase bonus on this pack
    public void FirstPurchaseBonus_IsGrantedOnce_PerPack(int index, int gems)
    {
        using var f = new StoreFixture();

        f.Shop.GetGemPacks()[index].Deliver(PayType.Money, 1);
        // The restart between the purchases shows that the used bonus is saved: pack 0 gives 160
        // and then 80, together 240.
        f.Restart();
        f.Shop.GetGemPacks()[index].Deliver(PayType.Money, 1);

        Assert.Equal(gems, f.Gems);
        // Neither row buys pack 3, yet it reports both purchases.
        Assert.Equal(2, f.Shop.GetGemPacks()[3].PurchaseCount()); // one counter for all gem packs
    }

    [Theory]
    [InlineData("swarmfall.gem.1200", 2)]
    [InlineData("swarmfall.gem.80", 0)]
    public void PendingOrder_FindsItsGemPack_AtItsPosition(string placementId, int index)
    {
        using var f = new StoreFixture();

        var pack = Assert.IsType<GemPackProduct>(f.Shop.FindProductByPlacement(placementId));

        Assert.Equal(index, pack.Index);
    }

    [Theory]
    [InlineData("no.such.product")]
    [InlineData("")]
    [InlineData(null)]
    public void UnknownProductId_FindsNothing(string? placementId)
    {
        using var f = new StoreFixture();

        Assert.Null(f.Shop.FindProductByPlacement(placementId));
    }
}
