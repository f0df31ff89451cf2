/*
 * Checks merging pieces into the next quality, for a chosen set and for the whole bag at once. The
 * first piece in the list is raised and keeps its Uid, level and worn state, while the materials
 * are deleted and the cost of their levels is paid back. Failure tests break part of the save and
 * compare snapshots to show that pieces, deletions and gold go through together. The last test
 * runs both ways of merging on equal random bags, with MergeOneByOne as the reference and Counts
 * as the comparison.
 */
using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.Tests.Data;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Tests.Meta.Equipment;

public sealed class EquipmentMergeTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void Merge_RaisesTheMainPiece_DeletesTheMaterials_AndRefundsTheirLevels()
    {
        using var eq = new EquipmentFixture();
        var main = eq.Piece(1101, level: 2);
        var a = eq.Piece(1101, level: 3); // 300 coins, 3 scrolls
        var b = eq.Piece(1101, level: 2); // 100 coins, 1 scroll
        Assert.True(main.CanMergeFlag);
        eq.Events.Clear();
        var refunds = new List<int[]>();

        // The main piece comes first and the materials follow; the refunds are added to the list
        // passed in.
        Assert.True(eq.Manager.Merge([main, a, b], refunds));

        Assert.Equal((1102, 2, 2), (main.Id, main.Quality, main.Level));
        Assert.Equal([main], eq.Manager.Items);
        // Just the materials' levels are refunded, 300 + 100 coins and 3 + 1 scrolls. The main
        // piece keeps its level 2, so nothing is paid back for it.
        Assert.Equal([[2, 400], [EquipmentFixture.WeaponScroll, 4]], refunds);
        Assert.Equal((400, 4), (eq.Currency.GetGold(), eq.Manager.GetScrollCount(EquipmentFixture.WeaponScroll)));
        var listChanged = eq.Single<EquipmentListChangedEventArgs>();
        Assert.Equal([a, b], listChanged.Consumed);
        Assert.Equal([main], listChanged.Results);
        eq.Restart();
        var kept = Assert.Single(eq.Manager.Items);
        // The same Uid with a new Id shows that the main record was updated in place, not replaced
        // by a new one.
        Assert.Equal((main.Uid, 1102, 2, 2), (kept.Uid, kept.Id, kept.Quality, kept.Level));
    }

    [Fact]
    public void MergeWithAWornMaterial_TakesItOffFirst()
    {
        using var eq = new EquipmentFixture();
        var main = eq.Piece(1101);
        var worn = eq.Piece(1101);
        eq.Manager.Wear(worn);
        eq.Events.Clear();
        eq.Analytics.Events.Clear();

        Assert.True(eq.Manager.Merge([main, worn, eq.Piece(1101)], []));

        Assert.Empty(eq.Manager.WornByPart);
        var slot = eq.Single<EquipmentSlotChangedEventArgs>();
        // PutOn is null because the slot is left empty; the merged piece does not take it over.
        Assert.Equal((null, worn), (slot.PutOn, slot.TakenOff));
        // The slot has to be cleared before the list change is announced, or a listener could find
        // a consumed piece still worn.
        Assert.True(eq.Events.IndexOf(slot) < eq.Events.FindIndex(e => e is EquipmentListChangedEventArgs));
        Assert.Single(eq.Analytics.Named("equipment_equip_change"));
    }

    [Fact]
    public void FailedMergeSave_LosesNoPiece()
    {
        using var eq = new EquipmentFixture();
        var main = eq.Piece(1101);
        var a = eq.Piece(1101, level: 3);
        var b = eq.Piece(1101);
        // The main piece's row went missing: its update touches nothing, so the whole merge must roll back.
        eq.Player.Save.Worker.RunRowCount(db => db.UserDb.Delete<EquipmentItem>(main.Uid));
        // Taken after the row was deleted: the manager still holds main in memory, and that view
        // must not change.
        var before = EquipmentManagerTests.Snapshot(eq.Manager);
        eq.Events.Clear();

        Assert.False(eq.Manager.Merge([main, a, b], []));

        Assert.Equal(before, EquipmentManagerTests.Snapshot(eq.Manager));
        Assert.Equal(0, eq.Currency.GetGold());
        Assert.Empty(eq.Events);
        eq.Restart();
        // The materials' rows survived the rollback. Main is missing because the test itself
        // deleted its row, not because of the merge.
        Assert.Equal([a.Uid, b.Uid], eq.Manager.Items.Select(p => p.Uid));
    }

    [Fact]
    public void OneKeyMergeOverTwoParts_RefundsEachPartsScrollsToItsOwnKind()
    {
        using var eq = new EquipmentFixture();
        for (int i = 0; i < 3; i++)
        {
            eq.Piece(1101, level: 2); // 100 coins, 1 scroll each
            eq.Piece(2101, level: 3); // 300 coins, 3 scrolls each
        }
        var refunds = new List<int[]>();

        Assert.True(eq.Manager.OneKeyMerge(refunds));

        // In each part two of the three pieces are consumed: 2 × 100 + 2 × 300 = 800 coins as one
        // entry, with 2 weapon and 6 jacket scrolls kept apart.
        Assert.Equal([[2, 800], [EquipmentFixture.WeaponScroll, 2], [EquipmentFixture.JacketScroll, 6]], refunds);
        eq.Restart();
        Assert.Equal((800, 2, 6), (eq.Currency.GetGold(), eq.Manager.GetScrollCount(EquipmentFixture.WeaponScroll),
            eq.Manager.GetScrollCount(EquipmentFixture.JacketScroll)));
    }

    [Fact]
    public void MergeWhoseGoldRefundCannotBeSaved_MergesNothing()
    {
        using var eq = new EquipmentFixture();
        var main = eq.Piece(1101);
        // Level 3 makes the merge owe 300 coins, so it has to write the gold record.
        var a = eq.Piece(1101, level: 3);
        var b = eq.Piece(1101);
        // The gold goes in the merge's own transaction: without the inventory table the whole merge rolls back.
        eq.Player.Save.Worker.RunRowCount(db => db.UserDb.Execute("drop table InventoryItem") + 1);
        var before = EquipmentManagerTests.Snapshot(eq.Manager);

        Assert.False(eq.Manager.Merge([main, a, b], []));

        Assert.Equal(before, EquipmentManagerTests.Snapshot(eq.Manager));
        Assert.Equal(0, eq.Currency.GetGold());
        // The stored rows are counted too, since memory alone would not show materials already
        // deleted from the database.
        Assert.Equal(3, eq.Player.Save.Worker.RunList(db => db.UserDb.Table<EquipmentItem>().ToList()).Value.Count);
    }

    [Fact]
    public void MergeOfADesignWithoutANextQuality_ReportsNothing()
    {
        using var eq = new EquipmentFixture();
        // The S design stops at quality 2, though quality 2 has a recipe.
        var main = eq.Piece(1202);
        var a = eq.Piece(1202);
        var b = eq.Piece(1202);
        eq.Analytics.Events.Clear();

        // The refusal has to come before anything is reported, although three matching pieces
        // satisfy the recipe.
        Assert.False(eq.Manager.Merge([main, a, b], []));

        Assert.Empty(eq.Analytics.Named("equipment_inventory_change"));
        Assert.Empty(eq.Analytics.Named("dev_progress_status"));
        Assert.Equal(3, eq.Manager.Items.Count);
    }

    [Fact]
    public void FailedOneKeySave_PutsEveryPieceBack()
    {
        using var eq = new EquipmentFixture();
        // Six equal pieces allow two merges in one run, so the failed save has to undo more than
        // one result.
        for (int i = 0; i < 6; i++)
            eq.Piece(1101);
        var before = EquipmentManagerTests.Snapshot(eq.Manager);
        eq.BreakStore();

        Assert.False(eq.Manager.OneKeyMerge([]));

        Assert.Equal(before, EquipmentManagerTests.Snapshot(eq.Manager));
        Assert.All(eq.Manager.Items, p => Assert.Equal((1101, 1), (p.Id, p.Quality)));
        // The pieces are back, so the offer to merge them must be back as well.
        Assert.True(eq.Manager.CanOneKeyMerge);
    }

    [Fact]
    public void OneKeyMerge_KeepsTheWornPiece_AndEndsWithNothingLeftToMerge()
    {
        using var eq = new EquipmentFixture();
        var worn = eq.Piece(1102);
        eq.Manager.Wear(worn);
        // The higher level would make this the main piece if the other were not worn; being worn
        // counts first.
        var high = eq.Piece(1102, level: 4);
        eq.Piece(1102, level: 2);
        eq.Events.Clear();
        var refunds = new List<int[]>();

        Assert.True(eq.Manager.OneKeyMerge(refunds));

        // Worn quality 2 + two matching → worn quality 3; it then finds no quality-3 material.
        Assert.Equal([worn], eq.Manager.Items);
        Assert.Equal((1103, 3, true), (worn.Id, worn.Quality, worn.IsWorn));
        Assert.Same(worn, eq.Manager.WornByPart[1]);
        // Reaching level 4 cost 600 coins and 6 scrolls, reaching level 2 cost 100 and 1. Both
        // pieces are consumed, so both sums come back.
        Assert.Equal([[2, 600 + 100], [EquipmentFixture.WeaponScroll, 6 + 1]], refunds);
        Assert.False(eq.Manager.CanOneKeyMerge);
        Assert.Empty(eq.Manager.OneKeyCandidates);
        Assert.Contains(eq.Events.OfType<RedDotChangedEventArgs>(), e => e.Function == RedDotFunction.EquipMerge && !e.IsShow);
        // The whole run is announced by one event that lists the consumed pieces, not by one event
        // per merge.
        var merged = eq.Single<EquipmentOneKeyMergedEventArgs>();
        Assert.Contains(high, merged.Consumed!);
    }

    [Fact]
    public void NothingMergeable_LeavesTheOneKeyStateAlone()
    {
        using var eq = new EquipmentFixture();
        eq.Piece(1101);
        eq.Piece(1104); // quality 4 has no three-part recipe

        Assert.False(eq.Manager.OneKeyMerge([]));
        // Items[1] is the 1104 piece.
        Assert.False(eq.Manager.CanMerge(eq.Manager.Items[1]));
        Assert.Equal(2, eq.Manager.Items.Count);
    }

    [Fact]
    public void PickMainPiece_PrefersWornThenHighestLevelThenEarliest()
    {
        // Picking the main piece looks at Uid, level and worn state, so these pieces need no table
        // row.
        EquipmentItem P(int uid, int level, bool worn = false) => new() { Uid = uid, Level = level, IsWorn = worn };
        var first = P(1, 3);
        var second = P(2, 3);

        // Both have level 3, so the lower Uid wins; the chosen piece is put at index 0 of the
        // result.
        Assert.Same(first, EquipmentManager.PickMainPiece([first, second, P(3, 1)])[0]);
        Assert.Equal(4, EquipmentManager.PickMainPiece([first, P(4, 5), second])[0].Uid);
        // Level 1 beats level 9 because the piece is worn.
        Assert.Equal(5, EquipmentManager.PickMainPiece([P(4, 9), P(5, 1, worn: true)])[0].Uid);
        Assert.Empty(EquipmentManager.PickMainPiece(null));
    }

    /// <summary>
    /// Random bags merged all at once and one merge at a time end in the same counts per design and
    /// quality (the recipes work like carrying digits), and what is saved is what is shown.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void OneKeyAndOneByOne_AgreeOnRandomBags(int seed)
    {
        // The ids mix two parts, two qualities and an S design, so merges can chain and some
        // pieces have no next quality.
        int[] ids = [1101, 1102, 1201, 2101, 2102];
        var random = new Random(seed);
        // The fixed seed makes a failure repeatable. A bag holds 14 to 23 pieces at levels 1 to 4.
        var bag = Enumerable.Range(0, 14 + random.Next(10)).Select(_ => (Id: ids[random.Next(ids.Length)], Level: 1 + random.Next(4))).ToList();

        using var allAtOnce = new EquipmentFixture();
        using var oneByOne = new EquipmentFixture();
        // Both fixtures get the same pieces in the same order, so a difference can come only from
        // the way of merging.
        foreach (var fixture in (EquipmentFixture[])[allAtOnce, oneByOne])
        {
            foreach (var (id, level) in bag)
                fixture.Piece(id, level);
        }

        bool any = allAtOnce.Manager.OneKeyMerge([]);
        int merges = MergeOneByOne(oneByOne.Manager);

        Assert.Equal(merges > 0, any);
        Assert.Equal(Counts(oneByOne.Manager), Counts(allAtOnce.Manager));
        // Up to OneKeyMaxQuality no piece may still be flagged as mergeable, so one run has to
        // follow up on the pieces it has just raised.
        Assert.DoesNotContain(allAtOnce.Manager.Items, p => p.Quality <= EquipmentManager.OneKeyMaxQuality && p.CanMergeFlag);
        var shown = EquipmentManagerTests.Snapshot(allAtOnce.Manager);
        allAtOnce.Restart();
        Assert.Equal(shown, EquipmentManagerTests.Snapshot(allAtOnce.Manager));
    }

    /// <summary>
    /// Merges the first piece that can still be merged until none is left, and returns the number
    /// of merges. It ends because every merge uses up materials.
    /// </summary>
    private static int MergeOneByOne(EquipmentManager manager)
    {
        int merges = 0;
        // CanMerge alone is not enough: a quality can have a recipe while the design has no next
        // one, and Merge would then refuse and fail the assertion below.
        while (manager.Items.Find(p => p.Quality <= EquipmentManager.OneKeyMaxQuality && manager.CanMerge(p)
            && EquipmentManager.NextQualityRows(p).Count > 0) is { } main)
        {
            // As used here, the recipe holds the matching rule, the material quality and the
            // number of materials. A rule of 1 also demands the same suit and rank; otherwise the
            // same part is enough.
            var recipe = EquipmentManager.GetQualityRow(main.Quality).GetMergeRecipeArray();
            var materials = manager.Items.Where(p => p != main && p.PartType == main.PartType && p.Quality == recipe[1]
                && (recipe[0] != 1 || (p.Row.Suit == main.Row.Suit && p.Row.Rank == main.Row.Rank))).Take(recipe[2]);
            // The spread copies the lazy query into a list before the call, so Merge can remove
            // pieces from Items without disturbing it.
            Assert.True(manager.Merge([main, .. materials], []));
            merges++;
        }
        return merges;
    }

    /// <summary>
    /// Counts by Id, which differs per design and quality. Levels and Uids are left out because the
    /// two ways may keep different copies as the main piece.
    /// </summary>
    private static List<string> Counts(EquipmentManager manager) =>
        [.. manager.Items.GroupBy(p => p.Id).OrderBy(g => g.Key).Select(g => $"{g.Key}x{g.Count()}")];
}
