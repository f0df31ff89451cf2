/*
 * Checks raising and lowering a piece's level, together with the coins and scrolls that move with
 * it. Each test fills an EquipmentFixture with currency and pieces, calls the manager, then
 * compares the level, gold and scroll count with the raised events and analytics. Several tests
 * call Restart to read the result back from the save, and others make writes fail to show that
 * level, coins and scrolls change together or not at all. Events are often cleared after the setup
 * so that the assertions see just the step under test.
 */
using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.Tests.Data;
using Swarmfall.Game.UI;
using Swarmfall.Tests;

namespace Swarmfall.Game.Tests.Meta.Equipment;

public sealed class EquipmentLevelTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    private const int Scroll = EquipmentFixture.WeaponScroll;

    [Fact]
    public void UpgradeThenDowngrade_RefundsExactlyWhatTheLevelsCost()
    {
        using var eq = new EquipmentFixture();
        eq.GiveCoins(10_000);
        eq.GiveScrolls(Scroll, 30);
        var weapon = eq.Piece(1102);

        // Levels 1→5 cost 100+200+300+400 coins and 1+2+3+4 scrolls.
        Assert.Equal((1000, 10), eq.Manager.GetUpgradeCost(weapon, 5));
        Assert.True(eq.Manager.TryUpgradeTo(weapon, 5));
        Assert.Equal((5, 9000, 20), (weapon.Level, eq.Currency.GetGold(), eq.Manager.GetScrollCount(Scroll)));
        Assert.Equal(280, weapon.GetAttack());
        eq.Events.Clear();

        // The refund comes back as pairs of item id and amount, where id 2 is the coins.
        var refund = eq.Manager.DowngradeWithRefund(weapon);

        Assert.Equal([[2, 1000], [Scroll, 10]], refund);
        Assert.Equal((1, 10_000, 30), (weapon.Level, eq.Currency.GetGold(), eq.Manager.GetScrollCount(Scroll)));
        // The downgrade event must come before the general level change. Red dot events are
        // filtered out because the returned coins and scrolls can raise them too.
        Assert.Equal([typeof(EquipmentDowngradedEventArgs), typeof(EquipmentLevelChangedEventArgs)],
            eq.Events.Where(e => e is not RedDotChangedEventArgs).Select(e => e.GetType()));
        // A downgrade is reported as a negative cost: from level 5 to 1 is -4 levels, with the
        // 1000 coins and 10 scrolls given back as negative amounts.
        var report = RecordingAnalytics.AsMap(Assert.Single(eq.Analytics.Named("equipment_inventory_change"), e => Equals(e[0].Value, "downgrade")));
        Assert.Equal((-4, -1000, -10), (report["level_diff"], report["coins_cost"], report["resource_cost"]));
        eq.Restart();
        Assert.Equal((1, 30, 10_000), (eq.Manager.Items[0].Level, eq.Manager.GetScrollCount(Scroll), eq.Currency.GetGold()));
    }

    [Fact]
    public void UpgradeWithTheLastScrolls_DeletesTheStoredStack_ButKeepsItAtZeroUntilRemoved()
    {
        using var eq = new EquipmentFixture();
        eq.GiveScrolls(Scroll, 3);
        var stack = eq.Manager.FindScroll(Scroll)!;
        var weapon = eq.Piece(1101);
        eq.Events.Clear();

        // The arguments are the scrolls to spend and the levels to add: 3 scrolls take the piece
        // from level 1 to 3. This call does not ask for coins, so it succeeds although none were
        // given.
        Assert.True(eq.Manager.Upgrade(weapon, 3, 2));

        Assert.Equal((0, 0, 3), (stack.Count, eq.Manager.GetScrollCount(Scroll), weapon.Level));
        // The emptied stack stays in memory because the event below still refers to it; a listener
        // takes it out later through RemoveScroll.
        Assert.Same(stack, Assert.Single(eq.Manager.Scrolls));
        var changed = eq.Single<EquipmentLevelChangedEventArgs>();
        Assert.Equal((weapon, stack), (changed.Item, changed.Scroll));
        // Type 2 marks scroll records. The row is already gone from the database while the object
        // is still listed.
        Assert.Empty(eq.Player.Save.Worker.RunList(db => db.UserDb.Table<EquipmentItem>().Where(r => r.Type == 2).ToList()).Value);
        eq.Manager.RemoveScroll(stack);
        Assert.Empty(eq.Manager.Scrolls);

        // Scrolls of the kind later go to a new stored stack, which every later change then writes.
        eq.GiveScrolls(Scroll, 4);
        // One of the 4 new scrolls is spent, so a restart must find 3. Finding 4 would mean the
        // change went to the old, deleted record.
        Assert.True(eq.Manager.Upgrade(weapon, 1, 1));
        eq.Restart();
        Assert.Equal(3, eq.Manager.GetScrollCount(Scroll));
    }

    [Fact]
    public void EmptiedStackRefilledBeforeItsEvent_IsNotForgotten()
    {
        using var eq = new EquipmentFixture();
        eq.GiveScrolls(Scroll, 1);
        var stack = eq.Manager.FindScroll(Scroll)!;
        // This spends the single scroll and leaves the stack at zero, still listed.
        eq.Manager.Upgrade(eq.Piece(1101), 1, 1);
        eq.GiveScrolls(Scroll, 5);

        // The stack holds 5 scrolls again by now, so the late removal has to be ignored or they
        // would be lost.
        eq.Manager.RemoveScroll(stack); // the page reacts to the upgrade's event a frame late

        Assert.Equal(5, eq.Manager.GetScrollCount(Scroll));
        Assert.Same(stack, Assert.Single(eq.Manager.Scrolls));
        // Spending 2 of the 5 shows that the refilled stack is still tied to a stored row, since 3
        // are read back after the restart.
        eq.Manager.Upgrade(eq.Manager.Items[0], 2, 1);
        eq.Restart();
        Assert.Equal(3, eq.Manager.GetScrollCount(Scroll));
    }

    [Theory]
    [InlineData(1, 10_000, 10, true)]
    [InlineData(5, 10_000, 10, false)] // at the cap of quality 1
    [InlineData(1, 0, 10, false)]
    [InlineData(1, 10_000, 0, false)]
    [InlineData(3, 299, 10, false)] // level 3 costs 300 coins
    [InlineData(3, 300, 2, false)] // and 3 scrolls
    [InlineData(3, 300, 3, true)]
    public void CanUpgrade_NeedsCoinsScrollsAndRoomBelowTheCap(int level, int coins, int scrolls, bool can)
    {
        using var eq = new EquipmentFixture();
        // Zero amounts are not granted at all, so those cases run with no coins or with no scroll
        // stack.
        if (coins > 0)
            eq.GiveCoins(coins);
        if (scrolls > 0)
            eq.GiveScrolls(Scroll, scrolls);

        Assert.Equal(can, eq.Manager.CanUpgrade(eq.Piece(1101, level)));
    }

    [Fact]
    public void FailedSave_TakesNeitherScrollsNorCoins()
    {
        using var eq = new EquipmentFixture();
        eq.GiveCoins(1000);
        eq.GiveScrolls(Scroll, 10);
        var weapon = eq.Piece(1101);
        eq.Events.Clear();
        eq.BreakStore();

        // Levels 1 to 3 cost 300 coins and 3 scrolls, which the player can afford, so the failed
        // save is the sole reason for the refusal.
        Assert.False(eq.Manager.TryUpgradeTo(weapon, 3));

        Assert.Equal((1, 1000, 10), (weapon.Level, eq.Currency.GetGold(), eq.Manager.GetScrollCount(Scroll)));
        Assert.DoesNotContain(eq.Events, e => e is EquipmentLevelChangedEventArgs);
        Assert.False(eq.Manager.Downgrade(weapon));
    }

    // Regression: the coins were taken first and handed back on a failed save; a kill between cost them,
    // and the reports kept a spend that never happened.
    [Theory]
    [InlineData(1)] // the coins' record
    [InlineData(2)] // the piece and its scrolls
    public void UpgradeWhoseSaveFails_TakesNoCoins_AndReportsNoSpend(int failingWrite)
    {
        using var eq = new EquipmentFixture();
        eq.GiveCoins(1000);
        eq.GiveScrolls(Scroll, 10);
        var weapon = eq.Piece(1101);
        // Pending setup writes must reach the database first, or they would be counted by FailAt
        // and the wrong write would fail.
        eq.Player.Save.Flush();
        // The chosen write and those after it fail, so a retry cannot hide the fault.
        eq.Player.Save.Worker.RunObject(static db => SaveWriteFaults.InstallOn(db.UserDb)).Value.FailAt(failingWrite, andAfter: true);

        Assert.False(eq.Manager.TryUpgradeTo(weapon, 3));

        Assert.Equal((1, 1000, 10), (weapon.Level, eq.Currency.GetGold(), eq.Manager.GetScrollCount(Scroll)));
        // Reports have to wait for a successful save, because a sent spend cannot be taken back.
        Assert.DoesNotContain(eq.Analytics.Named("resource_change"), e => RecordingAnalytics.AsMap(e)["change_type"] is "cost");
    }

    [Fact]
    public void FailedDowngradeSave_RefundsNothing()
    {
        using var eq = new EquipmentFixture();
        var weapon = eq.Piece(1101, level: 4);
        eq.BreakStore();

        // A level 4 piece would give back 600 coins and 6 scrolls, so an empty list means nothing
        // was paid out.
        Assert.Empty(eq.Manager.DowngradeWithRefund(weapon));

        Assert.Equal((4, 0, 0), (weapon.Level, eq.Currency.GetGold(), eq.Manager.GetScrollCount(Scroll)));
    }

    [Fact]
    public void DowngradeWhoseGoldCannotBeSaved_KeepsTheLevel_AndGivesNothingBack()
    {
        using var eq = new EquipmentFixture();
        var weapon = eq.Piece(1101, level: 4);
        // Just the InventoryItem writes fail here. The equipment table still works, so the level
        // and scrolls stay as they were only if they share the fate of the gold.
        eq.Player.Save.Worker.RunObject(static db => SaveWriteFaults.InstallOn(db.UserDb, "InventoryItem")).Value!.FailAt(1, andAfter: true);

        Assert.Empty(eq.Manager.DowngradeWithRefund(weapon));

        Assert.Equal((4, 0, 0), (weapon.Level, eq.Currency.GetGold(), eq.Manager.GetScrollCount(Scroll)));
        eq.Restart();
        Assert.Equal((4, 0, 0), (eq.Manager.Items[0].Level, eq.Currency.GetGold(), eq.Manager.GetScrollCount(Scroll)));
    }

    [Fact]
    public void UpgradeBeyondTheScrollsHeld_IsRefused()
    {
        using var eq = new EquipmentFixture();
        eq.GiveScrolls(Scroll, 2);
        var weapon = eq.Piece(1101);

        // Two levels need 3 scrolls and 2 are held; the call takes nothing instead of spending
        // what there is.
        Assert.False(eq.Manager.Upgrade(weapon, 3, 2));
        Assert.False(eq.Manager.Upgrade(eq.Piece(2101), 1, 1)); // no jacket scrolls at all

        Assert.Equal((1, 2), (weapon.Level, eq.Manager.GetScrollCount(Scroll)));
    }

    [Fact]
    public void DowngradeWithoutEverHoldingTheScroll_CreatesTheStackThroughAGrant()
    {
        using var eq = new EquipmentFixture();
        var weapon = eq.Piece(1101, level: 3);
        eq.Events.Clear();

        eq.Manager.Downgrade(weapon);

        // Levels 1 and 2 cost 1 and 2 scrolls, so 3 come back although no stack existed before.
        Assert.Equal(3, eq.Manager.GetScrollCount(Scroll));
        var added = eq.Single<EquipmentAddedEventArgs>();
        Assert.Same(eq.Manager.FindScroll(Scroll), added.Item);
        // The new stack is announced as added, and the level change carries that same object, so
        // listeners of both see one stack.
        Assert.Same(added.Item, eq.Single<EquipmentLevelChangedEventArgs>().Scroll);
        Assert.Contains(eq.Analytics.Named("props_get"), p => Equals(RecordingAnalytics.AsMap(p)["reason"], "equip_downgrade"));
    }

    [Fact]
    public void CoinsThatMakeAWornPieceAffordable_FlipItsFlagOnce()
    {
        using var eq = new EquipmentFixture();
        eq.GiveScrolls(Scroll, 5);
        var weapon = eq.Piece(1101);
        eq.Manager.Wear(weapon);
        int calls = 0;
        weapon.OnUpgradeFlagChanged = _ => calls++;
        eq.Events.Clear();

        // The scrolls were already enough, so the first 100 coins, the price of level 1, turn the
        // flag on. The second grant changes nothing and must not call back again.
        eq.GiveCoins(100);
        eq.GiveCoins(100);

        Assert.True(weapon.CanUpgradeFlag);
        Assert.Equal(1, calls);
        Assert.True(Assert.Single(eq.Events.OfType<RedDotChangedEventArgs>(), e => e.Function == RedDotFunction.EquipUpgradeWear).IsShow);
    }
}
