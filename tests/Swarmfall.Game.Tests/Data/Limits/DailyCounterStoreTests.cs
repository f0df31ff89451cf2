/*
 * Checks counters that start again at zero on each local day and are kept as JSON text with a time
 * stamp and a number. The tests use a ManualClock set to one minute before local midnight, so a
 * short step crosses into the next day. Clocks set back, a server time and damaged text are
 * covered as well.
 */
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Data.Limits;

namespace Swarmfall.Game.Tests.Data.Limits;

public class DailyCounterStoreTests
{
    /// <summary>
    /// A fixed offset without daylight saving keeps the results independent of the machine's own
    /// zone.
    /// </summary>
    private static readonly TimeZoneInfo _zone = TimeZoneInfo.CreateCustomTimeZone("test-5", TimeSpan.FromHours(-5), "test-5", "test-5");

    // 23:59 local on 10 March is 04:59 UTC on 11 March.
    private static ManualClock LateEvening() => new(new DateTime(2026, 3, 11, 4, 59, 0), _zone);

    [Fact]
    public void Counter_AddsUpWithinTheDay_TwoAddsInOneFrameBothCount()
    {
        using var save = new SaveFixture();
        var counters = new DailyCounterStore(save.Store, LateEvening());
        Assert.Equal(0, counters.GetToday(DailyCounterStore.GoldTodayKey));

        counters.Add(DailyCounterStore.GoldTodayKey, 5);
        counters.Add(DailyCounterStore.GoldTodayKey, 7);
        // Negative amounts are allowed and the sum has no floor: 5 + 7 - 20 = -8.
        counters.Add(DailyCounterStore.GoldTodayKey, -20);

        Assert.Equal(-8, counters.GetToday(DailyCounterStore.GoldTodayKey));
        Assert.Equal(0, counters.GetToday(DailyCounterStore.AdsTodayKey));
    }

    [Fact]
    public void Counter_WrittenAt2359_ReadsZeroAfterLocalMidnight_AlsoAfterRestart()
    {
        using var save = new SaveFixture();
        var clock = LateEvening();
        new DailyCounterStore(save.Store, clock).Add(DailyCounterStore.AdsTodayKey, 3);
        save.Restart();
        var counters = new DailyCounterStore(save.Store, clock);
        Assert.Equal(3, counters.GetToday(DailyCounterStore.AdsTodayKey));

        // Local time becomes 00:01 on 11 March, so the 3 from the evening before no longer counts.
        clock.Advance(TimeSpan.FromMinutes(2));
        Assert.Equal(0, counters.GetToday(DailyCounterStore.AdsTodayKey));
        counters.Add(DailyCounterStore.AdsTodayKey, 1);
        Assert.Equal(1, counters.GetToday(DailyCounterStore.AdsTodayKey));
        string stored = save.Store.GetString(DailyCounterStore.AdsTodayKey, null)!;
        // The first add of a new day starts from zero and replaces the stamp, so the stored number
        // is 1 and not 4.
        Assert.Equal($"{{\"date\":{TimeUtil.NowUnixMs(clock)},\"num\":1}}", stored);
    }

    [Fact]
    public void ClockSetBackADay_KeepsTheCount()
    {
        using var save = new SaveFixture();
        var clock = LateEvening();
        var counters = new DailyCounterStore(save.Store, clock);
        counters.Add(DailyCounterStore.GoldTodayKey, 50);

        clock.Advance(TimeSpan.FromHours(-24));
        Assert.Equal(50, counters.GetToday(DailyCounterStore.GoldTodayKey));
        // The clock now reads 9 March while the stamp says 10 March. The add must keep the later
        // stamp: were it moved back, the count would read 0 once the clock returns to 10 March.
        counters.Add(DailyCounterStore.GoldTodayKey, 10);
        clock.Advance(TimeSpan.FromHours(24));
        Assert.Equal(60, counters.GetToday(DailyCounterStore.GoldTodayKey));
    }

    [Fact]
    public void Day_IsTakenFromTheServerCorrectedClock()
    {
        using var save = new SaveFixture();
        var device = LateEvening();
        // Five minutes ahead of the device makes the server time 00:04 on 11 March. The counter
        // takes it through a callback, so raising serverMs later moves its day while the device
        // clock stands still.
        long serverMs = TimeUtil.NowUnixMs(device) + (long)TimeSpan.FromMinutes(5).TotalMilliseconds;
        var counters = new DailyCounterStore(save.Store, device, () => serverMs);
        counters.Add(DailyCounterStore.GoldTodayKey, 4);

        // The device still says 23:59; the server's day has already turned, and so has the stamp's.
        Assert.Equal(4, counters.GetToday(DailyCounterStore.GoldTodayKey));
        serverMs += (long)TimeSpan.FromDays(1).TotalMilliseconds;
        Assert.Equal(0, counters.GetToday(DailyCounterStore.GoldTodayKey));
    }

    /// <summary>
    /// Attribute values must be constants, so %NOW% stands in the text and is replaced at run time.
    /// A number written as text still counts, but without a readable date the 12 can't be placed in
    /// a day and reads as 0.
    /// </summary>
    [Theory]
    [InlineData("{\"date\":%NOW%,\"num\":\"lots\"}", 0)]
    [InlineData("{\"date\":%NOW%,\"num\":\"12\"}", 12)]
    [InlineData("{\"num\":12}", 0)]
    [InlineData("{\"date\":\"soon\",\"num\":12}", 0)]
    [InlineData("[1,2]", 0)]
    [InlineData("plain", 0)]
    public void StoredText_ThatIsNoCounter_ReadsZero(string stored, int expected)
    {
        using var save = new SaveFixture();
        var clock = LateEvening();
        save.Store.SetString("c", stored.Replace("%NOW%", TimeUtil.NowUnixMs(clock).ToString()));
        Assert.Equal(expected, new DailyCounterStore(save.Store, clock).GetToday("c"));
    }
}
