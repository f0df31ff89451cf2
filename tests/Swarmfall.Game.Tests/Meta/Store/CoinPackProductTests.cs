/*
 * Checks the coin packs: their amounts change with the highest chapter, the first pack goes from
 * free to an advert offer, and a gem purchase is all or nothing. Wallet holds what the player can
 * spend and Granted sums what was handed out, both keyed by item id.
 */
using Swarmfall.Game.Meta.Store;

namespace Swarmfall.Game.Tests.Meta.Store;

public sealed class CoinPackProductTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void CoinPacks_FollowTheHighestChapter()
    {
        using var f = new StoreFixture();
        var first = f.Shop.GetCoinPacks().Select(p => p.Amount).ToList();

        f.Chapter = 2;
        var second = f.Shop.GetCoinPacks().Select(p => p.Amount).ToList();
        // No packs exist for so high a chapter, and the shop answers with an empty list.
        f.Chapter = 999;

        Assert.Equal(3, first.Count);
        Assert.NotEqual(first, second);
        Assert.Empty(f.Shop.GetCoinPacks());
    }

    [Fact]
    public void FirstPack_IsFreeOnce_ThenForAnAdvert_AndCountsEachTake()
    {
        using var f = new StoreFixture();
        var pack = f.Shop.GetCoinPacks()[0];
        Assert.True(pack.IsFree());
        Assert.False(pack.IsAdOffer());

        pack.Deliver(PayType.Free, 1);
        Assert.False(pack.IsFree());
        Assert.True(pack.IsAdOffer());
        pack.Deliver(PayType.AD, 1);

        Assert.Equal(pack.Amount * 2, f.Granted[2]);
        Assert.Equal(2, pack.PurchaseCount());
    }

    [Theory]
    [InlineData(29, 0, 29)]
    [InlineData(30, 1, 0)]
    public void GemPrice_IsTakenBeforeTheGold_AndAShortBalanceTakesNothing(int gems, int deliveries, int left)
    {
        using var f = new StoreFixture();
        f.Wallet[1] = gems;
        var pack = f.Shop.GetCoinPacks()[0];

        // The price is 30 gems: 29 is one short and stays whole, 30 is spent down to 0.
        Assert.Equal(deliveries == 1, pack.TryDeliver(PayType.Gem, 1));

        Assert.Equal(left, f.Wallet[1]);
        // When nothing was granted the key is missing, and the default of 0 matches zero
        // deliveries.
        Assert.Equal(pack.Amount * deliveries, f.Granted.GetValueOrDefault(2));
        Assert.Equal(deliveries, pack.PurchaseCount());
    }
}
