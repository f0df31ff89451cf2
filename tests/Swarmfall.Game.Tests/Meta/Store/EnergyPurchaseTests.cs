/*
 * Checks the purchase of energy for gems or for an advert, each with a number of uses per day. A
 * purchase touches the wallet, the day's uses and the granted energy, and the tests make one of
 * these fail to show that the others are then left as they were. Faults are set up before the
 * purchase, and the restart shows what was really saved.
 */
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

        // ToList runs the four purchases here and in order; a lazy sequence would not have bought
        // anything yet when the wallet is checked.
        var results = Enumerable.Range(0, 4).Select(_ => energy.BuyWithGems()).ToList();

        Assert.Equal([EnergyBuyResult.Bought, EnergyBuyResult.Bought, EnergyBuyResult.Bought, EnergyBuyResult.NoneLeft], results);
        // The price rises by 100 with each purchase, and the refused fourth takes nothing: 9400
        // gems are left.
        Assert.Equal(10_000 - 100 - 200 - 300, f.Wallet[1]);
        // Three purchases of 15 energy each.
        Assert.Equal(45, f.Granted[EnergyPurchase.EnergyItemId]);
        Assert.Equal(300, energy.NextGemPrice);
    }

    [Fact]
    public void ShortBalance_TakesNeitherGemsNorADailyUse()
    {
        using var f = new StoreFixture();
        // One gem below the first price of 100, hence the shortfall of 1 further down.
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
        f.GrantFails = true;
        var energy = new EnergyPurchase(f.Services);

        Assert.Equal(EnergyBuyResult.Failed, energy.BuyWithGems());
        Assert.False(energy.GrantAdEnergy());

        // Had the first price of 100 not been given back, 50 would be left.
        Assert.Equal(150, f.Wallet[1]);
        Assert.Equal(3, energy.GemBuysLeft);
        Assert.Equal(EnergyPurchase.AdBuysPerDay, energy.AdBuysLeft);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void UseOfTheDayThatCannotBeSaved_PaysNoEnergy_AndIsStillThereAfterARestart(bool forGems)
    {
        using var f = new StoreFixture();
        f.Wallet[1] = 150;
        var energy = new EnergyPurchase(f.Services);
        // The slots' write is the only row write of the purchase: the energy must not land without it.
        f.Save.Worker.RunObject(static db => SaveWriteFaults.InstallOn(db.UserDb)).Value!.FailAt(1);

        bool bought = forGems ? energy.BuyWithGems() == EnergyBuyResult.Bought : energy.GrantAdEnergy();

        Assert.False(bought);
        Assert.False(f.Granted.ContainsKey(EnergyPurchase.EnergyItemId));
        Assert.Equal(150, f.Wallet[1]);
        f.Restart();
        // Built anew after the restart, so that the uses left come from the save and not from the
        // old object.
        energy = new EnergyPurchase(f.Services);
        Assert.Equal(3, energy.GemBuysLeft);
        Assert.Equal(EnergyPurchase.AdBuysPerDay, energy.AdBuysLeft);
        // The fault is gone after the restart, and the untouched 150 gems still cover the first
        // price of 100.
        Assert.True(forGems ? energy.BuyWithGems() == EnergyBuyResult.Bought : energy.GrantAdEnergy());
    }
}
