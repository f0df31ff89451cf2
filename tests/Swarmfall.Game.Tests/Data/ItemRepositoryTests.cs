/*
 * Checks that the inventory held in memory by ItemRepository and its rows on disk stay in step
 * through adds, consumes and staged changes. A repository must be loaded before it accepts
 * changes; it then alters its records at once and queues the matching writes. Most tests therefore
 * compare the records, restart the save and load a second repository to compare again. Staged
 * changes differ: they reach memory only after CommitStaged has succeeded.
 */
using Swarmfall.Game.Data;

namespace Swarmfall.Game.Tests.Data;

public class ItemRepositoryTests
{
    /// <summary>
    /// The second argument decides the storage: true keeps one record with a growing count, false
    /// makes a record of count 1 for each piece.
    /// </summary>
    private static readonly ItemTraits _gold = new(2, true, 0, 0, 0);
    private static readonly ItemTraits _sword = new(1001, false, 1, 2, 1);

    [Theory]
    [InlineData(true, new[] { 5, 3 }, 0, false, new[] { 8 })] // one stack record grows
    [InlineData(true, new[] { 0 }, 0, false, new[] { 0 })] // adding 0 still makes the record
    [InlineData(true, new[] { 3 }, 4, false, new[] { 3 })] // too few: nothing taken
    [InlineData(true, new[] { 9 }, 4, true, new[] { 5 })]
    [InlineData(false, new[] { 3 }, 2, true, new[] { 1 })] // first two pieces go
    [InlineData(false, new[] { 3 }, 3, true, new int[0])]
    [InlineData(false, new[] { 2 }, 3, false, new[] { 1, 1 })] // more pieces than held: refused, nothing taken
    public void AddThenConsume_LeavesTheseRecordCounts_AlsoAfterRestart(bool stackable, int[] adds, int consume, bool consumed, int[] left)
    {
        using var save = new SaveFixture();
        var item = stackable ? _gold : _sword;
        var items = new ItemRepository(save.Worker);
        items.Load();
        foreach (int n in adds)
            items.Add(item, n);
        // Cases with a consume of 0 skip the call, so their consumed flag is not checked.
        if (consume > 0)
            Assert.Equal(consumed, items.Consume(item.ItemId, consume));
        Assert.Equal(left, items.RecordsOf(item.ItemId).Select(r => r.Count));

        save.Restart();
        var reloaded = new ItemRepository(save.Worker);
        reloaded.Load();
        Assert.Equal(left, reloaded.RecordsOf(item.ItemId).Select(r => r.Count));
    }

    [Fact]
    public void SpentItems_HeldInSeveralStackRecords_DoNotComeBackAfterRestart()
    {
        using var save = new SaveFixture();
        var dao = new ItemRepository(save.Worker);
        // Inserted past the repository, because its Add would merge the three counts into one
        // record.
        foreach (int count in (int[])[3, 5, 4])
            save.Worker.RunRowCount(db => db.UserDb.Insert(new ItemRecord { ItemId = 2, Count = count, Stackable = 1 }));
        dao.Load();
        Assert.Equal(12, dao.CountOf(2));

        // Records are emptied in order: 7 takes 3 from the first and 4 from the second, leaving 0,
        // 1 and 4. The 5 that remain cannot cover the next 6, so that call takes nothing.
        Assert.True(dao.Consume(2, 7));
        Assert.False(dao.Consume(2, 6));
        save.Restart();
        var reloaded = new ItemRepository(save.Worker);
        reloaded.Load();

        Assert.Equal(5, reloaded.CountOf(2));
        Assert.Equal([0, 1, 4], reloaded.RecordsOf(2).Select(r => r.Count));
    }

    [Fact]
    public void NewRecord_UpdatedAndDeletedBeforeTheWorkerRan_ReachesTheInsertedRow()
    {
        using var save = new SaveFixture();
        var items = new ItemRepository(save.Worker);
        items.Load();
        items.Add(_gold, 5);
        // Changes the record while its insert may still be queued, so the update must use the key
        // the row gets later; 10 in a single row shows that it did.
        items.Add(_gold, 5);
        items.Add(_sword, 2);
        items.Consume(_sword.ItemId, 1);
        save.Flush();

        var rows = SevenIntRecordLoader.LoadAll(save.Worker).Value;
        Assert.Equal(10, rows.Single(r => r.ItemId == _gold.ItemId).Count);
        var sword = Assert.Single(rows, r => r.ItemId == _sword.ItemId);
        Assert.Equal((1, 2, 1), (sword.ItemType, sword.RowValue2, sword.RowValue5));
    }

    // Regression: a stage copied the held record before its queued insert gave it an id, so the write missed the row and the grant failed.
    [Theory]
    [InlineData(3, 8)]
    [InlineData(-2, 3)]
    public void Stage_OfARecordWhoseInsertIsStillQueued_WritesOntoTheInsertedRow(int change, int after)
    {
        using var save = new SaveFixture();
        var items = new ItemRepository(save.Worker);
        items.Load();
        using var gate = new ManualResetEventSlim();
        // Holds the worker so that the insert from Add cannot run, and the record has no id yet,
        // while the change is staged.
        save.Worker.EnqueueRowCount(_ => gate.Wait(TimeSpan.FromSeconds(10)) ? 1 : 0, null);
        items.Add(_gold, 5);

        // A positive change is staged as an add, 5 + 3 = 8, and a negative one as a consume of its
        // absolute value, 5 - 2 = 3.
        var staged = change > 0 && items.StageAdd(_gold, change) is { } add
            ? new StagedChange(add.Write, () => items.Apply(add))
            : items.StageConsume(_gold.ItemId, -change)!;
        // Must come after staging, to keep the insert pending until then, and before the commit,
        // which waits behind it.
        gate.Set();

        Assert.True(save.Worker.CommitStaged([staged]));
        Assert.Equal(after, items.CountOf(_gold.ItemId));
        save.Restart();
        var reloaded = new ItemRepository(save.Worker);
        reloaded.Load();
        Assert.Equal([after], reloaded.RecordsOf(_gold.ItemId).Select(r => r.Count));
    }

    [Fact]
    public void StagedConsume_AcrossStackRecords_TakesAsConsumeDoes_OnlyOnceCommitted()
    {
        using var save = new SaveFixture();
        foreach (int count in (int[])[3, 5, 4])
            save.Worker.RunRowCount(db => db.UserDb.Insert(new ItemRecord { ItemId = 2, Count = count, Stackable = 1 }));
        var items = new ItemRepository(save.Worker);
        items.Load();

        // Only 12 are held, so a demand for 13 yields no staged change at all.
        Assert.Null(items.StageConsume(2, 13));
        // The callback returning false calls the commit off, and the records must then look as if
        // nothing had been staged.
        Assert.False(save.Worker.CommitStaged([items.StageConsume(2, 7)!], () => false));
        Assert.Equal([3, 5, 4], items.RecordsOf(2).Select(r => r.Count));
        Assert.True(save.Worker.CommitStaged([items.StageConsume(2, 7)!]));
        Assert.Equal([0, 1, 4], items.RecordsOf(2).Select(r => r.Count));
        save.Restart();
        var reloaded = new ItemRepository(save.Worker);
        reloaded.Load();
        Assert.Equal([0, 1, 4], reloaded.RecordsOf(2).Select(r => r.Count));
    }

    [Fact]
    public void UnloadedInventory_RefusesChanges_SoNothingIsDuplicated()
    {
        using var save = new SaveFixture();
        var items = new ItemRepository(save.Worker);
        // Load was not called, so the repository cannot know which records exist; accepting the
        // add could create a second stack beside a stored one.
        items.Add(_gold, 5);
        Assert.False(items.Consume(_gold.ItemId, 1));
        items.Add(null, 5);
        save.Flush();
        Assert.Empty(SevenIntRecordLoader.LoadAll(save.Worker).Value);
    }
}
