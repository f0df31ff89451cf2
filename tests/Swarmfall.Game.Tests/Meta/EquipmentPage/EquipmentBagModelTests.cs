/*
 * Checks how the bag model lays out its rows and sorts its pieces. The rows run from the top
 * through the equipment rows, five pieces to each, to a title, a scroll row and a bottom row that
 * exist only when scrolls are held.
 */
using Swarmfall.Game.Meta.EquipmentPage;
using Swarmfall.Game.Tests.Meta.Equipment;

namespace Swarmfall.Game.Tests.Meta.EquipmentPage;

public sealed class EquipmentBagModelTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    // T top, E equipment, S scroll title, C scroll row, B bottom.
    [Theory]
    [InlineData(0, 0, -1, "TE")]
    [InlineData(5, 0, -1, "TEE")]
    [InlineData(0, 1, 1, "TSCB")]
    [InlineData(6, 2, 3, "TEESCB")]
    public void Rows_FollowPiecesThenScrolls(int pieces, int scrollKinds, int titleRow, string kinds)
    {
        using var eq = new EquipmentFixture();
        for (int i = 0; i < pieces; i++)
            eq.Piece(1101, level: 1 + i);
        if (scrollKinds >= 1)
            eq.GiveScrolls(EquipmentFixture.WeaponScroll, 3);
        if (scrollKinds >= 2)
            eq.GiveScrolls(EquipmentFixture.JacketScroll, 3);

        var bag = new EquipmentBagModel(eq.Manager);

        // The equipment rows number pieces / 5 + 1: none gives one empty row, and exactly five
        // already give a second.
        Assert.Equal((titleRow, kinds.Length), (bag.ScrollTitleRow, bag.RowCount));
        // The enum value is used as an index into the letters, so this relies on BagRowKind
        // keeping the order T, E, S, C, B.
        Assert.Equal(kinds, string.Concat(Enumerable.Range(0, bag.RowCount).Select(r => "TESCB"[(int)bag.GetRowKind(r)])));
        // Also probes one row past the filled ones: 6 pieces give 5 * (2 + 1) = 15 cells, and the
        // last nine must be null.
        for (int i = 0; i < 5 * ((pieces + 4) / 5 + 1); i++)
            Assert.Equal(i < pieces ? bag.Items[i] : null, bag.GetItem(BagRowKind.EQUIP, 1 + i / 5, i % 5));
        for (int c = 0; c < 5; c++)
            Assert.Equal(c < scrollKinds ? bag.Scrolls[c] : null, bag.GetItem(BagRowKind.SCROLL, titleRow + 1, c));
        Assert.Null(bag.GetItem(BagRowKind.TOP, 0, 0));
    }

    [Fact]
    public void Pieces_SortByQualityRankPartLevel_WornOnesStayOut_AndInsertsGoAfterTheirEquals()
    {
        using var eq = new EquipmentFixture();
        var jacket = eq.Piece(2101, level: 9);
        var lowHighLevel = eq.Piece(1101, level: 20);
        var sWeapon = eq.Piece(1201);
        var quality2 = eq.Piece(1102);
        var plainWeapon = eq.Piece(1101);
        var worn = eq.Piece(1103);
        eq.Manager.Wear(worn);

        var bag = new EquipmentBagModel(eq.Manager);

        // Rank beats level (1201 at level 1 precedes 1101 at level 20), and part beats level (the
        // level 9 jacket comes last).
        Assert.Equal([quality2, sWeapon, lowHighLevel, plainWeapon, jacket], bag.Items);
        var twin = eq.Piece(1101);
        bag.InsertItem(twin);
        Assert.Same(twin, bag.Items[4]);
        plainWeapon.Level = 30;
        // Level 30 now beats the level 20 weapon, so the piece moves up to index 2, just behind
        // the S weapon.
        bag.Reposition(plainWeapon);
        Assert.Same(plainWeapon, bag.Items[2]);
        // The worn piece is not in the bag and is skipped, so six pieces become five.
        bag.RemoveItems([twin, worn]);
        Assert.Equal(5, bag.Items.Count);
    }
}
