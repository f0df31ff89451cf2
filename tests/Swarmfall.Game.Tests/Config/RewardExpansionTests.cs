/*
 * Checks RewardExpansion, which turns a box's reward list into items with counts and opens packs
 * into what they drop. A pack item leads through PackDropTable to a drop group, and a drawn
 * outcome may be another pack that is opened in turn. The tests set up this chain in
 * ConfigDatabase through a fixture, then compare the expanded items.
 */
using Swarmfall.Game.Config;
using Swarmfall.Game.Core.Randomness;

namespace Swarmfall.Game.Tests.Config;

public sealed class RewardExpansionTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    // 2001 plain (kind 2), 2002 kept (kind 3), 3001 skipped (kind 0), 5001 a pack of 2001,
    // 5002 a pack of 5001 or 2002.
    private const string Items = """
        [
          { "Id": 2001, "Type": 2, "UseKind": 2, "IconAtlas": "Item", "Icon": "gem" },
          { "Id": 2002, "Type": 2, "UseKind": 3 },
          { "Id": 3001, "Type": 2, "UseKind": 0 },
          { "Id": 5001, "Type": 4, "UseKind": 1 },
          { "Id": 5002, "Type": 4, "UseKind": 1 }
        ]
        """;

    private const string Groups = """
        [
          { "Id": 9001, "Entries": [[2001, 1, 1]] },
          { "Id": 9002, "Entries": [[5001, 1, 1], [2002, 1, 1]] }
        ]
        """;

    private const string Packs = """[{ "Id": 5001, "DropGroupId": 9001 }, { "Id": 5002, "DropGroupId": 9002 }]""";

    [Fact]
    public void ExpandRewardList_KeepsPlainItems_SkipsOtherKindsAndOddEntries_OpensPacks()
    {
        // Of the six entries, [3001, 1, 5] has three values, [3001, 4] is of a skipped kind and
        // [4242, 1] names no item, so all three drop out. [5001, 3] opens its pack three times.
        using var config = Fixture(
            new Dictionary<string, object> { ["Id"] = 1, ["Rewards"] = new[] { new[] { 2001, 10 }, [3001, 1, 5], [3001, 4], [2002, 2], [5001, 3], [4242, 1] } });

        var rewards = RewardExpansion.ExpandBoxRewards(1);

        // The three units from the pack come back as one reward, but are not merged with the 10 of
        // the same item listed directly. Box 404 has no row and gives an empty list.
        Assert.Equal([(2001, 10), (2002, 2), (2001, 3)], rewards.Select(r => (r.Item.Id, r.Count)));
        Assert.Empty(RewardExpansion.ExpandBoxRewards(404));
    }

    [Fact]
    public void ExpandPack_OpensAnInnerPackOnce_AndKeepsDrawingFromTheOuterGroup()
    {
        using var config = Fixture();

        // The fixed seed 7 makes the draws repeatable. Item 5001 is itself a pack, so it must show
        // up as the 2001 inside it and never under its own id.
        var units = RewardExpansion.ExpandPack(5002, new WeightedRandomPool<int[]>(7), 200).Select(r => r.Id).ToList();

        Assert.Equal(200, units.Count); // each draw of the outer pack gives one unit
        Assert.Equal([2001, 2002], units.Distinct().Order());
    }

    [Fact]
    public void ExpandPack_OfAPackThatHoldsItself_FailsInsteadOfRecursingForever()
    {
        // Pack 5001 draws from group 9001, whose only outcome is 5001 again, so opening it can
        // never end in a plain item.
        using var config = new ConfigFixture()
            .Json("ItemTable", Items)
            .Raw("DropGroupTable", new Dictionary<string, object> { ["Id"] = 9001, ["Entries"] = new[] { new[] { 5001, 1, 1 } } })
            .Raw("PackDropTable", new Dictionary<string, object> { ["Id"] = 5001, ["DropGroupId"] = 9001 })
            .Build();

        Assert.Throws<ConfigException>(() => RewardExpansion.ExpandPack(5001, new WeightedRandomPool<int[]>(), 1));
    }

    /// <summary>
    /// Boxes go in as raw rows so that odd entries reach the expansion; without arguments the box
    /// table simply has no rows.
    /// </summary>
    private static ConfigFixture Fixture(params Dictionary<string, object>[] boxes) =>
        new ConfigFixture()
            .Json("ItemTable", Items)
            .Json("DropGroupTable", Groups)
            .Json("PackDropTable", Packs)
            .Raw("BoxRewardTable", boxes)
            .Build();
}
