using Swarmfall.Engine.Devices;
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Meta.Store;

namespace Swarmfall.Game.Tests.Meta.Store;

/// <summary>A payment manager over a test's store: no product descriptions, the store's clock, ready unless told.</summary>
internal static class TestPayments
{
    public static PaymentManager Make(IPaymentBridge bridge, ShopManager shop, bool ready = true, Action? reinit = null)
    {
        var payments = new PaymentManager(bridge, shop)
        {
            ProductInfo = static _ => null,
            Now = () => TimeUtil.NowUnixMs(shop.Services.Clock),
            ReinitPay = reinit ?? (static () => { }),
        };
        if (ready)
            payments.MarkReady();
        return payments;
    }
}
