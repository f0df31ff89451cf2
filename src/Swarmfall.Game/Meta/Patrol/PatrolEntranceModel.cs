using Swarmfall.Game.Core.Clocks;

namespace Swarmfall.Game.Meta.Patrol;

/// <summary>
/// What the main screen's patrol entry shows: its own copy of the patrol values, kept current by
/// the patrol events rather than by asking the server again.
/// </summary>
/// <param name="clock">The game clock, whose zone says when the player's day turns.</param>
public sealed class PatrolEntranceModel(PatrolManager manager, Func<long> now, IClock clock)
{

    public long CachedLastReceive { get; private set; }

    public int CachedIntervalTime { get; private set; }

    public int CachedAdCount { get; private set; }

    /// <summary>Fetches once, until a last-claim time is known; false when nothing came back.</summary>
    public async Task<bool> Refresh()
    {
        if (CachedLastReceive == 0)
        {
            if (await manager.GetPatrolDetail() is not { } detail)
                return false;
            CachedIntervalTime = detail.IntervalTime;
            CachedLastReceive = detail.LastReceiveTimeStamp;
            CachedAdCount = detail.DetailBean.AdCount;
        }
        return true;
    }

    public void OnRewardClaimed(PatrolRewardClaimedEventArgs e)
    {
        if (e.Timestamp == 0)
            return;
        CachedLastReceive = e.Timestamp;
        CachedAdCount = e.AdCount;
    }

    /// <summary>True when the values changed and the entry should refresh.</summary>
    public bool OnDetailRefreshed(PatrolDetailRefreshedEventArgs e)
    {
        if (e.Timestamp == CachedLastReceive && e.AdCount == CachedAdCount)
            return false;
        CachedLastReceive = e.Timestamp;
        CachedAdCount = e.AdCount;
        return true;
    }

    public long Elapsed => PatrolManager.SecondsSince(CachedLastReceive, now());

    /// <summary>The ring's fill: full from a day on.</summary>
    public float RingFill => Math.Min(1f, Elapsed / (float)PatrolManager.PatrolCapSeconds);

    public bool ShouldShowTip()
    {
        long elapsed = Elapsed;
        if (manager.IsQuickPatrolUnlocked() && PatrolManager.HasAdQuickPatrol(CachedAdCount))
            return true;
        if (elapsed >= PatrolManager.PatrolCapSeconds)
            return true;
        if (elapsed >= CachedIntervalTime && LocalDate(CachedLastReceive) != LocalDate(now()))
            return true;
        return !manager.HasClaimedBefore();
    }

    private DateOnly LocalDate(long ms) =>
        DateOnly.FromDateTime(TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeMilliseconds(ms), clock.LocalZone).DateTime);
}
