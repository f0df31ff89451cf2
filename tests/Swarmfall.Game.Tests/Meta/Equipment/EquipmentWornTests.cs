/*
 * Exercises putting equipment on and taking it off through the manager, and what follows from it:
 * slot events, better-piece flags, red dots, hero attributes and power. Each test builds its own
 * `EquipmentFixture`, so no pieces or saves pass between tests. Where events matter, pieces are
 * added first and the recorded events are cleared just before the step under test, so the
 * assertions see that step alone. Restarting the fixture checks the saves, and breaking its store
 * checks that a refused change leaves memory as it was.
 */
using Swarmfall.Game.Data.Stats;
using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.Tests.Data;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Tests.Meta.Equipment;

public sealed class EquipmentWornTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void WearOntoAnEmptyPart_FillsOnlyThatSlot_AndFeedsTheHerosAttributes()
    {
        using var eq = new EquipmentFixture();
        // The jacket is owned but stays off, so its health must not reach the battle data and its
        // slot must stay empty.
        var jacket = eq.Piece(2101, level: 3);
        var weapon = eq.Piece(1101);
        eq.Events.Clear();

        Assert.True(eq.Manager.Wear(weapon));

        var slot = eq.Single<EquipmentSlotChangedEventArgs>();
        Assert.Same(weapon, slot.PutOn);
        Assert.Null(slot.TakenOff);
        Assert.Equal([1], eq.Manager.WornByPart.Keys);
        Assert.False(jacket.IsWorn);
        var data = eq.Setup.Data.BuildBattleStartData(display: false);
        // 100 attack, then the 0.1 attack rate on (100 + the entity's 40).
        Assert.Equal(100 + (0.1f * 140), data.Sum(AttributeIds.AttackBonus), 3);
        Assert.Equal(0, data.Sum(AttributeIds.MaxHealth));
        // 40 of the entity's own, 100 from the weapon and 14 from the rate make 154.
        Assert.Equal(40 + 100 + (0.1f * 140), eq.Manager.PowerSummary.Attack, 2);

        Assert.True(eq.Manager.TakeOff(weapon));

        // Taking the weapon off must remove its whole share: no stats remain, and power falls back
        // to the entity's own 40 attack and 500 health.
        Assert.Empty(eq.Setup.Data.BuildBattleStartData(display: false).Stats);
        Assert.Equal(40, eq.Manager.PowerSummary.Attack, 2);
        Assert.Equal(500, eq.Manager.PowerSummary.Health);
    }

    [Fact]
    public void WearOntoAnOccupiedPart_SwapsInOneEvent_AndJudgesTheOldPieceAgain()
    {
        using var eq = new EquipmentFixture();
        var old = eq.Piece(1102);
        Assert.True(eq.Manager.Wear(old));
        var better = eq.Piece(1202); // same quality, S-grade design
        // The flag is set as soon as the piece is gained, before anything is put on, since 1202
        // matches the worn 1102 in quality and beats it in rank.
        Assert.True(better.BetterFlag);
        eq.Events.Clear();

        Assert.True(eq.Manager.Wear(better));

        var slot = eq.Single<EquipmentSlotChangedEventArgs>();
        Assert.Equal((better, old), (slot.PutOn, slot.TakenOff));
        // The old piece is judged against the new one, not against an empty slot, so it does not
        // come off marked as better.
        Assert.Equal((false, false, false), (old.IsWorn, old.CanUpgradeFlag, old.BetterFlag));
        Assert.Equal((true, false), (better.IsWorn, better.BetterFlag));
        // The only better piece went on: the replace dot goes off.
        var dot = Assert.Single(eq.Events.OfType<RedDotChangedEventArgs>(), e => e.Function == RedDotFunction.EquipReplaceWear);
        Assert.False(dot.IsShow);
        // Reading back from the saves shows that both halves of the swap were written: the new
        // piece is worn and the old one is not. Pieces are compared by Uid, which outlives the
        // restart.
        eq.Restart();
        Assert.Equal(better.Uid, eq.Manager.WornByPart[1].Uid);
        Assert.Single(eq.Manager.Items, p => p.IsWorn);
    }

    [Fact]
    public void TakeOff_LeavesThePieceMarkedBetter_AndTurnsTheReplaceDotOn()
    {
        using var eq = new EquipmentFixture();
        var weapon = eq.Piece(1101);
        eq.Manager.Wear(weapon);
        Assert.False(eq.Manager.HasBetterPiece);
        eq.Events.Clear();

        eq.Manager.TakeOff(weapon);

        // With the slot empty, the piece just removed beats nothing at all, so it counts as better
        // itself.
        Assert.True(weapon.BetterFlag);
        Assert.True(eq.Manager.HasBetterPiece);
        Assert.Null(eq.Single<EquipmentSlotChangedEventArgs>().PutOn);
        Assert.Contains(eq.Events.OfType<RedDotChangedEventArgs>(), e => e.Function == RedDotFunction.EquipReplaceWear && e.IsShow);
        // Filtering on the first field picks out the removal among the records of this name.
        var change = RecordingAnalytics.AsMap(Assert.Single(eq.Analytics.Named("equipment_equip_change"), e => Equals(e[0].Value, "remove")));
        Assert.Equal((false, 1), (change["is_equiped"], change["part"]));
    }

    [Theory]
    [InlineData(1101, 1102, true)] // higher quality
    [InlineData(1102, 1101, false)]
    [InlineData(1102, 1202, true)] // equal quality, higher rank
    [InlineData(1202, 1102, false)]
    [InlineData(1101, 1101, false)] // equal in both: neither beats the other
    public void IsBetterThanWorn_ByQualityThenRank(int worn, int candidate, bool better)
    {
        using var eq = new EquipmentFixture();
        eq.Manager.Wear(eq.Piece(worn));

        // The comparison is strict: the last case pits a design against itself, and a tie gives
        // false.
        Assert.Equal(better, eq.Manager.IsBetterThanWorn(eq.Piece(candidate)));
    }

    [Fact]
    public void WornSummary_GivesLowestOnlyWithAllSixParts()
    {
        using var eq = new EquipmentFixture();
        Assert.Equal(default, eq.Manager.GetWornSummary());
        eq.Manager.Wear(eq.Piece(1102, level: 4));
        eq.Manager.Wear(eq.Piece(2101, level: 2));

        // 4 is the higher of the two levels, 4 and 2. The zeros stand in for the lowest values,
        // which are not given while two parts of six are worn.
        Assert.Equal(new WornSummary(4, 0, 2, 0), eq.Manager.GetWornSummary());
    }

    [Fact]
    public void FailedSave_LeavesTheSlotsAsTheyWere()
    {
        using var eq = new EquipmentFixture();
        var old = eq.Piece(1101);
        eq.Manager.Wear(old);
        var next = eq.Piece(1102);
        eq.Events.Clear();
        // Broken after the first `Wear`, which must succeed so that there is a worn piece to keep.
        eq.BreakStore();

        Assert.False(eq.Manager.Wear(next));
        Assert.False(eq.Manager.TakeOff(old));

        Assert.Same(old, eq.Manager.WornByPart[1]);
        Assert.Equal((true, false), (old.IsWorn, next.IsWorn));
        // A change that was not saved must not be announced either, or listeners would show a swap
        // that never happened.
        Assert.Empty(eq.Events);
    }

    [Fact]
    public void GetPowerSummary_ComputesOnceWhenNeverComputed()
    {
        using var eq = new EquipmentFixture();
        // The default value puts the manager in the state where no summary has been computed. The
        // getter must then work it out instead of returning zeros; with nothing worn that gives 40
        // and 500.
        eq.Manager.PowerSummary = default;

        var summary = eq.Manager.GetPowerSummary();

        Assert.Equal(new StatSummary(40, 500), summary);
    }
}
