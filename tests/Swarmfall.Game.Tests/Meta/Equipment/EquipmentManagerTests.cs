/*
 * Checks how the equipment manager takes in, stores and reloads pieces and scrolls. Pieces are
 * separate records with their own level and worn state, while scrolls of one kind share a stack
 * and a stored row. Tests grant items through the fixture, the manager or the user manager, then
 * call Restart to compare what was loaded with what was shown. Some insert rows straight into the
 * database to create states the normal calls would not. Snapshot turns the manager's contents into
 * text and is also used by the merge tests.
 */
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.Tests.Data;

namespace Swarmfall.Game.Tests.Meta.Equipment;

public sealed class EquipmentManagerTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void EmptyStore_LoadsToEmptyCollections()
    {
        using var eq = new EquipmentFixture();

        Assert.True(eq.Manager.IsLoaded);
        Assert.Empty(eq.Manager.Items);
        Assert.Equal((0, 0, false), (eq.Manager.GetScrollCount(EquipmentFixture.WeaponScroll), eq.Manager.GetTotalScrollCount(), eq.Manager.HasAnyDot));
    }

    [Fact]
    public void ScrollsOfAKindHeld_GoOntoTheSameStack_AndOneStoredRow()
    {
        using var eq = new EquipmentFixture();
        eq.GiveScrolls(EquipmentFixture.WeaponScroll, 5);
        var stack = eq.Manager.FindScroll(EquipmentFixture.WeaponScroll);
        // The first grant's events and reports are dropped, so the checks below see the second one
        // alone.
        eq.Events.Clear();
        eq.Analytics.Events.Clear();

        eq.GiveScrolls(EquipmentFixture.WeaponScroll, 5);

        Assert.Same(stack, Assert.Single(eq.Manager.Scrolls));
        Assert.Equal((10, 10), (stack!.Count, eq.Manager.GetScrollCount(EquipmentFixture.WeaponScroll)));
        var added = eq.Single<EquipmentAddedEventArgs>();
        Assert.Same(stack, added.Item);
        // Stacked tells listeners that the item is an existing stack that grew, not a new entry.
        Assert.True(added.Stacked);
        var change = RecordingAnalytics.AsMap(Assert.Single(eq.Analytics.Named("resource_change")));
        Assert.Equal((5, 10), (change["change_before"], change["change_after"]));
        // The table is read directly, because a second row of 5 scrolls would give the same total
        // after loading.
        var rows = eq.Player.Save.Worker.RunList(db => db.UserDb.Table<EquipmentItem>().ToList());
        Assert.Equal(10, Assert.Single(rows.Value).Count);
    }

    [Fact]
    public void ScrollsWithoutReason_ChangeTheBalanceButReportNothing()
    {
        using var eq = new EquipmentFixture();
        eq.Analytics.Events.Clear();

        // An empty reason silences the analytics alone; the balance still changes and the added
        // event is still raised.
        eq.Manager.AddItem(ItemBag.ItemRowOf(EquipmentFixture.JacketScroll), string.Empty, 3);

        Assert.Equal(3, eq.Manager.GetScrollCount(EquipmentFixture.JacketScroll));
        Assert.Single(eq.Events.OfType<EquipmentAddedEventArgs>());
        Assert.Empty(eq.Analytics.Named("resource_change"));
        Assert.Empty(eq.Analytics.Named("props_get"));
    }

    [Fact]
    public void GrantedPieces_AreOneRecordEach()
    {
        using var eq = new EquipmentFixture();

        eq.Manager.AddItem(ItemBag.ItemRowOf(1101), "chapter_reward", 2);

        Assert.Equal(2, eq.Manager.Items.Count);
        // An amount of 2 becomes two pieces with Count 1, since each needs its own Uid, level and
        // worn state.
        Assert.All(eq.Manager.Items, p => Assert.Equal((1, 1, true), (p.Count, p.Level, p.HasRow)));
        Assert.NotEqual(eq.Manager.Items[0].Uid, eq.Manager.Items[1].Uid);
        Assert.All(eq.Events.OfType<EquipmentAddedEventArgs>(), e => Assert.False(e.Stacked));
    }

    [Fact]
    public void Restart_KeepsPiecesLevelsWornSlotsAndScrolls()
    {
        using var eq = new EquipmentFixture();
        eq.GiveCoins(100_000);
        eq.GiveScrolls(EquipmentFixture.WeaponScroll, 20);
        var weapon = eq.Piece(1102);
        var jacket = eq.Piece(2101);
        eq.Piece(1201);
        Assert.True(eq.Manager.Wear(weapon));
        Assert.True(eq.Manager.Wear(jacket));
        Assert.True(eq.Manager.TryUpgradeTo(weapon, 4));
        // The snapshot is text, so it can be compared after the restart without relying on the old
        // objects.
        var before = Snapshot(eq.Manager);

        eq.Restart();

        Assert.Equal(before, Snapshot(eq.Manager));
        Assert.Equal(weapon.Uid, eq.Manager.WornByPart[1].Uid);
        Assert.Equal(4, eq.Manager.WornByPart[1].Level);
        // Going from level 1 to 4 costs 1 + 2 + 3 = 6 scrolls.
        Assert.Equal(20 - 6, eq.Manager.GetScrollCount(EquipmentFixture.WeaponScroll));
    }

    [Fact]
    public void RecordsWithoutARow_AreKeptAsideAndSurviveTheNextStart()
    {
        using var eq = new EquipmentFixture();
        eq.Piece(1101);
        // Rows a later table no longer has: a piece, and scrolls of an unknown kind.
        eq.Player.Save.Worker.RunRowCount(db =>
            db.UserDb.Insert(new EquipmentItem { Id = 9999, Type = 1, Level = 3, Count = 1, IsWorn = true })
            + db.UserDb.Insert(new EquipmentItem { Id = 777, Type = 2, Count = 4, Stackable = 1 }));

        eq.Restart();

        Assert.Equal([1101], eq.Manager.Items.Select(p => p.Id));
        // The stored 9999 is marked as worn, but without a row it has no known part and must not
        // take a slot.
        Assert.Empty(eq.Manager.WornByPart);
        // Sorting and reversing fixes the order to 9999, 777, so the test does not depend on the
        // order of loading.
        Assert.Equal([9999, 777], eq.Manager.UnknownRecords.Select(r => r.Id).Order().Reverse());
        // A second start shows that the first one left the unknown records in the database, where
        // a later table could match them again.
        eq.Restart();
        Assert.Equal(2, eq.Manager.UnknownRecords.Count);
    }

    [Fact]
    public void RewardsThroughTheUserManager_ReachTheManager()
    {
        using var eq = new EquipmentFixture();

        // The user manager receives a plain item id and has to route scrolls and pieces to the
        // equipment manager by itself.
        Assert.True(eq.Setup.Users.AddItemById(EquipmentFixture.JacketScroll, 4, "chapter_reward", holdForFly: false));
        Assert.True(eq.Setup.Users.AddItemById(2101, 1, "chapter_reward", holdForFly: false));

        Assert.Equal(4, eq.Manager.GetScrollCount(EquipmentFixture.JacketScroll));
        Assert.Equal(2101, Assert.Single(eq.Manager.Items).Id);
        Assert.Same(eq.Manager, eq.Setup.Data.Equipment.Manager);
    }

    [Fact]
    public void PlayerSetupWithoutEquipment_BuildsTheManagerOverTheSameSaves()
    {
        using var eq = new EquipmentFixture();
        eq.Piece(1101);

        // With null passed for the equipment, the setup creates a manager over the same store, so
        // the piece granted earlier is found there.
        var setup = new Swarmfall.Game.Data.Player.PlayerSetup(eq.Player.Bag, eq.Player.Save.Store, eq.Player.Heroes, null,
            eq.Player.Missions, eq.Player.Analytics).Start(eq.Player.Capacity);

        var manager = Assert.IsType<EquipmentManager>(setup.Equipment);
        Assert.Equal(1101, Assert.Single(manager.Items).Id);
    }

    [Fact]
    public void TwoStoredPiecesWornOnOnePart_TheLaterOneHoldsTheSlot()
    {
        using var eq = new EquipmentFixture();
        eq.Player.Save.Worker.RunRowCount(db =>
            db.UserDb.Insert(new EquipmentItem { Id = 1101, Type = 1, Level = 1, Count = 1, IsWorn = true })
            + db.UserDb.Insert(new EquipmentItem { Id = 1102, Type = 1, Level = 1, Count = 1, IsWorn = true })
            + db.UserDb.Insert(new EquipmentItem { Id = 1102, Type = 2, Count = 7, Stackable = 1 }));

        // Both weapons were inserted as worn on part 1, so loading has to settle which one holds
        // the slot.
        eq.Restart();

        Assert.Equal(1102, eq.Manager.WornByPart[1].Id);
        // Loading leaves the worn mark on both pieces, so WornByPart, not IsWorn, tells which
        // piece is in the slot.
        Assert.All(eq.Manager.Items, p => Assert.True(p.IsWorn));
        Assert.Equal(2, eq.Manager.Items.Count); // the scroll record sharing an id is no piece
    }

    [Fact]
    public void CountByRank_CountsDesigns()
    {
        using var eq = new EquipmentFixture();
        eq.Piece(1201);
        eq.Piece(1202);

        Assert.Equal((0, 2), (eq.Manager.CountByRank(0), eq.Manager.CountByRank(1)));
    }

    [Fact]
    public void FailedSave_AddsNothing()
    {
        using var eq = new EquipmentFixture();
        eq.BreakStore();

        // AddPiece signals a failed save by returning null; the scroll grant after it must leave
        // no trace either.
        Assert.Null(eq.Manager.AddPiece(EquipmentManager.GetEquipmentRow(1101), "shop_box", 1));
        eq.GiveScrolls(EquipmentFixture.WeaponScroll, 5);

        Assert.Empty(eq.Manager.Items);
        Assert.Equal(0, eq.Manager.GetScrollCount(EquipmentFixture.WeaponScroll));
        // No event may be raised for an item that was not saved, or listeners would show something
        // the manager does not hold.
        Assert.Empty(eq.Events);
    }

    /// <summary>
    /// Entries are sorted as text, so the order within the manager does not matter. Uid is
    /// included, so swapping one copy for another still shows as a difference.
    /// </summary>
    internal static List<string> Snapshot(EquipmentManager manager) =>
    [
        .. manager.Items.Select(p => $"{p.Uid}:{p.Id}:q{p.Quality}:l{p.Level}:{p.IsWorn}").Order(),
        .. manager.Scrolls.Select(s => $"{s.Uid}:{s.Id}:x{s.Count}").Order(),
    ];
}
