namespace Swarmfall.Game.Services;

/// <summary>
/// Keeps the analytics service's picture of the player current: on every loss of focus and at
/// quit the profile snapshot overwrites the user's properties and is uploaded at once.
/// </summary>
public sealed class AnalyticsLifecycle(AnalyticsReporter reporter, AnalyticsProfile profile, AnalyticsPropertyFeed feed)
{
    public void OnFocusChanged(bool hasFocus)
    {
        if (!hasFocus)
            PushProfile();
    }

    public void PushProfile()
    {
        reporter.UserSet(profile.Snapshot());
        reporter.Flush();
    }

    /// <summary>The start of a launch: the fixed and the first-time properties, then the current ones.</summary>
    public void Init(string deviceId, DateTime localNow)
    {
        reporter.SetSuperProperties([new("device_id", deviceId), new("channel", "organic")]);
        reporter.DynamicSuperProperties = profile.DynamicSuperProperties;
        feed.PushAll();
        reporter.UserSetOnce([new("device_id", deviceId), new("channel", "organic"), new("first_game_start_time", localNow)]);
        reporter.UserSet([new("level", profile.Level), new("month_card_status", profile.MonthCardStatus), new("last_login_time", localNow)]);
    }
}
