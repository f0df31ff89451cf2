/*
 * Checks slots that allow a set number of uses per local day, some with a cool-down between uses.
 * Manager builds an IntervalManager over a save and a hand-moved clock and calls Init before
 * handing it out. Tests consume slots, move the clock or restart the save, then build another
 * manager to see what was stored. Others cover the stored JSON, the slot names and the timed
 * listener calls.
 */
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Data.Limits;

namespace Swarmfall.Game.Tests.Data.Limits;

public class IntervalManagerTests
{
    // Local time is UTC+8, so local midnight is 16:00 UTC.
    private static readonly TimeZoneInfo _zone = TimeZoneInfo.CreateCustomTimeZone("test+8", TimeSpan.FromHours(8), "test+8", "test+8");

    /// <summary>
    /// Takes local time and subtracts the eight hours, as ManualClock is given UTC: 09:00 local
    /// becomes 01:00 UTC.
    /// </summary>
    private static ManualClock ClockAtLocal(int day, int hour, int minute = 0) =>
        new(new DateTime(2026, 3, day, hour, minute, 0) - TimeSpan.FromHours(8), _zone);

    private static IntervalManager Manager(SaveFixture save, IClock clock, int smallBoxUses = 2)
    {
        var manager = new IntervalManager(save.Store, clock, new SlotLimit(smallBoxUses, 600), new SlotLimit(1, 0), 3);
        manager.Init();
        return manager;
    }

    [Fact]
    public void CoinAd_CoolsDownBetweenTakes_AndAllowsThreeADay()
    {
        using var save = new SaveFixture();
        var clock = ClockAtLocal(10, 9);
        var slots = Manager(save, clock);

        Assert.True(slots.Consume(IntervalManager.ShopCoinAd));
        Assert.False(slots.IsAvailable(IntervalManager.ShopCoinAd));
        // The cool-down is 300 seconds and ends on the second itself: 299 is refused and 300 is
        // accepted.
        clock.Advance(TimeSpan.FromSeconds(299));
        Assert.False(slots.Consume(IntervalManager.ShopCoinAd));
        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.True(slots.Consume(IntervalManager.ShopCoinAd));
        clock.Advance(TimeSpan.FromMinutes(5));
        Assert.True(slots.Consume(IntervalManager.ShopCoinAd));
        // Still the same day, at 14:10, with the cool-down long over, so only the daily maximum of
        // three can refuse it now.
        clock.Advance(TimeSpan.FromHours(5));
        Assert.False(slots.IsAvailable(IntervalManager.ShopCoinAd));
        Assert.Equal(0, slots.Get(IntervalManager.ShopCoinAd)!.RemainingUses);
    }

    [Theory]
    [InlineData(IntervalManager.AdBuyVitality, 3)] // no cool-down: three takes at once
    [InlineData(IntervalManager.GemBuyVitality, 3)] // one per price of the list
    [InlineData(IntervalManager.DailyStoreGemFree, 1)]
    [InlineData(IntervalManager.ShopSmallBoxAd, 0)] // a maximum of 0 is never available
    public void SlotWithoutCooldown_TakesItsDailyMaximumAtOnce(string name, int takes)
    {
        using var save = new SaveFixture();
        var slots = Manager(save, ClockAtLocal(10, 9), smallBoxUses: 0);
        int taken = 0;
        // Stopping at ten makes a slot without a limit fail the comparison instead of looping
        // forever.
        while (taken < 10 && slots.Consume(name))
            taken++;
        Assert.Equal(takes, taken);
    }

    [Fact]
    public void UsesTakenLateInTheDay_AreBackJustAfterLocalMidnight_AndAfterARestart()
    {
        using var save = new SaveFixture();
        var clock = ClockAtLocal(10, 23, 59);
        var slots = Manager(save, clock);
        for (int i = 0; i < 3; i++)
            slots.Consume(IntervalManager.AdBuyVitality);
        Assert.True(slots.Consume(IntervalManager.ShopCoinAd));

        save.Restart();
        slots = Manager(save, clock);
        Assert.False(slots.IsAvailable(IntervalManager.AdBuyVitality));
        Assert.Equal(3, slots.Get(IntervalManager.AdBuyVitality)!.UseCount);

        clock.Advance(TimeSpan.FromMinutes(2)); // 00:01 the next day, cool-down not run out
        // Only 120 of the 300 seconds have passed, so a new day clears the cool-down along with
        // the count.
        Assert.True(slots.IsAvailable(IntervalManager.ShopCoinAd));
        Assert.Equal(0, slots.Get(IntervalManager.AdBuyVitality)!.UseCount);
        Assert.True(slots.Consume(IntervalManager.AdBuyVitality));
    }

    /// <summary>
    /// The uses are taken at 11:00 on the 10th. Going back 2 hours gives 09:00 that day, 12 hours
    /// gives 23:00 on the 9th and 30 hours gives 05:00 on the 9th. An earlier date must not count
    /// as a new day, or setting the clock back would refill the slot.
    /// </summary>
    [Theory]
    [InlineData(-2)] // back within the same date
    [InlineData(-12)] // back to the day before
    [InlineData(-30)] // back two days
    public void ClockSetBack_GrantsNoUses_UntilTheLastUseComesRoundAgain(int hoursBack)
    {
        using var save = new SaveFixture();
        var clock = ClockAtLocal(10, 11);
        var slots = Manager(save, clock);
        for (int i = 0; i < 3; i++)
            slots.Consume(IntervalManager.AdBuyVitality);

        clock.Advance(TimeSpan.FromHours(hoursBack));
        Assert.False(slots.Consume(IntervalManager.AdBuyVitality));
        // Repeated after a restart because the rule has to hold from the stored time of the last
        // use too, not only from memory.
        save.Restart();
        slots = Manager(save, clock);
        Assert.False(slots.Consume(IntervalManager.AdBuyVitality));
        Assert.True(slots.Get(IntervalManager.AdBuyVitality)!.RemainingSeconds > 0);

        // Undoes the step back to 11:00, then adds 13 hours, which is exactly midnight at the
        // start of the 11th.
        clock.Advance(TimeSpan.FromHours(-hoursBack + 13)); // the next day after the last use
        Assert.True(slots.Consume(IntervalManager.AdBuyVitality));
    }

    [Fact]
    public void FailedSave_TakesNoUse_SoTheOfferStaysTakenOnceAcrossARestart()
    {
        using var save = new SaveFixture();
        var clock = ClockAtLocal(10, 9);
        var slots = Manager(save, clock);
        // Makes writes of the slot table fail, so Consume has to return false and take its use
        // back. If it kept the use only in memory, a restart would offer the slot again.
        save.FailWritesOf(IntervalManager.StoreKey);

        Assert.False(slots.Consume(IntervalManager.DailyStoreGemFree));
        Assert.Equal(0, slots.Get(IntervalManager.DailyStoreGemFree)!.UseCount);
        Assert.True(slots.IsAvailable(IntervalManager.DailyStoreGemFree));

        save.Restart();
        slots = Manager(save, clock);
        // The use succeeds after the restart, so the earlier failure has cost the player nothing;
        // the next restart shows that this one was stored.
        Assert.True(slots.Consume(IntervalManager.DailyStoreGemFree));
        save.Restart();
        slots = Manager(save, clock);
        Assert.False(slots.IsAvailable(IntervalManager.DailyStoreGemFree));
    }

    [Fact]
    public void StoredForm_IsTheSlotTableAsJson_WithoutFractionsOfASecond()
    {
        using var save = new SaveFixture();
        // The 456 milliseconds are there to be dropped: the stored time ends at 01:02:03.
        var clock = new ManualClock(new DateTime(2026, 3, 10, 1, 2, 3, 456), TimeZoneInfo.Utc);
        var slots = Manager(save, clock);
        slots.Consume(IntervalManager.ShopGemAd);

        string json = save.Store.GetString(IntervalManager.StoreKey, null)!;
        // Unused slots are written too, with a count of 0 and the earliest date DateTime can hold.
        // Key names, their order and the date format are part of the saved form, so changing any
        // of them here affects existing saves.
        Assert.StartsWith("{\"ShopGemAd\":{\"useCount\":1,\"LastUsedTime\":\"03/10/2026 01:02:03\"},\"ShopBigBoxAd\":{\"useCount\":0,\"LastUsedTime\":\"01/01/0001 00:00:00\"}", json);
        Assert.EndsWith("\"DailyStoreGemFree\":{\"useCount\":0,\"LastUsedTime\":\"01/01/0001 00:00:00\"}}", json);
    }

    /// <summary>
    /// The first text loads nothing. The second has a slot name that is not known and the third a
    /// count that is not a number; both still hold a valid use of ShopFreeCoin an hour before the
    /// clock's 09:00.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"OldSlot\":{\"useCount\":9,\"LastUsedTime\":\"03/10/2026 08:00:00\"},\"ShopFreeCoin\":{\"useCount\":1,\"LastUsedTime\":\"03/10/2026 08:00:00\"}}")]
    [InlineData("{\"ShopCoinAd\":{\"useCount\":\"x\"},\"ShopFreeCoin\":{\"useCount\":1,\"LastUsedTime\":\"03/10/2026 08:00:00\"}}")]
    public void StoredText_UnknownOrBrokenEntriesAreSkipped_TheRestLoads(string stored)
    {
        using var save = new SaveFixture();
        save.Store.SetString(IntervalManager.StoreKey, stored);
        var slots = Manager(save, new ManualClock(new DateTime(2026, 3, 10, 9, 0, 0), TimeZoneInfo.Utc));

        Assert.True(slots.IsAvailable(IntervalManager.ShopCoinAd));
        // ShopFreeCoin is expected to be used up only where the text could be parsed; with "not
        // json" it starts fresh and is available.
        Assert.Equal(stored != "not json", !slots.IsAvailable(IntervalManager.ShopFreeCoin));
        Assert.False(slots.IsAvailable("OldSlot"));
        Assert.Null(slots.Get(IntervalManager.UnknownSlot));
    }

    /// <summary>
    /// A row without a box slot gives UnknownSlot rather than null, and Get answers null for that
    /// name.
    /// </summary>
    [Theory]
    [InlineData(1, IntervalManager.ShopSmallBoxAd)]
    [InlineData(2, IntervalManager.ShopBigBoxAd)]
    [InlineData(5, IntervalManager.UnknownSlot)]
    public void EquipBoxRow_NamesItsSlot(int row, string slot) => Assert.Equal(slot, IntervalManager.SlotForEquipBox(row));

    [Fact]
    public void Listeners_AreCalledWhenAdded_ThenOnceAfterMoreThanASecond()
    {
        using var save = new SaveFixture();
        var slots = Manager(save, ClockAtLocal(10, 9));
        int calls = 0;
        void Count() => calls++;
        slots.AddListener(Count);
        Assert.Equal(1, calls);

        // Halves add up exactly in a float, so the total here is precisely 1 and tests the
        // boundary; the next 0.1 goes past it.
        slots.Tick(0.5f);
        slots.Tick(0.5f);
        Assert.Equal(1, calls); // exactly one second is not yet more than one
        slots.Tick(0.1f);
        Assert.Equal(2, calls);
        slots.RemoveListener(Count);
        // Two seconds would be enough for another call, so the unchanged count proves that the
        // listener was removed.
        slots.Tick(2f);
        Assert.Equal(2, calls);
    }
}
