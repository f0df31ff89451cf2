/*
 * Pins the game clock's day, week and month boundaries, its server time and its span arithmetic. A
 * ManualClock stands for the device, holding a UTC moment and a zone, so results don't depend on
 * the machine running the tests. In the clock's calls the first flag picks server time over device
 * time and the second asks for local time. Boundaries are compared as ticks of local wall-clock
 * time, not of UTC.
 */
using System.Globalization;
using Swarmfall.Game.Core.Clocks;

namespace Swarmfall.Game.Tests.Core.Clocks;

public class GameClockTests
{
    private static readonly TimeZoneInfo _plus8 = TimeZoneInfo.CreateCustomTimeZone("Test+8", TimeSpan.FromHours(8), "Test+8", "Test+8");
    private static readonly TimeZoneInfo _minus5 = TimeZoneInfo.CreateCustomTimeZone("Test-5", TimeSpan.FromHours(-5), "Test-5", "Test-5");

    private static DateTime At(string text) => DateTime.Parse(text, CultureInfo.InvariantCulture);

    /// <summary>
    /// Takes the wall-clock time a case is written in and converts it to UTC, because that is what
    /// ManualClock is given along with the zone.
    /// </summary>
    private static GameClock DeviceClockAt(string localTime, TimeZoneInfo zone) =>
        new(new ManualClock(TimeZoneInfo.ConvertTimeToUtc(At(localTime), zone), zone));

    /// <summary>
    /// The zone matters: 2026-01-08 00:00 at +8 is still 16:00 UTC on the 7th, so counting in UTC
    /// would give the 8th instead of the 9th.
    /// </summary>
    [Theory]
    [InlineData("2026-01-07T23:59:59", "2026-01-08T00:00:00")] // a second before midnight
    [InlineData("2026-01-08T00:00:00", "2026-01-09T00:00:00")] // at midnight the next one counts
    [InlineData("2026-12-31T12:00:00", "2027-01-01T00:00:00")]
    public void NextDayStart_IsTheNextLocalMidnight(string now, string expected) =>
        Assert.Equal(At(expected).Ticks, DeviceClockAt(now, _plus8).NextDayStartTicks(false, true));

    [Theory]
    [InlineData("2026-01-10T18:00:00", "2026-01-11T00:00:00")] // Saturday → Sunday
    [InlineData("2026-01-11T00:00:00", "2026-01-18T00:00:00")] // Sunday → a week later
    [InlineData("2026-01-11T23:59:59", "2026-01-18T00:00:00")]
    [InlineData("2026-01-07T09:00:00", "2026-01-11T00:00:00")] // Wednesday
    public void NextWeekStart_IsTheNextSunday(string now, string expected) =>
        Assert.Equal(At(expected).Ticks, DeviceClockAt(now, _minus5).NextWeekStartTicks(false, true));

    [Theory]
    [InlineData("2026-01-31T23:00:00", "2026-02-01T00:00:00")]
    [InlineData("2028-02-29T10:00:00", "2028-03-01T00:00:00")] // leap day
    [InlineData("2026-02-28T10:00:00", "2026-03-01T00:00:00")]
    [InlineData("2026-12-01T00:00:00", "2027-01-01T00:00:00")]
    public void NextMonthStart_IsTheFirstOfTheNextMonth(string now, string expected) =>
        Assert.Equal(At(expected).Ticks, DeviceClockAt(now, _plus8).NextMonthStartTicks(false, true));

    [Fact]
    public void ServerTime_IsUtcShiftedByTheOffsetAndLocalOnRequest()
    {
        // Device UTC is Saturday 2026-01-10 15:30; the server runs an hour ahead, so it is
        // already Sunday 00:30 at +8.
        var device = new ManualClock(At("2026-01-10T15:30:00"), _plus8);
        long offsetMs = 3_600_000;
        // The server source returns Unix milliseconds in UTC. It reads the device on each call, so
        // it would follow the device if that advanced.
        var clock = new GameClock(device, () => TimeUtil.NowUnixMs(device) + offsetMs);

        Assert.Equal(At("2026-01-10T16:30:00"), clock.Now(true, false));
        Assert.Equal(At("2026-01-11T00:30:00"), clock.Now(true, true));
        // With the first flag off, the device's local time comes back although the second flag is
        // false: 15:30 + 8 h = 23:30.
        Assert.Equal(At("2026-01-10T23:30:00"), clock.Now(false, false));
        // The hour's offset changes the answer by a week: server time is already Sunday the 11th,
        // so the 18th is next, while the device is still on Saturday.
        Assert.Equal(At("2026-01-18T00:00:00").Ticks, clock.NextWeekStartTicks(true, true));
        Assert.Equal(At("2026-01-11T00:00:00").Ticks, clock.NextWeekStartTicks(false, true));
    }

    [Fact]
    public void BoundaryMovesWhenTheClockCrossesMidnight()
    {
        var device = new ManualClock(TimeZoneInfo.ConvertTimeToUtc(At("2026-05-31T23:59:30"), _minus5), _minus5);
        // Without a server source, calls with the first flag set follow the device's time.
        var clock = new GameClock(device);
        long before = clock.NextDayStartTicks(true, true);
        // Thirty seconds remain before midnight, so 31 lands one second into June 1 and moves both
        // the day and the month boundary.
        device.Advance(TimeSpan.FromSeconds(31));
        Assert.Equal(At("2026-06-01T00:00:00").Ticks, before);
        Assert.Equal(At("2026-06-02T00:00:00").Ticks, clock.NextDayStartTicks(true, true));
        Assert.Equal(At("2026-07-01T00:00:00").Ticks, clock.NextMonthStartTicks(true, true));
    }

    [Fact]
    public void NowSeconds_IsWholeSecondsOfTicks()
    {
        // The 900 ms must be cut off, not rounded up to the next second.
        var clock = new GameClock(new ManualClock(At("2026-01-01T00:00:00.900")));
        Assert.Equal(At("2026-01-01T00:00:00").Ticks / TimeSpan.TicksPerSecond, clock.NowSeconds(false, true));
    }

    /// <summary>
    /// A tick is 100 ns, so 20,000 ticks are 2 ms; read as milliseconds they would be 20 s.
    /// </summary>
    [Theory]
    [InlineData(1000L, 3500L, true, 2500.0)]
    [InlineData(0L, 20_000L, false, 2.0)]
    public void Span_ReadsMillisecondsOrTicks(long from, long to, bool inMs, double expectedMs) =>
        Assert.Equal(expectedMs, GameClock.Span(from, to, inMs).TotalMilliseconds);
}
