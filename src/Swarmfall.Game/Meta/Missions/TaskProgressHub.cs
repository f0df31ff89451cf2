using Swarmfall.Game.Core;
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Activities;
using Swarmfall.Game.Net;

namespace Swarmfall.Game.Meta.Missions;

/// <summary>
/// The one door through which game actions reach the counters of the task and event activities.
/// It keeps no counters: each activity's record holds them and each decides whether it counts now.
/// </summary>
public sealed class TaskProgressHub : Singleton<TaskProgressHub>, ITaskProgress
{
    private readonly List<Action> _savers = [];
    private readonly List<ActivityDataView> _events = [];
    private readonly List<(Action Load, Action Save)> _eventRecords = [];
    private MissionCenterAlert? _alert;

    /// <summary>The three task activities; set by <see cref="InitActivities(TaskActivityServices)"/>.</summary>
    public MissionCenterAlert Alert => _alert ?? throw new InvalidOperationException("task activities are not loaded yet");

    public DailyTaskActivity Daily => Alert.Daily;

    public WeeklyTaskActivity Weekly => Alert.Weekly;

    public AchievementActivity Achievement => Alert.Achievement;

    public bool IsLoaded => _alert != null;

    /// <summary>Adds a tracker's save, run when the application loses focus.</summary>
    public void AddSaver(Action save) => _savers.Add(save ?? throw new ArgumentNullException(nameof(save)));

    /// <summary>
    /// Adds an event activity (seven-day, quick-grow, in that order) that takes the gold, gem,
    /// kill and big-chest counts; its record loads with the others and saves on focus loss.
    /// </summary>
    public void AddEventActivity(ActivityDataView activity, Action load, Action save)
    {
        _events.Add(activity ?? throw new ArgumentNullException(nameof(activity)));
        _eventRecords.Add((load, save));
    }

    /// <summary>Loads every activity record at start-up, on the user store, the server clock and the feature rules.</summary>
    public void InitActivities(Func<int, bool> featureUnlocked) =>
        InitActivities(new TaskActivityServices(UserDbRepository.Instance, GameEnvironment.Current.Clock,
            TimeSync.Instance.GetFixTimestamp, featureUnlocked));

    public void InitActivities(TaskActivityServices services) =>
        InitActivities(new MissionCenterAlert(new DailyTaskActivity(services), new WeeklyTaskActivity(services), new AchievementActivity(services)));

    /// <summary>Loads the records of the given task activities, after the event activities.</summary>
    public void InitActivities(MissionCenterAlert alert)
    {
        foreach (var (load, _) in _eventRecords)
            load();
        _alert = alert;
        _alert.Load();
    }

    /// <summary>Records the type and reports the started flag, which this module does not set here.</summary>
    public override bool StartPhase(int moduleType)
    {
        ModuleType = moduleType;
        return IsStarted;
    }

    public override void OnFocus(bool focusStatus)
    {
        if (!focusStatus)
            SaveAll();
    }

    // A count is saved as it lands, so a crash or a kill of the game loses none.
    private void SaveAll()
    {
        foreach (var (_, save) in _eventRecords)
            save();
        _alert?.Save();
        foreach (var save in _savers)
            save();
    }

    public void AddGetGold(int amount)
    {
        foreach (var e in _events)
            e.AddAccumulateGetGold(amount);
        SaveAll();
    }

    public void AddGetGem(int amount)
    {
        foreach (var e in _events)
            e.AddAccumulateGetGem(amount);
        SaveAll();
    }

    public void AddConsumeGem(int amount)
    {
        _alert?.Achievement.AddConsumeGem(amount);
        SaveAll();
    }

    public void AddGetEquip(int count)
    {
        _alert?.Achievement.AddGetEquip(count);
        SaveAll();
    }

    public void RaiseGetEquipQuality(int quality)
    {
        _alert?.Achievement.RaiseGetEquipQuality(quality);
        SaveAll();
    }

    public void AddGetPurpleEquip(int count)
    {
        _alert?.Achievement.AddGetPurpleEquip(count);
        SaveAll();
    }

    public void AddEnhanceEquip(int levels)
    {
        _alert?.Daily.AddEnhanceEquip(levels);
        SaveAll();
    }

    public void RaiseEquipMaxLevel(int level)
    {
        _alert?.Achievement.RaiseEquipMaxLevel(level);
        SaveAll();
    }

    public void AddSyntheticEquip(int count)
    {
        _alert?.Weekly.AddSyntheticEquip(count);
        _alert?.Achievement.AddSyntheticEquip(count);
        SaveAll();
    }

    public void AddKillMonster(int count)
    {
        foreach (var e in _events)
            e.AddAccumulateKillMonster(count);
        _alert?.Weekly.AddAccumulateKillMonster(count);
        _alert?.Achievement.AddAccumulateKillMonster(count);
        SaveAll();
    }

    public void AddKillBoss(int count)
    {
        _alert?.Weekly.AddKillBoss(count);
        _alert?.Achievement.AddKillBoss(count);
        SaveAll();
    }

    public void AddJoinMainLevel(int count)
    {
        _alert?.Daily.AddJoinMainLevel(count);
        _alert?.Achievement.AddJoinMainLevel(count);
        SaveAll();
    }

    public void AddClearChallengeMission(int count)
    {
        _alert?.Weekly.AddClearChallengeMission(count);
        SaveAll();
    }

    public void AddTakePatrol(int count)
    {
        _alert?.Daily.AddTakePatrol(count);
        SaveAll();
    }

    public void AddGetPatrolGold(int amount)
    {
        _alert?.Achievement.AddGetPatrolGold(amount);
        SaveAll();
    }

    public void AddTakeQuickPatrol(int count)
    {
        _alert?.Daily.AddTakeQuickPatrol(count);
        SaveAll();
    }

    /// <summary>A rewarded video watched to the end; a skipped one never reaches here.</summary>
    public void AddWatchAd(int count)
    {
        _alert?.Daily.AddWatchAd(count);
        _alert?.Achievement.AddWatchAd(count);
        SaveAll();
    }

    public void AddTakeVitality(int count)
    {
        _alert?.Daily.AddTakeVitality(count);
        _alert?.Achievement.AddTakeVitality(count);
        SaveAll();
    }

    public void AddOpenShopBox(int draws)
    {
        _alert?.Daily.AddOpenShopBox(draws);
        _alert?.Weekly.AddOpenShopBox(draws);
        _alert?.Achievement.AddOpenShopBox(draws);
        SaveAll();
    }

    /// <summary>A signed day is the day's login for every task activity, counted even before the game counts it on its own.</summary>
    public void AddSignIn(int days)
    {
        if (days <= 0)
            return;
        _alert?.Daily.RecordLogin();
        _alert?.Weekly.RecordLogin();
        _alert?.Achievement.RecordLogin();
        foreach (var e in _events)
            e.RecordLogin();
        SaveAll();
    }

    public void AddOpenBigBox(int draws)
    {
        foreach (var e in _events)
            e.AddAccumulateOpenBigBox(draws);
        SaveAll();
    }

    public void AddDailyShopBuy(int count)
    {
        _alert?.Daily.AddDailyShopBuy(count);
        _alert?.Weekly.AddDailyShopBuy(count);
        SaveAll();
    }

    public void AddPayMoney(int count)
    {
        _alert?.Daily.AddPayMoney(count);
        _alert?.Achievement.AddPayMoney(count);
        SaveAll();
    }
}
