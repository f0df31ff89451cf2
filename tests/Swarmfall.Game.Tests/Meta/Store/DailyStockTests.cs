/*
 * Checks the daily stock: it survives a restart within the local day, is renewed at local
 * midnight, and is rolled again when its stored text cannot be read. Asking the shop for the
 * products is what renews an outdated stock, so a test that wants to see it outdated must check
 * before it asks. Prices and short balances are tested on single slots.
 */
using Swarmfall.Game.Meta.Store;

namespace Swarmfall.Game.Tests.Meta.Store;

public sealed class DailyStockTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void Stock_IsKeptThroughTheLocalDay_AndRenewedAtLocalMidnight()
    {
        using var f = new StoreFixture();
        var first = f.Shop.GetDailyStoreProducts();
        Assert.NotEmpty(first);
        Assert.All(first, p => Assert.False(p.IsPurchased));
        Assert.Equal(first.Select(p => p.Position).Order(), first.Select(p => p.Position));
        Assert.Equal(first.Count, first.Select(p => p.Bean.ItemID).Distinct().Count());
        // The slot's price kind depends on the roll, so both balances are filled to cover it.
        f.Wallet[2] = 100_000;
        f.Wallet[1] = 100_000;
        var slot = first.First(p => !p.IsGemSlot);
        slot.Deliver(slot.PriceKind, 1);

        // The fixture's clock starts at 23:30 local time, so 29 minutes stay within the day and
        // one more crosses midnight.
        f.Clock.Advance(TimeSpan.FromMinutes(29)); // 23:59 local
        f.Restart();
        var sameDay = f.Shop.GetDailyStoreProducts();
        Assert.True(sameDay.Single(p => p.Position == slot.Position).IsPurchased);
        Assert.Equal(first.Select(p => p.Bean.ItemID), sameDay.Select(p => p.Bean.ItemID));

        f.Clock.Advance(TimeSpan.FromMinutes(1)); // 00:00 local, still the same UTC date
        Assert.True(f.Shop.IsDailyStockOutdated());
        var nextDay = f.Shop.GetDailyStoreProducts();
        Assert.All(nextDay, p => Assert.False(p.IsPurchased));
        Assert.False(f.Shop.IsDailyStockOutdated());
    }

    /// <summary>
    /// Discounts are in tenths: 7 on 55 is 38.5, cut to 38. Integer arithmetic would make 7 on 90
    /// exactly 63 and fail the second row, which expects 62.
    /// </summary>
    [Theory]
    [InlineData(7, 55, 38)]
    [InlineData(7, 90, 62)]
    [InlineData(10, 90, 90)]
    [InlineData(0, 90, 0)]
    public void Price_IsTheDiscountedPriceTruncated(int discount, int original, int price)
    {
        using var f = new StoreFixture();

        var product = new DailyStoreProduct(2, new DailyStoreBean { Discount = discount, OriginalPrice = original }, f.Shop);

        Assert.Equal(price, product.Price);
    }

    [Fact]
    public void ShortBalance_GrantsNothing_AndKeepsTheSlotOpen()
    {
        using var f = new StoreFixture();
        // A slot with price 0 could be delivered from an empty wallet, so it would not show a
        // short balance.
        var slot = f.Shop.GetDailyStoreProducts().First(p => !p.IsGemSlot && p.Price > 0);

        Assert.False(slot.TryDeliver(slot.PriceKind, 1));

        Assert.Empty(f.Granted);
        Assert.False(f.Shop.GetDailyStoreProducts().Single(p => p.Position == slot.Position).IsPurchased);
    }

    [Fact]
    public void DamagedStoredStock_IsRolledAgain()
    {
        using var f = new StoreFixture();
        // Rolls and stores a stock first, so that the broken text takes the place of a real one.
        f.Shop.GetDailyStoreProducts();
        f.Save.Store.SetString(ShopManager.DailyStockKey, "[{broken");

        Assert.NotEmpty(f.Shop.GetDailyStoreProducts());
    }
}
