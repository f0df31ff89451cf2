/*
 * Checks the life of weapons in WeaponManager, and the two callers that feed it, LiveWeapons and
 * SkillLoadout. An added weapon can be found by id at once but joins ActiveWeapons only at the
 * next enabled tick; a removed one is retired at once and leaves that list at the next tick. Its
 * id stays in RemovedWeaponIds until that list is cleared explicitly. Further tests cover stat
 * updates, allocation while firing, and which weapon gets the main hand.
 */
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.View.Weapons;
using Swarmfall.Game.Data.Stats;

namespace Swarmfall.Game.Tests.Battle.View.Weapons;

public sealed class WeaponManagerTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    /// <summary>
    /// Three rows with the same rhythm, one shot every 0.25 s from a magazine of 3. They differ in
    /// id and kind, and kind 8 of row 11 is the one the manager cannot make.
    /// </summary>
    private static readonly string _rows =
        $"[{WeaponFixture.Row(10, 41, 1, 1, 0.25f, 3)}, {WeaponFixture.Row(11, 8, 1, 1, 0.25f, 3)}, {WeaponFixture.Row(12, 5, 1, 1, 0.25f, 3)}]";

    [Theory]
    [InlineData(11)] // a kind without a class
    [InlineData(99)] // no row
    public void Add_RefusesWhatItCannotMake(int id)
    {
        using var f = new WeaponFixture(_rows);
        Assert.False(f.Manager.AddWeapon(id, true, null));
        Assert.Empty(f.Manager.GetIds);
    }

    [Fact]
    public void AddingTheSameIdTwice_KeepsTheFirst()
    {
        using var f = new WeaponFixture(_rows);
        Assert.True(f.Manager.AddWeapon(10, true, null));
        var first = f.Manager.Find(10);
        // The second add passes false for the main hand, so the later check on IsMainHand shows
        // that a refused add leaves the held weapon untouched.
        Assert.False(f.Manager.AddWeapon(10, false, null));
        Assert.Same(first, f.Manager.Find(10));
        Assert.True(first!.IsMainHand);
    }

    [Fact]
    public void AddsAndRemovals_TakeEffectAtTheNextTick()
    {
        using var f = new WeaponFixture(_rows);
        f.Manager.SetEnable(true);
        f.Manager.AddWeapon(10, true, null);
        f.Manager.AddWeapon(12, true, null);
        Assert.Empty(f.Manager.ActiveWeapons);
        f.Manager.Tick(0.125f);
        Assert.Equal([10, 12], f.Manager.ActiveWeapons.Select(w => w.Id));

        var old = f.Manager.Find(10)!;
        // No tick comes between the removal and the add, so for the rest of the frame the retired
        // weapon sits in ActiveWeapons while Find already returns its successor. Code that walks
        // the list in that time has to expect retired entries.
        f.Manager.RemoveWeapon(10);
        f.Manager.AddWeapon(10, true, null); // a level swap within one frame
        var renewed = f.Manager.Find(10)!;
        Assert.True(old.IsRetired);
        Assert.Contains(old, f.Manager.ActiveWeapons);
        Assert.Equal([10], f.Manager.RemovedWeaponIds);
        f.Manager.Tick(0.125f);
        Assert.DoesNotContain(old, f.Manager.ActiveWeapons);
        // The new weapon joins at the end, so a level swap changes the order from 10, 12 to 12,
        // 10.
        Assert.Equal([12, 10], f.Manager.ActiveWeapons.Select(w => w.Id));
        Assert.Same(renewed, f.Manager.ActiveWeapons[1]);
        Assert.Equal([10], f.Manager.RemovedWeaponIds); // the simulation's cleanup, after the tick, still sees it
        f.Manager.ClearWeaponRemoveIds();
        Assert.Empty(f.Manager.RemovedWeaponIds);
        f.Manager.RemoveWeapon(77); // not held: nothing
    }

    /// <summary>
    /// The tick while disabled must not drop the pending add either: the weapon still joins on the
    /// first tick after the switch.
    /// </summary>
    [Fact]
    public void Disabled_NothingTicks_AndPendingChangesWait()
    {
        using var f = new WeaponFixture(_rows);
        f.Manager.AddWeapon(10, true, null);
        f.Manager.Tick(0.125f);
        Assert.Empty(f.Manager.ActiveWeapons);
        f.Manager.SetEnable(true);
        f.Manager.Tick(0.125f);
        Assert.Single(f.Manager.ActiveWeapons);
    }

    [Fact]
    public void RetiredWeapons_NoLongerFollowStatChanges()
    {
        using var f = new WeaponFixture(_rows);
        f.Manager.SetEnable(true);
        f.Manager.AddWeapon(10, true, null);
        var weapon = f.Manager.Find(10)!;
        // A live weapon follows the sheet each time it is recomputed: 3 + 2 = 5, then back to 3
        // once the modifier is gone.
        int handle = AttributeTables.AddModifier(AttributeIds.Count, 2);
        AttributeTables.RecomputePlayerSheet();
        Assert.Equal(5, weapon.Stats.Count);
        AttributeTables.RemoveModifier(handle);
        AttributeTables.RecomputePlayerSheet();
        Assert.Equal(3, weapon.Stats.Count);
        // Clear retires the weapon without a tick. The same modifier is then applied again, and
        // the count has to stay at 3, which shows that the weapon no longer listens.
        f.Manager.Clear();
        AttributeTables.AddModifier(AttributeIds.Count, 2);
        AttributeTables.RecomputePlayerSheet();
        Assert.True(weapon.IsRetired);
        Assert.Equal(3, weapon.Stats.Count);
    }

    [Fact]
    public void Firing_AllocatesNothingOnceWarm()
    {
        using var f = new WeaponFixture(
            $"[{WeaponFixture.Row(10, 41, 1, 2, 0.125f, 4)}, {WeaponFixture.Row(12, 5, 1, 1, 0.125f, 3)}, {WeaponFixture.Row(13, 1, 1, 1, 0.125f, 3, """{"FxId": 5}""")}, {WeaponFixture.Row(14, 40, 1, 1, 0.125f, 3)}, {WeaponFixture.Row(15, 30, 1, 1, 0.125f, 3)}]");
        f.Manager.SetEnable(true);
        foreach (int id in new[] { 10, 12, 13, 14, 15 })
            Assert.True(f.Manager.AddWeapon(id, true, null));
        // Warm-up of 6.25 s, long enough for every weapon to empty its magazine and reload several
        // times, so that one-time allocations fall before the measurement.
        for (int i = 0; i < 50; i++)
            f.Manager.Tick(0.125f);
        // Emptying the recorders here means that the later check for shots proves firing within
        // the measured ticks and not during the warm-up.
        f.Host.Shots.Clear();
        f.Host.Sounds.Clear();
        f.Host.Effects.Clear();
        // The counter belongs to the current thread, so tests running in parallel do not disturb
        // it. The difference is taken before any assertion, because assertions may allocate too.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
            f.Manager.Tick(0.125f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.NotEmpty(f.Host.Shots);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void TheHost_TicksTheRunsLoadoutEachFrame()
    {
        using var f = new WeaponFixture(_rows);
        using var host = new Swarmfall.Engine.Hosting.EngineHost(Swarmfall.Engine.Hosting.EngineOptions.Headless());
        TestBattleHost.Install();
        // LiveWeapons builds its own manager, and the fixture only supplies the tables. Nothing
        // here ticks that manager directly: RunFrame has to reach it through the hook given to
        // BattleFrameDriver.
        var weapons = new LiveWeapons(static () => [10], static t => BattleFrameDriver.Ensure().Hook(t), static t => BattleFrameDriver.TryUnhook(t), null, new BattleTargets());
        weapons.SetEnabled(true);
        var manager = weapons.Manager!;
        host.RunFrame();
        Assert.Single(manager.ActiveWeapons);
        weapons.End();
    }

    // Every starting skill once came in as the equipment weapon, so a row of two drove one magazine strip and one main hand.
    [Theory]
    [InlineData(new[] { 10, 12 }, 10)]
    [InlineData(new[] { 99, 12, 10 }, 12)] // a skill without a row hands the equipment to the next
    public void TwoStartingSkills_OnlyTheFirstTakenIsTheEquipmentWeapon(int[] starting, int equipment)
    {
        using var f = new WeaponFixture(_rows);
        TestBattleHost.Install();
        // The hook delegates do nothing because this test never runs a frame; it looks only at how
        // the starting skills were added.
        var weapons = new LiveWeapons(() => starting, static _ => { }, static _ => { }, null, new BattleTargets());
        weapons.SetEnabled(true);
        var main = weapons.Host!.MainHandState;
        foreach (var weapon in weapons.Manager!.GetIds.Select(weapons.Manager.Find))
        {
            bool isEquipment = weapon!.Id == equipment;
            Assert.Equal(isEquipment, weapon.IsMainHand);
            // A magazine reports through its callback, so a second weapon holding the main hand's
            // state would overwrite the equipment weapon's display. The others have to carry null.
            Assert.Equal(isEquipment ? main : null, weapon.Magazine!.Callback);
        }
        // Both cases end with two weapons, as id 99 has no row and is left out.
        Assert.Equal(2, weapons.Manager.GetIds.Length);
        weapons.End();
    }

    [Fact]
    public void SkillLoadout_GivesOnlyTheEquipmentWeaponTheMainHandAndItsReport()
    {
        using var f = new WeaponFixture(_rows);
        int reports = 0;
        var loadout = new SkillLoadout(f.Manager, new SupplyManager(static _ => null), (_, _, _, _, _) => reports++);
        f.Manager.SetEnable(true);
        loadout.AddWeapon(10, true);
        loadout.AddWeapon(12, false);
        Assert.True(f.Manager.Find(10)!.IsMainHand);
        Assert.False(f.Manager.Find(12)!.IsMainHand);
        // Both weapons tick once, but only weapon 10 was given the callback, so the count is 1 and
        // not 2.
        f.Manager.Tick(0.1f);
        Assert.Equal(1, reports);
        loadout.RemoveWeapon(10);
        // The lookup is empty right after the removal, without waiting for a tick.
        Assert.Null(f.Manager.Find(10));
    }
}
