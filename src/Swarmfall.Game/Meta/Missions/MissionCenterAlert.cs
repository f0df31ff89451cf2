/*
 * Fans load, save, open and recompute calls out to the daily, weekly and achievement activities,
 * and folds their claimable counts into one flag for the entry's dot. Open remembers the entry it
 * is given, and later RefreshAlert calls push the flag to that entry. Analytics has to be set
 * before Open runs for a visible entry, because its getter throws while unset.
 */
using Swarmfall.Game.Services;

namespace Swarmfall.Game.Meta.Missions;

/// <summary>Ties the three task activities together: loads, saves and recomputes them as one, and keeps the entry's red dot.</summary>
public sealed class MissionCenterAlert(DailyTaskActivity daily, WeeklyTaskActivity weekly, AchievementActivity achievement)
{
    private MissionCenterEntry? _entry;

    public static MissionCenterAlert Instance => TaskProgressHub.Instance.Alert;

    public DailyTaskActivity Daily { get; } = daily;

    public WeeklyTaskActivity Weekly { get; } = weekly;

    public AchievementActivity Achievement { get; } = achievement;

    private IAnalytics? _analytics;

    /// <summary>Where "show_task_button" goes; set by the composition root once the activities load.</summary>
    public IAnalytics Analytics
    {
        get => _analytics ?? throw new InvalidOperationException("MissionCenterAlert.Analytics is not set");
        set => _analytics = value;
    }

    public void Load()
    {
        Daily.LoadRecord();
        Weekly.LoadRecord();
        Achievement.LoadRecord();
    }

    public void Save()
    {
        Daily.SaveRecord();
        Weekly.SaveRecord();
        Achievement.SaveRecord();
    }

    public bool Open(MissionCenterEntry entry)
    {
        entry.Show();
        _entry = entry;
        Daily.Open();
        Weekly.Open();
        Achievement.Open();
        // Show turns on only the entry's own element, so under a hidden parent it is still off
        // screen and goes unreported.
        if (entry.Element.ActiveInHierarchy)
            Analytics.ReportEvent("show_task_button", [new("type", "mission_center")]);
        return RefreshAlert();
    }

    public bool RefreshAlert()
    {
        bool on = Daily.CountClaimableTasks() + Daily.CountClaimableBoxes() > 0
            || Weekly.CountClaimableTasks() + Weekly.CountClaimableBoxes() > 0
            || Achievement.CountClaimableTasks() > 0;
        // Before the first Open there is no entry, and only the returned value carries the result.
        _entry?.SetAlert(on);
        return on;
    }

    public void ComputeProgress()
    {
        Daily.ComputeProgress();
        Weekly.ComputeProgress();
        Achievement.ComputeProgress();
    }
}
