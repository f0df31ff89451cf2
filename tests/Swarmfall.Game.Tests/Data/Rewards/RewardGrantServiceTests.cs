/*
 * Checks how a list of item ids and counts turns into currency, equipment pieces and a shown
 * result. Most tests start a player over the small tables below, call GrantAndShow, and compare
 * the returned result with what reached Currency and Equipment. The tests of marks use GrantRig
 * and GrantWithMark instead, where a callback decides whether the grant goes through. Random draws
 * are made repeatable by replacing NewPool with a seeded pool before the pack is opened.
 */
using Swarmfall.Game.Core.Randomness;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Rewards;
using Swarmfall.Game.Tests.Config;

namespace Swarmfall.Game.Tests.Data.Rewards;

public sealed class RewardGrantServiceTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets its own
    /// scope, disposed when the case ends.
    /// </summary>
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    // Pack 900 draws gold stacks (weight 3) or a sword piece (weight 1); pack 901 holds nothing.
    private const string Items = """
        [
          { "Id": 1, "Stackable": 1, "UseKind": 2 }, { "Id": 2, "Stackable": 1, "UseKind": 2 },
          { "Id": 4, "Stackable": 1, "UseKind": 2 }, { "Id": 13, "Stackable": 1, "UseKind": 2 },
          { "Id": 11001, "Type": 1, "EquipFlag": 1, "UseKind": 2, "Stackable": 0 },
          { "Id": 900, "Type": 4, "UseKind": 1, "Stackable": 1 },
          { "Id": 901, "Type": 4, "UseKind": 1, "Stackable": 1 }
        ]
        """;

    /// <summary>
    /// A pack leads to its drop group through PackDropTable, and an entry reads item id, weight,
    /// count. Pack 901 has an item row but no row here, which is what makes it empty.
    /// </summary>
    private static ConfigFixture Tables() => new ConfigFixture()
        .Json("ItemTable", Items)
        .Json("PackDropTable", """[{ "Id": 900, "DropGroupId": 9900 }]""")
        .Json("DropGroupTable", """[{ "Id": 9900, "Entries": [[2, 3, 1], [11001, 1, 1]] }]""")
        .Json("EquipmentTable", """[{ "Id": 11001, "Quality": 1, "PartType": 1 }]""");

    [Fact]
    public void Pack_OpensWithASeededDraw_ToTheSameItemsEveryTime()
    {
        var first = OpenPack(seed: 42);
        var second = OpenPack(seed: 42);

        Assert.Equal(first, second);
        Assert.Equal(20, first.Gold + first.Swords);
        Assert.InRange(first.Swords, 1, 10); // weight 1 of 4 over 20 draws
        // The two numbers add up to the 20 packs. They pin the exact sequence, so a change in how
        // many random numbers a draw takes, or in entry order, fails here even if the odds stay 3
        // to 1.
        Assert.Equal((15, 5), first); // the draws of seed 42
    }

    /// <summary>
    /// Starts a new player on each call, so the returned totals come from this one grant and two
    /// calls can be compared directly.
    /// </summary>
    private static (int Gold, int Swords) OpenPack(long seed)
    {
        using var player = new PlayerFixture(Tables()).StartPlayer();
        player.Rewards.NewPool = () => new WeightedRandomPool<int[]>(seed);

        var shown = player.Rewards.GrantAndShow([new(900, 20)], "box");

        // Gold stacks into one entry; every sword is its own piece.
        Assert.Equal(shown.Entries.Count(e => e.ItemId == 11001) + 1, shown.Entries.Count);
        Assert.Equal(shown.Entries.Count(e => e.ItemId == 11001), player.Equipment.Granted.Count);
        // The caller and the display queue must get the same object, not two equal results.
        Assert.True(player.Rewards.Display.TryDequeue(out var queued));
        Assert.Same(shown, queued);
        return (player.Currency.GetGold(), player.Equipment.Granted.Count);
    }

    // Only what is to be seen now goes on the display road; only a quiet grant leaves the top bar counting at once.
    [Theory]
    [InlineData(RewardShow.Quiet, false, null)]
    [InlineData(RewardShow.Held, true, null)]
    [InlineData(RewardShow.Fly, true, RewardShow.Fly)]
    [InlineData(RewardShow.Panel, true, RewardShow.Panel)]
    public void AMarkedGrant_IsHeldAndPutOnTheDisplayRoad_AsItIsToBeSeen(RewardShow show, bool held, RewardShow? queued)
    {
        using var rig = new GrantRig();

        var shown = rig.Rewards.GrantWithMark([new(ItemIds.Gold, 50)], "test", static () => true, show: show);

        Assert.NotNull(shown);
        Assert.Equal(held, rig.Setup.Users.Holds.BlockGold);
        // Taking the entry off the queue here lets the next line prove that no second one was
        // queued. For Quiet and Held nothing comes out, which gives the expected null.
        Assert.Equal(queued, rig.Rewards.Display.TryDequeue(out var display) ? display.Show : null);
        Assert.Equal(0, rig.Rewards.Display.Count);
    }

    [Fact]
    public void AGrantWhoseMarkFails_ShowsNothing_AndHoldsNothing()
    {
        using var rig = new GrantRig();

        // Panel would both hold the gold and queue a display if the mark succeeded, so the two
        // checks below can only pass because the false mark stopped the grant.
        Assert.Null(rig.Rewards.GrantWithMark([new(ItemIds.Gold, 50)], "test", static () => false, show: RewardShow.Panel));

        Assert.Equal(0, rig.Rewards.Display.Count);
        Assert.False(rig.Setup.Users.Holds.BlockGold);
    }

    [Fact]
    public void ExpandRewards_AddsAPacksDrawsToTheSameItemListedBefore()
    {
        using var player = new PlayerFixture(Tables()).StartPlayer();
        player.Rewards.NewPool = () => new WeightedRandomPool<int[]>(7);

        // However the four draws fall, the result is two entries adding up to 105: drawn gold
        // joins the 100 and drawn swords join the listed one. Expansion merges even non-stackable
        // items; the split into single pieces shows up only in the grant.
        var expanded = player.Rewards.ExpandRewards([new(2, 100), new(900, 4), new(11001, 1)]);

        Assert.Equal([2, 11001], expanded.Select(e => e.ItemId));
        Assert.Equal(100 + 4 + 1, expanded.Sum(e => e.Count));
    }

    [Fact]
    public void NonStackableItems_ShowAndGrantOnePieceAtATime()
    {
        using var player = new PlayerFixture(Tables()).StartPlayer();

        var shown = player.Rewards.GrantAndShow([new(11001, 3)], "mail");

        Assert.Equal([1, 1, 1], shown.Entries.Select(e => e.Count));
        Assert.Equal([(11001, 1, "mail"), (11001, 1, "mail"), (11001, 1, "mail")], player.Equipment.Granted);
    }

    [Fact]
    public void PatrolTime_GrantsGoldAtTheRate_AndShowsAsPatrolTime()
    {
        using var player = new PlayerFixture(Tables()).StartPlayer();
        player.Rewards.PatrolGoldRate = () => 150;

        var shown = player.Rewards.GrantAndShow([new(ItemIds.PatrolGold, 2)], "patrol");

        // 2 units at a rate of 150 give 300 gold, while the shown entry keeps the patrol item and
        // its count of 2.
        Assert.Equal(300, player.Currency.GetGold());
        Assert.Equal((ItemIds.PatrolGold, 2), (shown.Entries[0].ItemId, shown.Entries[0].Count));
        Assert.True(player.Users.Holds.BlockGold);
    }

    [Fact]
    public void PatrolTime_WithoutARate_IsReportedNotGranted_AndTheRestIsGranted()
    {
        // The recorder has to exist before the grant to catch the error it logs.
        using var log = new LogRecorder();
        using var player = new PlayerFixture(Tables()).StartPlayer();

        var shown = player.Rewards.GrantAndShow([new(ItemIds.PatrolGold, 2), new(1, 3)], "patrol");

        Assert.Equal([ItemIds.PatrolGold], shown.NotGranted);
        Assert.Equal((0, 3), (player.Currency.GetGold(), player.Currency.GetDiamond()));
        Assert.Contains(log.Errors, e => e.Contains("patrol time", StringComparison.Ordinal));
    }

    [Fact]
    public void UnknownItemsAndEmptyPacks_AreReported_WhileTheRestIsGranted()
    {
        using var player = new PlayerFixture(Tables()).StartPlayer();

        // Item 777 has no row in the item table and ends up in NotGranted. Pack 901 is known but
        // opens to nothing, so it appears neither there nor among the entries.
        var shown = player.Rewards.GrantAndShow([new(777, 1), new(901, 2), new(1, 9)], "gift_code");

        Assert.Equal([777], shown.NotGranted);
        Assert.Equal(9, player.Currency.GetDiamond());
        Assert.Equal([1], shown.Entries.Select(e => e.ItemId));
    }

    [Fact]
    public void LevelRewards_AreTheLevelRowsPairs()
    {
        using var player = new PlayerFixture().StartPlayer();

        var rewards = RewardGrantService.GetLevelRewards(2);

        Assert.Equal([(1, 20), (4, 10)], rewards.Select(r => (r.ItemId, r.Count)));
        // A level without a row gives an empty list, not null or an exception.
        Assert.Empty(RewardGrantService.GetLevelRewards(999));
    }
}
