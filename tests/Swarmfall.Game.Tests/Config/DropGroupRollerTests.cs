/*
 * Checks DropGroupRoller, which draws outcomes by weight from drop groups and follows an outcome
 * that is itself a group until it reaches an item. Most tests share the tables built by Fixture,
 * and the roller finds them through the static ConfigDatabase, so the fixture must be built before
 * a roll and stay alive during it. Draws are random, so the expected results come either from
 * groups with one possible outcome or from enough draws to see both.
 */
using Swarmfall.Game.Config;

namespace Swarmfall.Game.Tests.Config;

public sealed class DropGroupRollerTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    private const string Items = """
        [{ "Id": 1001 }, { "Id": 2001 }, { "Id": 7001 }, { "Id": 7002 }]
        """;

    // 501/502 fixed drops of one item, 503 nothing, 504 a weight-0 entry beside a real one,
    // 505 → 506 → item and 507 → 505 nested twice, 508 two outcomes for a spread.
    private const string Groups = """
        [
          { "Id": 501, "Entries": [[1001, 1, 5]] },
          { "Id": 502, "Entries": [[1001, 4, 3]] },
          { "Id": 503, "Entries": [[0, 10, 0]] },
          { "Id": 504, "Entries": [[7001, 0, 1], [7002, 5, 1]] },
          { "Id": 505, "Entries": [[506, 1, 1]] },
          { "Id": 506, "Entries": [[2001, 1, 1]] },
          { "Id": 507, "Entries": [[505, 1, 9]] },
          { "Id": 508, "Entries": [[7001, 1, 1], [7002, 1, 1]] },
          { "Id": 509 }
        ]
        """;

    /// <summary>
    /// Entries read as outcome, weight, count. Groups 501 and 502 both give item 1001, 5 and 3 of
    /// it, which add up to 8; listing 504 twice draws it twice, and its weight-0 entry for 7001
    /// never comes up.
    /// </summary>
    public static TheoryData<int[], Dictionary<int, int>> RollGroupsCases => new()
    {
        { [501, 502], new() { [1001] = 8 } },
        { [], new() },
        { [503], new() },
        { [504, 504], new() { [7002] = 2 } },
        { [509, 4242], new() }, // a group without entries and an id without a row give nothing
    };

    [Theory]
    [MemberData(nameof(RollGroupsCases))]
    public void RollGroups_DrawsOncePerGroupAndAddsEqualItems(int[] groups, Dictionary<int, int> expected)
    {
        using var config = Fixture();

        Assert.Equal(expected, DropGroupRoller.RollGroups(groups));
    }

    [Theory]
    [InlineData(504, 7002)]
    [InlineData(505, 2001)] // outcome 506 is a group, rolled in turn
    [InlineData(507, 2001)] // two levels of nesting
    [InlineData(503, 0)] // outcome 0: the empty row
    [InlineData(509, 0)]
    public void RollItem_FollowsNestedGroupsToAnItem(int group, int expectedItem)
    {
        using var config = Fixture();

        // One draw could miss a wrong outcome by luck, so each group is rolled 20 times and has to
        // give the same item every time.
        for (int i = 0; i < 20; i++)
        {
            var item = DropGroupRoller.RollItem(group);
            Assert.Equal(expectedItem == 0, ConfigQuery.IsEmptyRow(item));
            Assert.Equal(expectedItem, item.Id);
        }
    }

    [Fact]
    public void RollItem_DrawsEveryPositiveWeightOutcome()
    {
        using var config = Fixture();

        // With two equal weights, the chance that 200 independent draws miss one of them is about
        // 1 in 2^199, so this does not fail by chance.
        var seen = Enumerable.Range(0, 200).Select(_ => DropGroupRoller.RollItem(508).Id).ToHashSet();

        Assert.Equal([7001, 7002], seen.Order());
    }

    [Fact]
    public void RollItem_OnALoopThatSlippedPastTheBuild_FailsInsteadOfSpinning()
    {
        // Groups 601 and 602 each have the other as their only outcome, so no draw can ever reach
        // an item. They are written with Raw because the checked build is meant to refuse such a
        // loop.
        using var config = new ConfigFixture()
            .Json("ItemTable", Items)
            .Raw("DropGroupTable",
                new() { ["Id"] = 601, ["Entries"] = new[] { new[] { 602, 1, 1 } } },
                new() { ["Id"] = 602, ["Entries"] = new[] { new[] { 601, 1, 1 } } })
            .Build();

        var e = Assert.Throws<ConfigException>(() => DropGroupRoller.RollItem(601));

        Assert.Contains("601", e.Message);
    }

    [Fact]
    public void Picks_UseTheirWeightPosition_AndGiveNullWithoutWeight()
    {
        // The first candidate and the first discount have 0 in their last place, the second ones 4
        // and 3. With that place as the weight, only the second can be drawn, which makes the
        // result certain; weighing by another place could pick the first.
        int[][] candidates = [[101, 1, 50, 0], [102, 2, 80, 4]];
        int[][] discounts = [[10, 0], [8, 3]];

        Assert.Same(candidates[1], DropGroupRoller.PickCandidate(candidates));
        Assert.Same(discounts[1], DropGroupRoller.PickEntry(discounts));
        Assert.Null(DropGroupRoller.PickEntry([[10, 0]]));
        Assert.Null(DropGroupRoller.PickCandidate([]));
    }

    private static ConfigFixture Fixture() => new ConfigFixture().Json("ItemTable", Items).Json("DropGroupTable", Groups).Build();
}
