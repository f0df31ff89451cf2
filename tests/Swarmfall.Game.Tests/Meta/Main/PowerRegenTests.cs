/*
 * Checks how PowerRegen pays out power points over time, one per 20-minute period up to a cap. The
 * store holds only the time the next point falls due, with 0 for none; Update compares it with the
 * clock, pays what is owed through a callback and stores the next due time. Tick does the same as
 * time passes and returns the countdown text, or null when there is none to show. The manual clock
 * lets a test jump hours ahead or back.
 */
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Meta.Main;

namespace Swarmfall.Game.Tests.Meta.Main;

public sealed class PowerRegenTests
{
    private const int Capacity = 30;

    private readonly ManualClock _clock = new(new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc));
    private readonly MemoryDueStore _store = new();
    private readonly PowerRegen _regen;
    private int _power;

    /// <summary>
    /// The callback adds the points and calls Update again from inside the grant, as a change of
    /// power would. The due time must have been moved on by then, or the nested call would find it
    /// still overdue and pay twice.
    /// </summary>
    public PowerRegenTests() =>
        _regen = new PowerRegen(_clock, _store, points =>
        {
            _power += points;
            _regen!.Update(_power, Capacity);
        });

    private long Now => new DateTimeOffset(_clock.UtcNow).ToUnixTimeMilliseconds();

    [Fact]
    public void PointsMissedWhileAway_AreGrantedInOneStep_AndStopAtTheCap()
    {
        _power = 28;
        // Points fell due 70, 50, 30 and 10 minutes ago, but only two fit under the cap.
        _store.Value = Now - (70 * 60 * 1000); // four periods due, two points missing

        _regen.Update(_power, Capacity);

        Assert.Equal(Capacity, _power);
        Assert.Equal(0, _store.Value);
        Assert.False(_regen.CountdownActive);
        Assert.Null(_regen.Tick(_power, Capacity));
    }

    /// <summary>
    /// With 10 power and one hour away, points fell due 60, 40, 20 and 0 minutes ago: four in all,
    /// giving 14. A point due exactly now counts.
    /// </summary>
    [Theory]
    [InlineData(0, 200, 30)]
    [InlineData(29, 30, 30)]
    [InlineData(10, 1, 14)] // three whole periods and the one begun
    public void Absences_GrantThePeriodsMissed_NeverOvershootingTheCap(int power, int hoursAway, int after)
    {
        _power = power;
        _store.Value = Now - (hoursAway * 3_600_000L);

        _regen.Update(_power, Capacity);

        Assert.Equal(after, _power);
    }

    [Fact]
    public void BelowCapacityWithoutADueTime_StartsAPeriod_AndCountsDownInMinutesAndSeconds()
    {
        _power = 10;
        _regen.Update(_power, Capacity);

        Assert.Equal(Now + PowerRegen.PeriodMs, _store.Value);
        _clock.Advance(TimeSpan.FromSeconds(1.5));
        // 20:00 less 1.5 s leaves 19:58.5, and the part second is cut off, not rounded up.
        Assert.Equal("19:58", _regen.Tick(_power, Capacity));
    }

    [Fact]
    public void ADueTimeThatPasses_GrantsAPoint_AndStartsTheNextPeriod()
    {
        _power = 10;
        _regen.Update(_power, Capacity);
        _clock.Advance(TimeSpan.FromMinutes(20) + TimeSpan.FromSeconds(1));

        // The tick that pays returns no text; the new countdown shows from the next one.
        Assert.Null(_regen.Tick(_power, Capacity));

        Assert.Equal(11, _power);
        Assert.True(_regen.CountdownActive);
        Assert.Equal(Now + PowerRegen.PeriodMs - 1000, _regen.NextPowerTime); // the second past the due time counts
        Assert.Equal(_regen.NextPowerTime, _store.Value);
    }

    /// <summary>
    /// The next due time is stepped on from the old one, not from now. At 59 minutes past, points
    /// fell due 59, 39 and 19 minutes ago, so the next is 1 minute away.
    /// </summary>
    [Theory]
    [InlineData(30, 2, "10:00")] // one whole period and half the next: its ten minutes left stand
    [InlineData(20, 2, "20:00")] // the second point falls due just now: the next period begins with it
    [InlineData(59, 3, "01:00")]
    public void AReturn_KeepsThePartOfAPeriodAlreadyRun(int minutesPastDue, int points, string countdown)
    {
        _power = 10;
        _store.Value = Now - (minutesPastDue * 60_000L);

        _regen.Update(_power, Capacity);

        Assert.Equal(10 + points, _power);
        Assert.Equal(countdown, _regen.Tick(_power, Capacity));
    }

    [Fact]
    public void AClockSetBack_WaitsNoMoreThanOnePeriod_AndMovingItOnAgainPays()
    {
        _clock.Advance(TimeSpan.FromHours(11) + TimeSpan.FromMinutes(50)); // 23:50
        _power = 10;
        _regen.Update(_power, Capacity); // due at 00:10

        // The stored 00:10 is now 6 h 20 min away. It is cut to one period, 18:10, without paying
        // anything.
        _clock.Advance(-TimeSpan.FromHours(6)); // set back to 17:50
        _regen.Update(_power, Capacity);
        Assert.Equal("20:00", _regen.Tick(_power, Capacity));
        Assert.Equal(Now + PowerRegen.PeriodMs, _store.Value);
        Assert.Equal(10, _power);

        // From 18:10 to 01:15 is 425 minutes, 21 whole periods plus the first point: 22 owed, of
        // which the 20 missing are paid.
        _clock.Advance(TimeSpan.FromHours(7) + TimeSpan.FromMinutes(25)); // forward past midnight, 01:15
        _regen.Update(_power, Capacity);
        Assert.Equal(Capacity, _power); // over six hours of periods: full
        Assert.Equal(0, _store.Value);
    }

    [Fact]
    public void APeriodAcrossMidnight_PaysOnce_AndCountsOnFromWhereItWas()
    {
        _clock.Advance(TimeSpan.FromHours(11) + TimeSpan.FromMinutes(55)); // 23:55
        _power = 10;
        _regen.Update(_power, Capacity); // due at 00:15

        _clock.Advance(TimeSpan.FromMinutes(25)); // 00:20
        Assert.Null(_regen.Tick(_power, Capacity));

        Assert.Equal(11, _power);
        // The point was due at 00:15, so the next is due at 00:35, 15 minutes on from 00:20.
        Assert.Equal("15:00", _regen.Tick(_power, Capacity));
    }

    [Fact]
    public void FullPower_ForgetsTheDueTime()
    {
        _store.Value = Now + 1000;

        // A due time still ahead is dropped too, as a full player has no point to wait for.
        _regen.Update(Capacity, Capacity);

        Assert.Equal(0, _store.Value);
        Assert.False(_regen.CountdownActive);
    }

    private sealed class MemoryDueStore : IPowerDueStore
    {
        public long Value { get; set; }

        public long Get() => Value;

        public void Set(long dueUnixMs) => Value = dueUnixMs;

        /// <summary>
        /// Deleting and storing 0 are the same here, which is why tests read 0 as no due time.
        /// </summary>
        public void Delete() => Value = 0;
    }
}
