/*
 * Checks the rules for unlocking talents without any screen: the order, the level gate of each
 * tier and the two currencies. A started player from PlayerFixture supplies the talents, the
 * balances and the stored progress. Normal talents are paid in gold and special ones in DNA, and
 * each kind keeps its own highest unlocked id.
 */
using Swarmfall.Game.Data.Talents;
using Swarmfall.Game.Tests.Data;

namespace Swarmfall.Game.Tests.Meta.Heroes;

public sealed class TalentRulesTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void Talents_UnlockInOrder_NormalForGold_SpecialForDna()
    {
        using var player = new PlayerFixture().StartPlayer();
        var talents = player.Talents;
        int level = 2;
        // The delegate reads the local variable on each call, so setting level to 3 further down
        // opens the third tier without rebuilding anything.
        talents.PlayerLevel = () => level;
        player.Currency.AddGold(1125, "test"); // the first two tiers: 100 + 125 + 150 + 200 + 250 + 300
        player.Bag.AddDna(5, "test");

        Assert.Equal(TalentState.CanUnlock, talents.GetTalent(1)!.State);
        Assert.Equal(TalentState.Lock, talents.GetTalent(2)!.State);
        Assert.Equal(TalentState.Lock, talents.GetTalent(1001)!.State); // its tier needs level 3
        Assert.False(talents.Unlock(talents.GetTalent(3)!)); // no skipping ahead
        // The refused unlock took no gold, so the full 1125 is left for the loop.
        Assert.Equal(1125, player.Currency.GetGold());
        for (int id = 1; id <= 6; id++)
        {
            // Talent id can be bought only because the previous pass unlocked the one before it.
            Assert.Equal(TalentBuyState.CanBuy, talents.GetTalent(id)!.BuyState);
            Assert.True(talents.Unlock(talents.GetTalent(id)!));
        }
        // The six prices add up to 1125, so the gold ends at 0 while the DNA is untouched.
        Assert.Equal((0, 5), (player.Currency.GetGold(), player.Bag.GetDna()));
        Assert.Equal(TalentState.Lock, talents.GetTalent(7)!.State); // its tier needs level 3

        level = 3;
        var special = talents.GetTalent(1001)!;
        Assert.Equal(TalentBuyState.CanBuy, special.BuyState);
        Assert.True(talents.Unlock(special));
        Assert.Equal((0, 0), (player.Currency.GetGold(), player.Bag.GetDna()));
        // The same object is read before and after unlocking, so its state follows the progress
        // and is not fixed when it is fetched.
        Assert.Equal(TalentState.Unlock, special.State);
        Assert.Equal((6, 1001), (player.TalentProgress.HighestNormal, player.TalentProgress.HighestSpecial));
    }

    [Theory]
    [InlineData(99, 0, TalentBuyState.NotEnoughCoinOrNotEnoughStone)]
    [InlineData(100, 0, TalentBuyState.CanBuy)]
    [InlineData(0, 1000, TalentBuyState.NotEnoughCoinOrNotEnoughStone)] // DNA does not buy a normal talent
    public void FirstTalent_IsPricedInGold(int gold, int dna, TalentBuyState expected)
    {
        using var player = new PlayerFixture().StartPlayer();
        player.Currency.AddGold(gold, "test");
        player.Bag.AddDna(dna, "test");

        var first = player.Talents.GetTalent(1)!;

        Assert.Equal(expected, first.BuyState);
        // Unlock agrees with BuyState: at 99 gold, one short of the price of 100, it returns false
        // and the balance stays at 99.
        Assert.Equal(expected == TalentBuyState.CanBuy, player.Talents.Unlock(first));
        Assert.Equal(expected == TalentBuyState.CanBuy ? gold - 100 : gold, player.Currency.GetGold());
        Assert.Equal(dna, player.Bag.GetDna());
    }
}
