using System.Globalization;

namespace Swarmfall.Game.Services;

/// <summary>The player's analytics profile kept on the analytics service.</summary>
public sealed class AnalyticsEvents
{
    public const string TimeFormat = "yyyy-MM-dd HH:mm:ss";

    private readonly AnalyticsReporter _reporter;
    private readonly Func<DateTime> _localNow;

    public AnalyticsEvents(AnalyticsReporter reporter, Func<DateTime>? localNow = null)
    {
        _reporter = reporter;
        _localNow = localNow ?? (static () => DateTime.Now);
    }

    /// <summary>A completed purchase: the first and last payment times and the running total.</summary>
    public void RecordPayment(double amount)
    {
        string now = _localNow().ToString(TimeFormat, CultureInfo.InvariantCulture);
        _reporter.UserSetOnce([new("first_payment_time", now)]);
        _reporter.UserSet([new("last_payment_time", now)]);
        _reporter.UserAdd([new("payment_total", amount)]);
    }

    /// <summary>One more rewarded video watched to the end.</summary>
    public void RecordAdWatched()
    {
        string now = _localNow().ToString(TimeFormat, CultureInfo.InvariantCulture);
        _reporter.UserAdd([new("watch_video", 1)]);
        _reporter.UserSetOnce([new("first_ad_click_time", now)]);
        _reporter.UserSet([new("last_ad_click_time", now)]);
    }
}
