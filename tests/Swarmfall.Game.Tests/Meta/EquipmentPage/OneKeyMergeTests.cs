/*
 * Checks the merge-all run of the equipment manager and the grid that lists its results. The run
 * is followed through the pieces left, the event, the task counter and a restart that reads the
 * save again. The grid is tested apart from it, with a plain list of pieces.
 */
using Swarmfall.Game.Meta.EquipmentPage;
using Swarmfall.Game.Tests.Meta.Equipment;

namespace Swarmfall.Game.Tests.Meta.EquipmentPage;

public sealed class OneKeyMergeTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    /// <summary>
    /// Three pieces make one of the next quality, and the run carries on with its own results: nine
    /// 1101 become three 1102, then one 1103. That uses up 6 + 2 = 8 pieces.
    /// </summary>
    [Fact]
    public void NineEqualPieces_EndAsOnePieceTwoQualitiesUp_KeptByTheFirstMaterialFound()
    {
        using var eq = new EquipmentFixture();
        var pieces = Enumerable.Range(0, 9).Select(_ => eq.Piece(1101)).ToList();
        var counted = new CountingTasks();
        eq.Manager.Tasks = counted;

        Assert.True(eq.Manager.OneKeyMerge([]));

        var kept = Assert.Single(eq.Manager.Items);
        Assert.Same(pieces[1], kept);
        Assert.Equal((1103, 3), (kept.Id, kept.Quality));
        // The task counter rises by 1 for the whole run, not once for each merge inside it.
        Assert.Equal(1, counted.Merged);
        var merged = eq.Single<Swarmfall.Game.Meta.Equipment.EquipmentOneKeyMergedEventArgs>();
        Assert.Equal([kept], merged.Results);
        Assert.Equal(8, merged.Consumed!.Count);
        // After the restart the piece is read from the save, so the same Uid with the new design
        // proves that the upgrade was stored.
        eq.Restart();
        Assert.Equal((pieces[1].Uid, 1103), (eq.Manager.Items.Single().Uid, eq.Manager.Items.Single().Id));
    }

    /// <summary>
    /// Rows are rounded up: 9 pieces need 3 rows, and slots 9 to 11 answer null. Row -1 also
    /// answers null.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 1)]
    [InlineData(9, 3)]
    public void ResultGrid_ShowsRowsOfFour(int count, int rows)
    {
        using var eq = new EquipmentFixture();
        var list = Enumerable.Range(0, count).Select(_ => eq.Piece(2101)).ToList();
        var grid = new SynthesisResultGrid();
        grid.SetItems(list);

        Assert.Equal(rows, grid.RowCount);
        for (int i = 0; i < rows * 4; i++)
            Assert.Equal(i < count ? list[i] : null, grid.GetItem(i / 4, i % 4));
        Assert.Null(grid.GetItem(-1, 0));
    }

    /// <summary>
    /// Only merges are counted; the other callbacks are there to satisfy the interface.
    /// </summary>
    private sealed class CountingTasks : Swarmfall.Game.Meta.Equipment.IEquipmentTaskProgress
    {
        public int Merged { get; private set; }

        public void OnEquipmentMerged(int count) => Merged += count;

        public void OnEquipmentQualityObtained(int quality) { }

        public void OnEquipmentObtained(int count) { }

        public void OnHighQualityEquipmentObtained(int count) { }

        public void OnEquipmentLevelsGained(int levels) { }

        public void OnEquipmentLevelReached(int level) { }
    }
}
