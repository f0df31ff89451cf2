/*
 * Checks how an activity record derives its open, closed and ended state from three timestamps,
 * and how its view counts progress and stores it. Time comes in as a delegate giving Unix
 * milliseconds, so each test fixes or moves it without waiting. The storage tests write through a
 * SaveFixture and read back both the raw text and the loaded record.
 */
using System.Text.Json;
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Data.Activities;

namespace Swarmfall.Game.Tests.Data.Activities;

public sealed class ActivityDataTests
{
    private const long Now = 1_800_000_000_000;

    /// <summary>
    /// A time equal to now counts as reached for closing and ending, but not for opening. Remaining
    /// times stop at 0 once passed, as with the end at Now - 5, while -1 stays -1.
    /// </summary>
    [Theory]
    [InlineData(-1, -1, -1, false, false, false, -1, -1)] // a new record: nothing counts yet
    [InlineData(Now - 10, 0, 0, true, false, false, 0, 0)] // 0: open-ended, never closed, never ends
    [InlineData(Now - 10, Now, Now, false, true, true, 0, 0)] // closes exactly now
    [InlineData(Now, Now + 50, Now + 50, false, false, false, 50, 50)] // starts exactly now: not open yet
    [InlineData(Now - 10, Now - 5, Now + 50, true, false, true, 0, 50)] // counting ended, still open
    public void Window_DerivedValues(long start, long end, long close, bool open, bool closed, bool ended, long leftEnd, long leftClose)
    {
        var data = new ActivityData { StartTime = start, EndTime = end, CloseTime = close, Now = () => Now };

        Assert.Equal((open, closed, ended), (data.IsOpen, data.IsClose, data.IsEnd));
        Assert.Equal((leftEnd, leftClose), (data.LeftEndTime, data.LeftCloseTime));
    }

    [Fact]
    public void Counters_CountOnlyInsideTheWindow_AndAchievementsAlways()
    {
        using var save = new Data.SaveFixture();
        var clock = new ManualClock(DateTime.UnixEpoch.AddMilliseconds(Now));
        var view = new ActivityDataView(save.Store, clock, () => Now) { Data = new ActivityData { ActivityId = 6 } };

        // The record still has its unset times, so the window isn't open and the kills are
        // dropped.
        Assert.Equal(0, view.AddKillBoss(3));
        view.Data.StartTime = Now - 1;
        view.Data.CloseTime = Now + 1000;
        Assert.Equal(3, view.AddKillBoss(3));
        Assert.Equal(7, view.RaisePlayerLevel(7));
        // Raising keeps the highest level: 5 after 7 still returns 7.
        Assert.Equal(7, view.RaisePlayerLevel(5));

        // This record has no window set and its predicate answers false, yet it counts, unlike the
        // activity with id 6.
        var achievements = new ActivityDataView(save.Store, clock, () => Now, _ => false) { Data = new ActivityData { ActivityId = 2003 } };
        Assert.Equal(2, achievements.AddConsumeGem(2));
        // Shares the open record that already holds 3 kills. The predicate refuses the count, so
        // the result stays 3 instead of 6.
        var locked = new ActivityDataView(save.Store, clock, () => Now, _ => false) { Data = view.Data };
        Assert.Equal(3, locked.AddKillBoss(3));
    }

    [Fact]
    public void RecordLogin_CountsLocalDays()
    {
        using var save = new Data.SaveFixture();
        var zone = TimeZoneInfo.CreateCustomTimeZone("plus8", TimeSpan.FromHours(8), "plus8", "plus8");
        // 15:30 UTC is 23:30 local.
        long now = new DateTimeOffset(2027, 3, 1, 15, 30, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();
        // The delegate captures the local variable, so each addition to now moves the view's time.
        // The ManualClock stays at the epoch and supplies the time zone.
        var view = new ActivityDataView(save.Store, new ManualClock(DateTime.UnixEpoch, zone), () => now)
        {
            Data = new ActivityData { ActivityId = 2003 },
        };

        Assert.Equal(1, view.RecordLogin());
        now += TimeSpan.FromMinutes(20).Ticks / TimeSpan.TicksPerMillisecond; // 23:50 local
        Assert.Equal(1, view.RecordLogin());
        now += TimeSpan.FromMinutes(20).Ticks / TimeSpan.TicksPerMillisecond; // past local midnight
        Assert.Equal(2, view.RecordLogin());
        // Five days pass but only one login happens, so the count rises by one: it counts days
        // with a login, not days elapsed.
        now += TimeSpan.FromDays(5).Ticks / TimeSpan.TicksPerMillisecond;
        Assert.Equal(3, view.RecordLogin());
    }

    [Fact]
    public void SaveAndLoad_UseTheActivityKey_AndEndWithTheDerivedValues()
    {
        using var save = new Data.SaveFixture();
        var data = new ActivityData { ActivityId = 2001, KillBoss = 4, CloseTime = 0, RewardedTaskList = ["t1"], Now = () => Now };
        Assert.True(data.Save(save.Store));
        save.Restart();

        string text = save.Store.GetString("ZyeixVhfD2001", null)!;
        var names = JsonDocument.Parse(text).RootElement.EnumerateObject().Select(p => p.Name).ToList();
        // The order of the stored names is part of the format: two fixed names lead and the
        // derived values close the record.
        Assert.Equal(["Current", "GetEquipQuality"], names[..2]);
        Assert.Equal(["TalentBigId", "IsClose", "IsOpen", "IsEnd", "LeftEndTime", "LeftCloseTime"], names[^6..]);
        var loaded = ActivityData.Load(save.Store, 2001);
        // A CloseTime of 0 must survive the round trip, because it means open-ended, whereas the
        // never-saved id 25 below yields the unset -1.
        Assert.Equal((4, 0L, "t1"), (loaded.KillBoss, loaded.CloseTime, loaded.RewardedTaskList.Single()));
        Assert.Equal(-1, ActivityData.Load(save.Store, 25).CloseTime);
    }

    [Fact]
    public void DamagedRecord_IsKeptAside_AndAnUnreadOneIsNeverSavedOver()
    {
        using var save = new Data.SaveFixture();
        save.Store.SetString("ZyeixVhfD6", "{not json");

        var fresh = ActivityData.Load(save.Store, 6);

        Assert.Equal(6, fresh.ActivityId);
        // The unreadable text is kept under a second key, so the fresh record can be saved without
        // losing it.
        Assert.Equal("{not json", save.Store.GetString("ZyeixVhfD6_damaged", null));

        // With the worker shut down the record can't be read. The loaded one is marked unread and
        // refuses to save, otherwise its default values would replace progress that may still be
        // stored.
        save.Worker.Shutdown();
        var unread = ActivityData.Load(save.Store, 6);
        Assert.True(unread.IsUnread);
        Assert.False(unread.Save(save.Store));
    }
}
