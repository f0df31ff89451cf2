/*
 * Pins the conversions between DateTime and Unix milliseconds, the shift into a zone and the UTC
 * same-day test. Fixed dates and a ManualClock keep the results independent of the machine's time
 * and zone.
 */
using Swarmfall.Game.Core.Clocks;

namespace Swarmfall.Game.Tests.Core.Clocks;

public class TimeUtilTests
{
    private static readonly TimeZoneInfo _plus8 = TimeZoneInfo.CreateCustomTimeZone("Test+8", TimeSpan.FromHours(8), "Test+8", "Test+8");

    [Fact]
    public void FromUnixMs_OfZeroIsTheEpoch() =>
        Assert.Equal(new DateTime(1970, 1, 1), TimeUtil.FromUnixMs(0));

    [Fact]
    public void NowUnixMs_TruncatesSubMillisecondTicks()
    {
        // One second plus 9,999 ticks is 1000.9999 ms, one tick short of 1001, so rounding would
        // show.
        var clock = new ManualClock(new DateTime(1970, 1, 1, 0, 0, 1).AddTicks(9_999));
        Assert.Equal(1000, TimeUtil.NowUnixMs(clock));
    }

    [Fact]
    public void FromUnixMsLocal_ShiftsIntoTheZone() =>
        Assert.Equal(new DateTime(1970, 1, 1, 8, 0, 0), TimeUtil.FromUnixMsLocal(0, _plus8));

    /// <summary>
    /// The first pair is 1 ms apart yet on two dates; the second spans almost a whole day on one
    /// date.
    /// </summary>
    [Theory]
    [InlineData("2026-03-01T23:59:59.999", "2026-03-02T00:00:00", false)]
    [InlineData("2026-03-02T00:00:00", "2026-03-02T23:59:59.999", true)]
    public void IsSameDay_ComparesUtcDates(string a, string b, bool same)
    {
        long msA = TimeUtil.ToUnixMs(DateTime.Parse(a, System.Globalization.CultureInfo.InvariantCulture));
        long msB = TimeUtil.ToUnixMs(DateTime.Parse(b, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(same, TimeUtil.IsSameDay(msA, msB));
    }
}
