/*
 * Checks the daily sign-in against a local server: one day per calendar day of the player, chests
 * along a ten-day cycle, and no reward for repeated, early or invented claims. The tests move the
 * server's clock with ServerShift, fetch the list with Detail, pick the open entry with Reached
 * and claim its record id with Take. Since the server decides what is open, each step fetches the
 * list anew after a claim or a change of the clock.
 */
using Swarmfall.Game.Meta.Events;
using Swarmfall.Game.Meta.Missions;

namespace Swarmfall.Server.Tests;

public sealed class SignInTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    private static DailySignInDetailBean Detail(Loopback net)
    {
        var answer = net.Run(SignInApi.FetchDetail);
        Assert.True(answer.Success);
        return answer.Data!;
    }

    /// <summary>
    /// The ids go out in one request, so they are granted or refused together.
    /// </summary>
    private static bool Take(Loopback net, params string[] ids) => DailySignInService.IsTaken(net.Run(() => SignInApi.TakeAwards(ids)));

    /// <summary>
    /// The entry that is reached but not yet claimed, or null if there is none. Days and chests
    /// share the list type, so it serves for both.
    /// </summary>
    private static DailySignInDetailBean.MissionList? Reached(List<DailySignInDetailBean.MissionList>? list) =>
        list!.Find(m => m.Status == (int)TaskState.FinishedNoReward);

    [Fact]
    public void OneDayADay_TakenOnce_AndRestartOrSecondTapGivesNothing()
    {
        using var net = Loopback.Start();
        net.LogIn();

        var first = Reached(Detail(net).Signin!.MissionList);
        Assert.Equal("1", first!.Id);
        Assert.True(Take(net, first.RecordVo!.Id!));
        Assert.False(Take(net, first.RecordVo.Id!)); // second tap

        // The claim must outlast the server process: after the restart no day is open, the count
        // is still 1 and the old id is refused.
        net.RestartServer();
        net.LogIn();
        var after = Detail(net);
        Assert.Null(Reached(after.Signin!.MissionList));
        Assert.Equal(1, after.SigninAward!.RecordVo!.SigninDays);
        Assert.False(Take(net, first.RecordVo.Id!));
    }

    [Fact]
    public void ClockMovedBack_OpensNoFurtherDay()
    {
        // Midday, so that no UTC day turns between the server's answers and the day named below.
        using var net = Loopback.Start(startsAt: new DateTimeOffset(2026, 3, 10, 12, 0, 0, TimeSpan.Zero));
        net.LogIn();
        net.ServerShift = TimeSpan.FromDays(5);
        Assert.True(Take(net, Reached(Detail(net).Signin!.MissionList)!.RecordVo!.Id!));

        // Still two days after the start, but three days before the last claim, so the server has
        // to remember the later day.
        net.ServerShift = TimeSpan.FromDays(2);
        var back = Detail(net);
        Assert.Null(Reached(back.Signin!.MissionList));
        // Dividing by 86,400,000 milliseconds gives whole UTC days since 1970. The id is built by
        // hand because the list no longer offers one.
        Assert.False(Take(net, "day-2-" + (net.Now.ToUnixTimeMilliseconds() / 86_400_000 + 2)));
        Assert.Equal(1, Detail(net).SigninAward!.RecordVo!.SigninDays);
    }

    [Fact]
    public void TenDayCycle_OpensChestsOnTheirDays_ThenMovesOnOnceTheyAreTaken()
    {
        using var net = Loopback.Start();
        net.LogIn();
        var chestsTaken = new List<string>();
        for (int day = 1; day <= 10; day++)
        {
            // The shift counts from the real time and not from the previous round, so each round
            // is one day after the last.
            net.ServerShift = TimeSpan.FromDays(day);
            var detail = Detail(net);
            var today = Reached(detail.Signin!.MissionList)!;
            Assert.Equal(day.ToString(System.Globalization.CultureInfo.InvariantCulture), today.Id);
            Assert.True(Take(net, today.RecordVo!.Id!));
            // The list is fetched again because signing the day is what can open a chest; the
            // detail read above is from before that.
            if (Reached(Detail(net).SigninAward!.MissionList) is { } chest)
            {
                Assert.True(Take(net, chest.RecordVo!.Id!));
                Assert.False(Take(net, chest.RecordVo.Id!));
                chestsTaken.Add(chest.Id!);
            }
        }
        Assert.Equal(["101", "102", "103"], chestsTaken);

        net.ServerShift = TimeSpan.FromDays(11);
        var next = Detail(net);
        Assert.Equal((10, 10), (next.SigninAward!.RecordVo!.SigninDays, next.SigninAward.RecordVo.AwardDays));
        Assert.Equal("1", Reached(next.Signin!.MissionList)!.Id); // day 11 is day 1 of the next cycle
        Assert.All(next.Signin.MissionList!.Skip(1), m => Assert.Equal((int)TaskState.InComplete, m.Status));
        Assert.All(next.SigninAward.MissionList!, m => Assert.Equal((int)TaskState.Rewarded, m.Status)); // the cycle's chests until day 11 is signed

        Assert.True(Take(net, Reached(next.Signin.MissionList)!.RecordVo!.Id!));
        // The first signature of the new cycle closes all chests again; until then they stay
        // rewarded.
        Assert.All(Detail(net).SigninAward!.MissionList!, m => Assert.Equal((int)TaskState.InComplete, m.Status));
    }

    [Theory]
    [InlineData("chest-3")] // not reached yet
    [InlineData("day-9-1")] // not today's day
    [InlineData("other")]
    public void UnreachedOrForgedClaims_TakeNothing(string forged)
    {
        using var net = Loopback.Start();
        net.LogIn();
        string today = Reached(Detail(net).Signin!.MissionList)!.RecordVo!.Id!;

        // Today's id is valid on its own, so a server that granted claims one by one would leave a
        // count of 1 below.
        Assert.False(Take(net, today, forged)); // all or nothing
        Assert.Equal(0, Detail(net).SigninAward!.RecordVo!.SigninDays);
    }

    [Fact]
    public void SignInDay_TurnsAtThePlayersMidnight_AndARepeatSaysTheClaimStands()
    {
        using var net = Loopback.Start();
        net.ClientZone = TimeZoneInfo.CreateCustomTimeZone("UTC+7", TimeSpan.FromHours(7), "UTC+7", "UTC+7");
        net.LogIn();
        // 23:30 at the player's, 16:30 UTC; an hour on it is the player's next day but the same UTC day.
        var lateEvening = new DateTimeOffset(DateTime.UtcNow.Date.AddDays(1).AddHours(16.5), TimeSpan.Zero);
        // The target is 16:30 UTC tomorrow, so the shift lies between 16.5 and 40.5 hours and the
        // clock never goes back.
        net.ServerShift = lateEvening - DateTimeOffset.UtcNow;
        var detail = Detail(net);
        // Half an hour after 23:30 is the player's midnight, 17:00 UTC.
        Assert.Equal(lateEvening.AddMinutes(30).ToUnixTimeMilliseconds(), detail.Signin!.EndTime);
        string first = Reached(detail.Signin.MissionList)!.RecordVo!.Id!;
        Assert.True(Take(net, first));

        var repeat = net.Run(() => SignInApi.TakeAwards([first]));
        // Result says whether this call granted something, Held whether the claim already stands.
        // A repeat is therefore (false, true), while adding an unreached chest makes both false.
        Assert.Equal((false, true), (repeat.Data!.Result, repeat.Data.Held));
        var forged = net.Run(() => SignInApi.TakeAwards([first, "chest-3"]));
        Assert.Equal((false, false), (forged.Data!.Result, forged.Data.Held));

        // Now 00:30 for the player and 17:30 UTC: a server that counted in UTC days would not open
        // day 2.
        net.ServerShift += TimeSpan.FromHours(1);
        var nextDay = Reached(Detail(net).Signin!.MissionList);
        Assert.Equal("2", nextDay?.Id);
        Assert.True(Take(net, nextDay!.RecordVo!.Id!));
    }
}
