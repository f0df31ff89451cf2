/*
 * Checks when the merge and upgrade flags of equipment change and which red dot events follow. The
 * tests add pieces through EquipmentFixture, then compare the manager's flags with the events the
 * fixture recorded. State and events are checked apart, because flags can be right after a load
 * without an event having been raised.
 */
using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.Tests.Config;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Tests.Meta.Equipment;

public sealed class EquipmentFlagTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void AfterLoad_TheDotsHoldWithoutAnyEvent()
    {
        using var eq = new EquipmentFixture();
        eq.Piece(1101);
        eq.Piece(1101);
        eq.Piece(1101);

        // Restart empties the event list before loading, so an event found below would come from
        // the load itself.
        eq.Restart();

        Assert.True(eq.Manager.HasMergeable);
        Assert.True(eq.Manager.HasAnyDot);
        Assert.Equal(3, eq.Manager.OneKeyCandidates.Count);
        Assert.DoesNotContain(eq.Events, e => e is RedDotChangedEventArgs);
    }

    [Fact]
    public void AddingTheMissingMaterial_FlagsEveryPieceOnce_AndRaisesTheMergeDotOnce()
    {
        using var eq = new EquipmentFixture();
        var first = eq.Piece(1101);
        eq.Piece(1101);
        int calls = 0;
        first.OnMergeFlagChanged = _ => calls++;
        Assert.False(eq.Manager.HasMergeable);

        // Two pieces of 1101 are not enough; the third turns the flags on, and the fourth must
        // raise neither the callback nor the dot again.
        eq.Piece(1101);
        eq.Piece(1101);

        Assert.Equal(1, calls);
        Assert.All(eq.Manager.Items, p => Assert.True(p.CanMergeFlag));
        Assert.True(Assert.Single(eq.Events.OfType<RedDotChangedEventArgs>(), e => e.Function == RedDotFunction.EquipMerge).IsShow);
    }

    [Fact]
    public void AboveQualitySix_NothingMerges()
    {
        // Two equal pieces, a recipe for quality 7 and a row of quality 8 are all there, so
        // missing data is not what keeps the flags off.
        var config = EquipmentFixture.Tables()
            .Json("EquipmentTable", """
                [{"Id": 7, "Quality": 7, "PartType": 1, "Suit": 1, "Attribute": "{\"Ap\": 1}"},
                 {"Id": 8, "Quality": 8, "PartType": 1, "Suit": 1, "Attribute": "{\"Ap\": 2}"}]
                """)
            .Json("EquipmentQualityTable", """[{"Quality": 7, "MaxLevel": 40, "MergeRecipe": [1, 7, 1]}]""");
        using var eq = new EquipmentFixture(config);
        eq.Piece(7);
        eq.Piece(7);

        Assert.All(eq.Manager.Items, p => Assert.False(p.CanMergeFlag));
        Assert.False(eq.Manager.HasMergeable);
    }

    [Fact]
    public void UpgradeFlagsOfAnEmptyPart_ChangeNothing()
    {
        using var eq = new EquipmentFixture();
        // Drops the events of the start, leaving only what the refresh raises for part 3, of which
        // the player has no piece.
        eq.Events.Clear();

        eq.Manager.RefreshUpgradeFlags(3);

        Assert.Empty(eq.Events);
    }
}
