using Swarmfall.Game.Meta.Store;

namespace Swarmfall.Game.Tests.Meta.Store;

public sealed class EnergyPurchaseTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void GemPrice_RisesThroughTheDay_AndStopsAtThree()
    {
        using var f = new StoreFixture();
        f.Wallet[1] = 10_000;
        var energy = new EnergyPurchase(f.Services);

        var results = Enumerable.Range(0, 4).Select(_ => energy.BuyWithGems()).ToList();

        Assert.Equal([EnergyBuyResult.Bought, EnergyBuyResult.Bought, EnergyBuyResult.Bought, EnergyBuyResult.NoneLeft], results);
        Assert.Equal(10_000 - 100 - 200 - 300, f.Wallet[1]);
        Assert.Equal(45, f.Granted[EnergyPurchase.EnergyItemId]);
        Assert.Equal(300, energy.NextGemPrice);
    }

    [Fact]
    public void ShortBalance_TakesNeitherGemsNorADailyUse()
    {
        using var f = new StoreFixture();
        f.Wallet[1] = 99;
        var energy = new EnergyPurchase(f.Services);

        Assert.Equal(EnergyBuyResult.GemShortage, energy.BuyWithGems());

        Assert.Equal(99, f.Wallet[1]);
        Assert.Equal(3, energy.GemBuysLeft);
        Assert.Equal(1, energy.Shortfall(99));
        Assert.False(f.Granted.ContainsKey(EnergyPurchase.EnergyItemId));
    }

    [Fact]
    public void EnergyThatCannotBeSaved_GivesTheGemsBack_AndKeepsTheDaysUse()
    {
        using var f = new StoreFixture();
        f.Wallet[1] = 150;
        f.Services.Grant = static (_, _, _) => false;
        var energy = new EnergyPurchase(f.Services);

        Assert.Equal(EnergyBuyResult.Failed, energy.BuyWithGems());
        Assert.False(energy.GrantAdEnergy());

        Assert.Equal(150, f.Wallet[1]);
        Assert.Equal(3, energy.GemBuysLeft);
        Assert.Equal(EnergyPurchase.AdBuysPerDay, energy.AdBuysLeft);
    }
}
