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
        talents.PlayerLevel = static () => 3;
        player.Currency.AddGold(2100, "test"); // 100 + 200 + ... + 600
        player.Bag.AddDna(5, "test");

        Assert.Equal(TalentState.CanUnlock, talents.GetTalent(1)!.State);
        Assert.Equal(TalentState.Lock, talents.GetTalent(2)!.State);
        Assert.Equal(TalentState.Lock, talents.GetTalent(101)!.State); // its normal talent comes first
        Assert.False(talents.Unlock(talents.GetTalent(3)!)); // no skipping ahead
        Assert.Equal(2100, player.Currency.GetGold());
        for (int id = 1; id <= 6; id++)
        {
            Assert.Equal(TalentBuyState.CanBuy, talents.GetTalent(id)!.BuyState);
            Assert.True(talents.Unlock(talents.GetTalent(id)!));
        }
        Assert.Equal((0, 5), (player.Currency.GetGold(), player.Bag.GetDna()));
        Assert.Equal(TalentState.Lock, talents.GetTalent(7)!.State); // its tier needs level 5

        var special = talents.GetTalent(101)!;
        Assert.Equal(TalentBuyState.CanBuy, special.BuyState);
        Assert.True(talents.Unlock(special));
        Assert.Equal((0, 0), (player.Currency.GetGold(), player.Bag.GetDna()));
        Assert.Equal(TalentState.Unlock, special.State);
        Assert.Equal((6, 101), (player.TalentProgress.HighestNormal, player.TalentProgress.HighestSpecial));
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
        Assert.Equal(expected == TalentBuyState.CanBuy, player.Talents.Unlock(first));
        Assert.Equal(expected == TalentBuyState.CanBuy ? gold - 100 : gold, player.Currency.GetGold());
        Assert.Equal(dna, player.Bag.GetDna());
    }
}
