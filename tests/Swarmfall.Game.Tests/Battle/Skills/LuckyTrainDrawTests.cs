/*
 * Checks the roulette's prize draw apart from its form. A LuckyTrainDraw takes its candidates from
 * a manager that has already learned some skills, and DrawRewards both picks the prizes and
 * teaches them to that manager. Results, Rewards and TargetTiles can therefore be compared with
 * what the manager owns afterwards.
 */
using Swarmfall.Game.Battle.Skills;
using Swarmfall.Game.Core.Randomness;

namespace Swarmfall.Game.Tests.Battle.Skills;

public sealed class LuckyTrainDrawTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly SkillFixture _f = new();

    public void Dispose()
    {
        _f.Dispose();
        _testScope.Dispose();
    }

    [Fact]
    public void Prizes_AreLearnedInOrder_AndTheFillUpIsGrantedToo()
    {
        var m = _f.Start(seed: 5);
        m.LearnSkill(10011);
        var draw = new LuckyTrainDraw(m, new SeededRandom(5));

        draw.DrawRewards(3);

        Assert.Equal(
            [new(SkillKinds.Weapon, 10012), new(SkillKinds.Weapon, 10013), new SkillChoice(SkillKinds.Supply, 20001)],
            draw.Results);
        // 10013 alone remains because 10012 was learned first and then replaced; the reverse order
        // would break the chain.
        Assert.Equal([10013], m.GetOwnedWeaponIds());
        Assert.Empty(m.GetOwnedSupplyIds());
        Assert.Equal(50, _f.Run.Gold); // the gold fill-up shown as won
        Assert.Equal(LuckyTrainDraw.TileCount, draw.Rewards.Count);
        // Tile targets[i] shows prize i, and no two prizes may share a tile, or two pointers would
        // stop on one.
        var targets = draw.TargetTiles();
        Assert.Equal(targets.Length, targets.Distinct().Count());
        for (int i = 0; i < targets.Length; i++)
            Assert.Equal(draw.Results[i].Id, draw.Rewards[targets[i]].SkillId);
        Assert.True(draw.Rewards[targets[2]].IsFiller);
    }

    [Fact]
    public void AnEvolution_IsTakenFirst()
    {
        var m = _f.Start(seed: 8);
        // 20101 completes the recipe for 10014, which must then come ahead of the other candidates
        // when there is a single prize.
        foreach (int id in new[] { 10011, 10012, 10013, 20101 })
            m.LearnSkill(id);
        var draw = new LuckyTrainDraw(m, new SeededRandom(8));
        draw.DrawRewards(1);
        Assert.Equal([new SkillChoice(SkillKinds.Weapon, 10014)], draw.Results);
        Assert.True(draw.Rewards[draw.TargetTiles()[0]].IsSuper);
        Assert.Equal([10014], m.GetOwnedWeaponIds());
    }

    [Theory]
    [InlineData(1, 150, 190)]
    [InlineData(3, 300, 490)]
    [InlineData(5, 600, 790)]
    [InlineData(2, 0, 0)]
    public void Gold_IsAMultipleOfTenInTheCountsRange(int count, int low, int high)
    {
        var draw = new LuckyTrainDraw(_f.Start(), new SeededRandom(3));
        // Repeated rolls from one seed test the range and the step of ten over many values; a
        // count of 2 has no range and gives 0 each time.
        for (int i = 0; i < 50; i++)
        {
            int gold = draw.RollGold(count);
            Assert.InRange(gold, low, high);
            Assert.Equal(0, gold % 10);
        }
    }

    [Fact]
    public void UnsupportedPrizeCount_HasNoStartTiles()
    {
        // Three pointers start five tiles apart; a count without a layout throws instead of
        // returning an empty array.
        Assert.Equal([0, 5, 10], LuckyTrainDraw.StartTiles(3));
        Assert.Throws<ArgumentOutOfRangeException>(() => LuckyTrainDraw.StartTiles(2));
    }
}
