using Swarmfall.Game.Meta.Packs;
using Swarmfall.Game.Net;
using Swarmfall.Game.Tests.Meta.Store;

namespace Swarmfall.Game.Tests.Meta.Packs;

/// <summary>Pack orders on the store's pending-order road: handed to the pack's own delivery, never taken off the list first.</summary>
public sealed class PackOrderRoadTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)] // its save refused: the order stays, once, for the next run
    public void APendingPackOrder_GoesToItsOwnDelivery_Once(bool saves, int delivered)
    {
        using var f = new StoreFixture();
        var calls = new List<string>();
        bool Deliver(string productId)
        {
            calls.Add(productId);
            // The pack's own save takes the order off the list with the goods.
            return saves && f.Payments.RemovePendingOrder(productId);
        }
        f.Shop.RegisterDelivery(PackProducts.MonthCardType, (row, _) => new PackOrderProduct(row, f.Services, Deliver));
        Assert.True(f.Payments.AddPendingOrder(MonthCardBean.PremiumProductId));

        Assert.Equal(delivered, f.Payments.Orders.DeliverPending());
        Assert.Equal(0, f.Payments.Orders.DeliverPending()); // delivered or refused, nothing more comes of it
        Assert.Equal(saves ? [] : [MonthCardBean.PremiumProductId], f.Payments.GetPendingOrders());
        Assert.Equal(saves ? 1 : 2, calls.Count);
    }
}
