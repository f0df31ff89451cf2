/*
 * Checks when a pack's day, week or month period ends, given the time in Unix milliseconds and the
 * player's UTC offset in minutes. The rows hold local times as text; the test turns both into
 * milliseconds at one offset and compares the expected end with what PackPeriods.EndOf returns. A
 * pack type without a period must throw.
 */
using Swarmfall.Game.Meta.Packs;

namespace Swarmfall.Game.Tests.Meta.Packs;

public sealed class PackPeriodsTests
{
    private readonly TestScope _testScope = new();

    // Local time UTC+7 throughout; times are the player's local ones.
    [Theory]
    [InlineData(PackType.Day, "2026-03-11 23:59", "2026-03-12 00:00")]
    [InlineData(PackType.Day, "2026-03-12 00:00", "2026-03-13 00:00")]
    [InlineData(PackType.Week, "2026-03-14 23:59", "2026-03-15 00:00")] // a Saturday night: the week ends at Sunday's start
    [InlineData(PackType.Week, "2026-03-15 00:00", "2026-03-22 00:00")] // a Sunday: a full week ahead
    [InlineData(PackType.Week, "2026-03-16 12:00", "2026-03-22 00:00")]
    [InlineData(PackType.Month, "2026-02-28 23:00", "2026-03-01 00:00")]
    [InlineData(PackType.Month, "2026-12-31 10:00", "2027-01-01 00:00")]
    public void APeriod_EndsAtThePlayersOwnMidnight_SundayAndFirstOfTheMonth(PackType type, string localNow, string localEnd)
    {
        // Both texts are read at this offset, so local 2026-03-12 00:00 becomes 2026-03-11 17:00
        // UTC.
        var zone = TimeSpan.FromHours(7);
        long now = new DateTimeOffset(DateTime.Parse(localNow, System.Globalization.CultureInfo.InvariantCulture), zone).ToUnixTimeMilliseconds();
        long end = new DateTimeOffset(DateTime.Parse(localEnd, System.Globalization.CultureInfo.InvariantCulture), zone).ToUnixTimeMilliseconds();
        Assert.Equal(end, PackPeriods.EndOf(type, now, 7 * 60));
    }

    [Fact]
    public void NoPeriod_HasNoEnd() =>
        Assert.Throws<NotSupportedException>(() => PackPeriods.EndOf(PackType.None, 0, 0));
}
