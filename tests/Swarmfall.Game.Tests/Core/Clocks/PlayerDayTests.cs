using Swarmfall.Game.Core.Clocks;

namespace Swarmfall.Game.Tests.Core.Clocks;

/// <summary>The one calendar of the game and the server: days and weeks turn at the player's local midnight and Monday.</summary>
public sealed class PlayerDayTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Theory]
    [InlineData("GMT+7:00", 420)]
    [InlineData("GMT-5:00", -300)]
    [InlineData("GMT+5:30", 330)]
    [InlineData("GMT+0:00", 0)]
    [InlineData("GMT+15:00", 0)] // no such zone
    [InlineData("UTC+7", 0)]
    [InlineData("GMT+7:99", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    public void Offset_IsReadFromTheRequestsTimezone(string? timezone, int minutes) =>
        Assert.Equal(minutes, PlayerDay.OffsetMinutes(timezone));

    [Theory]
    // 2027-03-01 is a Monday. 16:59 UTC is 23:59 in GMT+7, 17:00 UTC its midnight.
    [InlineData("2027-03-01T16:59:00Z", 420, false)]
    [InlineData("2027-03-01T17:00:00Z", 420, true)]
    // In GMT-5 the day turns at 05:00 UTC the next morning.
    [InlineData("2027-03-02T04:59:00Z", -300, false)]
    [InlineData("2027-03-02T05:00:00Z", -300, true)]
    public void TheDayTurns_AtThePlayersLocalMidnight(string utc, int offset, bool turned)
    {
        long start = DateTimeOffset.Parse("2027-03-01T12:00:00Z", System.Globalization.CultureInfo.InvariantCulture).ToUnixTimeMilliseconds();
        long now = DateTimeOffset.Parse(utc, System.Globalization.CultureInfo.InvariantCulture).ToUnixTimeMilliseconds();

        Assert.Equal(turned, PlayerDay.Day(now, offset) != PlayerDay.Day(start, offset));
        long day = PlayerDay.Day(start, offset);
        Assert.Equal(turned, now >= PlayerDay.DayEnd(day, offset));
    }

    [Theory]
    // The daily sign-in and the month card's diamonds ask whether two moments share a local day.
    [InlineData("2027-03-01T00:00:00Z", "2027-03-01T23:59:59Z", 0, true)]
    [InlineData("2027-03-01T23:59:59Z", "2027-03-02T00:00:00Z", 0, false)]
    [InlineData("2027-03-01T16:59:00Z", "2027-03-01T17:00:00Z", 420, false)]
    [InlineData("2027-03-01T17:00:00Z", "2027-03-02T16:59:00Z", 420, true)]
    [InlineData("2027-03-02T04:59:00Z", "2027-03-01T05:00:00Z", -300, true)]
    [InlineData("1969-12-31T23:59:00Z", "1970-01-01T00:00:00Z", 0, false)] // before 1970 the day still floors
    public void IsSameDay_AgreesWithTheDayNumber(string a, string b, int offset, bool same)
    {
        long msA = DateTimeOffset.Parse(a, System.Globalization.CultureInfo.InvariantCulture).ToUnixTimeMilliseconds();
        long msB = DateTimeOffset.Parse(b, System.Globalization.CultureInfo.InvariantCulture).ToUnixTimeMilliseconds();

        Assert.Equal(same, PlayerDay.IsSameDay(msA, msB, offset));
        Assert.Equal(same, PlayerDay.Day(msA, offset) == PlayerDay.Day(msB, offset));
    }

    [Fact]
    public void TheWeekTurns_AtThePlayersMondayMidnight()
    {
        const int offset = 420;
        // Sunday 2027-03-07 23:59 and Monday 2027-03-08 00:00 in GMT+7.
        long sunday = DateTimeOffset.Parse("2027-03-07T16:59:00Z", System.Globalization.CultureInfo.InvariantCulture).ToUnixTimeMilliseconds();
        long monday = sunday + 60_000;
        long week = PlayerDay.Week(sunday, offset);

        Assert.Equal(week + 1, PlayerDay.Week(monday, offset));
        Assert.Equal(monday, PlayerDay.WeekEnd(week, offset));
        // A whole UTC day earlier is still the same local week.
        Assert.Equal(week, PlayerDay.Week(sunday - PlayerDay.DayMs, offset));
    }
}
