/*
 * Checks the candidate list of the merge page: its grid layout, its order, its part filter, and
 * the locking of pieces once a main piece is chosen. Tests make their own EquipmentFixture, add
 * pieces by design id, and read either the manager's CanMergeFlag or a MergeCandidateList built
 * over that manager. The list keeps its locked and selected marks on the pieces themselves, so a
 * mark can be read from the piece the fixture returned. The tests select with AddSelected before
 * they call BuildMaterialList, because that call spares selected pieces from the lock.
 */
using Swarmfall.Game.Meta.EquipmentPage;
using Swarmfall.Game.Tests.Meta.Equipment;

namespace Swarmfall.Game.Tests.Meta.EquipmentPage;

// Fixture designs: 1101..1104 weapon suit 1 (q1..q4), 1201/1202 S weapon suit 2, 2101..2103 jacket.
// Recipes: q1 and q2 same suit, two materials of the own quality; q3 any weapon of q3, one material.
public sealed class MergeCandidateListTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    /// <summary>
    /// Five pieces fill a row, with one empty row above and one below: 11 pieces need 3 rows and
    /// give 5, while no pieces still give the 2 spacers.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(5, 3)]
    [InlineData(6, 4)]
    [InlineData(11, 5)]
    public void RowCount_IsItemRowsPlusTwoSpacers(int pieces, int rows)
    {
        using var eq = new EquipmentFixture();
        for (int i = 0; i < pieces; i++)
            eq.Piece(2101);
        var list = new MergeCandidateList(eq.Manager);

        Assert.Equal(rows, list.RowCount);
        for (int c = 0; c < 5; c++)
            Assert.Null(list.GetItem(0, c));
        int last = list.RowCount - 1;
        Assert.Null(list.GetItem(last, 0));
        // Piece i sits at row 1 + i / 5, column i % 5, where the 1 steps over the top spacer:
        // piece 6 is at row 2, column 1.
        for (int i = 0; i < pieces; i++)
            Assert.Same(list.Items[i], list.GetItem(1 + i / 5, i % 5));
        // The free slots of a part-filled row must answer null instead of running past the list:
        // with 6 pieces these are slots 6 to 9. Full rows and an empty list skip this loop.
        for (int i = pieces; i % 5 != 0; i++)
            Assert.Null(list.GetItem(1 + i / 5, i % 5));
    }

    [Fact]
    public void PartList_PutsMergeablePiecesFirst_ThenQualityRankPartLevelAndId()
    {
        using var eq = new EquipmentFixture();
        // Pieces are added out of order, so the expected order can't come from the order of
        // adding.
        var loneJacket = eq.Piece(2102);
        var plainHigh = eq.Piece(1104, level: 2);
        var sLow = eq.Piece(1201);
        var lowLevel = eq.Piece(1103, level: 1);
        var highLevel = eq.Piece(1103, level: 4);
        var jacketQ3 = eq.Piece(2103, level: 9);
        var mergeable = eq.Piece(1102);
        eq.Piece(1102);
        eq.Piece(1102);

        var list = new MergeCandidateList(eq.Manager);

        // Mergeable first (q3 weapons find each other, the q2 ones two others), then the rest by
        // quality, rank, part and level: a mergeable q2 comes before the unmergeable q4.
        Assert.Equal([(1103, 4), (1103, 1), (1102, 1), (1102, 1), (1102, 1), (1104, 2), (2103, 9), (2102, 1), (1201, 1)],
            list.Items.Select(p => (p.Id, p.Level)));
        Assert.True(highLevel.CanMergeFlag && lowLevel.CanMergeFlag && mergeable.CanMergeFlag);
        // The jackets and the S weapon have no partner of their own part, suit and quality, and
        // the quality 4 weapon has no usable recipe.
        Assert.False(plainHigh.CanMergeFlag || jacketQ3.CanMergeFlag || loneJacket.CanMergeFlag || sLow.CanMergeFlag);
    }

    /// <summary>
    /// Part 0 filters nothing. Of the six pieces made, the quality 7 one is dropped, so part 0
    /// lists 5, part 1 lists two 1101 and the 1106, and part 2 lists the two jackets.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(1, 3)]
    [InlineData(2, 2)]
    public void PartFilter_KeepsThatPartOnly_AndNeverAPieceAboveTheMergeQuality(int part, int listed)
    {
        using var eq = new EquipmentFixture(EquipmentFixture.Tables().Json("EquipmentTable", SevenTable));
        eq.Piece(1101);
        eq.Piece(1101);
        eq.Piece(1107); // quality 7
        eq.Piece(2101);
        eq.Piece(2101);
        var high = eq.Piece(1106);

        var list = new MergeCandidateList(eq.Manager);
        list.BuildPartList(part);

        Assert.Equal(listed, list.Items.Count);
        Assert.DoesNotContain(list.Items, p => p.Quality > 6);
        // Quality 6 itself is still listed for parts 0 and 1, which pins the limit as above 6 and
        // not at 6.
        Assert.Equal(part == 2 ? 0 : 1, list.Items.Count(p => p == high));
        Assert.False(eq.Manager.Items.Single(p => p.Quality == 7).CanMergeFlag);
    }

    [Fact]
    public void SameSuitRecipe_LocksOtherSuitsAndQualities_ButNeverTheSelection()
    {
        using var eq = new EquipmentFixture();
        var main = eq.Piece(1101, level: 3);
        var material = eq.Piece(1101);
        var otherSuit = eq.Piece(1201);
        var otherQuality = eq.Piece(1102);
        var jacket = eq.Piece(2101);
        var list = new MergeCandidateList(eq.Manager);
        list.AddSelected(main);
        // A repeated selection must leave one entry, or the main would also take a material's
        // place.
        list.AddSelected(main);

        list.BuildMaterialList(main);

        // Usable pieces come before locked ones. The main stands behind the material although its
        // level is higher, so level alone doesn't decide this order.
        Assert.Equal([material, main], list.Items.Take(2));
        Assert.Equal([otherSuit, otherQuality], list.Items.Skip(2)); // locked, higher id first
        Assert.Equal([false, false, true, true], list.Items.Select(p => p.MergeDisabled));
        Assert.DoesNotContain(jacket, list.Items);
        Assert.Single(list.SelectedItems);

        // The piece was locked a moment ago; selecting it directly and rebuilding shows that being
        // selected outweighs the suit rule.
        list.AddSelected(otherSuit);
        list.BuildMaterialList(main);
        Assert.False(otherSuit.MergeDisabled);
        Assert.True(otherSuit.MergeSelected);

        // Returning to the part list must wipe both marks from the manager's pieces, since the
        // marks live on the pieces and would otherwise carry over into the next list.
        list.BuildPartList(0);
        Assert.All(eq.Manager.Items, p => Assert.False(p.MergeDisabled || p.MergeSelected));
    }

    /// <summary>
    /// Quality 3 takes a single material, so two pieces are enough. The main again comes last, this
    /// time with the lower level.
    /// </summary>
    [Fact]
    public void AnyPartRecipe_UnlocksEveryPieceOfTheMaterialQuality()
    {
        using var eq = new EquipmentFixture();
        var main = eq.Piece(1103);
        var plain = eq.Piece(1103, level: 5);
        var list = new MergeCandidateList(eq.Manager);
        list.AddSelected(main);

        list.BuildMaterialList(main);

        Assert.Equal([plain, main], list.Items);
        Assert.All(list.Items, p => Assert.False(p.MergeDisabled));
    }

    [Fact]
    public void MainWithoutRecipe_LeavesTheListAsItWas()
    {
        using var eq = new EquipmentFixture();
        var main = eq.Piece(1104); // quality 4's recipe has two elements only
        eq.Piece(1104);
        var list = new MergeCandidateList(eq.Manager);
        var before = list.Items;
        list.AddSelected(main);

        list.BuildMaterialList(main);

        // Comparing the instance, not just the content, shows that no new list was built for a
        // main that can't merge.
        Assert.Same(before, list.Items);
        Assert.False(main.CanMergeFlag);
    }

    /// <summary>
    /// No list is built here: the flag is read straight after each added piece, so the manager
    /// itself has to keep it current. Main and one other make 2 of the 3 pieces needed; the third
    /// turns it on.
    /// </summary>
    [Fact]
    public void TwoMaterialRecipe_WithOneOtherPiece_IsNotMergeable()
    {
        using var eq = new EquipmentFixture();
        var main = eq.Piece(1101);
        eq.Piece(1101);
        Assert.False(main.CanMergeFlag);
        eq.Piece(1101);
        Assert.True(main.CanMergeFlag);
    }

    /// <summary>
    /// Replaces the fixture's designs to reach qualities 6 and 7, the two sides of the listing
    /// limit.
    /// </summary>
    private const string SevenTable = """
        [
          {"Id": 1101, "Rank": 0, "Quality": 1, "PartType": 1, "Suit": 1, "ScrollId": 401},
          {"Id": 1106, "Rank": 0, "Quality": 6, "PartType": 1, "Suit": 1, "ScrollId": 401},
          {"Id": 1107, "Rank": 0, "Quality": 7, "PartType": 1, "Suit": 1, "ScrollId": 401},
          {"Id": 2101, "Rank": 0, "Quality": 1, "PartType": 2, "Suit": 1, "ScrollId": 402}
        ]
        """;
}
