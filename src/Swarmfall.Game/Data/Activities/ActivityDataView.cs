/*
 * Gates changes to one activity's counters and reads the resulting values back. Each operation
 * first asks IsCounting, which checks the feature lock, the record's time window and the
 * overridable CanCount, and then goes through Sum to add or Raise to keep a maximum. Data must be
 * set first: without a record the operations that return a value give 0. A refused change leaves
 * the record alone and still returns the stored value. Changes stay in memory until Save.
 */
using Swarmfall.Game.Config;
using Swarmfall.Game.Core.Clocks;

namespace Swarmfall.Game.Data.Activities;

/// <summary>
/// Base of the activity models: holds the record, decides whether an action counts now and
/// offers one operation per counter. Nothing here saves; the caller calls <see cref="Save"/>.
/// </summary>
/// <param name="serverNow">Server-corrected Unix milliseconds; the record's derived values read it too.</param>
public class ActivityDataView(SqlTableRepository store, IClock clock, Func<long> serverNow, Func<int, bool>? featureUnlocked = null)
{
    private ActivityData? _data;

    public const int AchievementsId = 2003;
    public const int DailyTasksId = 2001;
    public const int WeeklyTasksId = 2002;
    public const int TasksFeature = FeatureIds.MissionCenter;

    public ActivityData? Data
    {
        get => _data;
        // Replaces the record's own clock, so IsOpen and IsEnd are judged by the same
        // server-corrected time as the login stamp. Null detaches the record, and counting then
        // stops.
        set
        {
            _data = value;
            if (value is not null)
                value.Now = serverNow;
        }
    }

    /// <summary>Owning models narrow this (daily and weekly tasks check their period).</summary>
    public virtual bool CanCount() => true;

    /// <summary>
    /// The order matters: CanCount runs last, so an override is reached only with a record that is
    /// unlocked and inside its window.
    /// </summary>
    public bool IsCounting()
    {
        // Achievements skip the feature lock, the time window and CanCount, so their record counts
        // even with its times unset.
        if (Data?.ActivityId == AchievementsId)
            return true;
        if (Data is not { } data)
            return false;
        // Daily and weekly tasks share one feature, so 2001 and 2002 both ask for TasksFeature;
        // any other activity's id serves as its own feature id.
        int feature = data.ActivityId is DailyTasksId or WeeklyTasksId ? TasksFeature : data.ActivityId;
        // Without an unlock check, every feature passes as unlocked.
        if (featureUnlocked is { } unlocked && !unlocked(feature))
            return false;
        // With start 1000, end 2000 and close 3000, counting runs from 1001 to 1999: the start
        // itself is excluded, and between end and close the activity is open but no longer counts.
        if (!data.IsOpen || data.IsEnd)
            return false;
        return CanCount();
    }

    /// <summary>Counts one login per local calendar day; gaps of several days still add one.</summary>
    public int RecordLogin()
    {
        // The check may start a new period's record; read the record after it.
        bool counting = IsCounting();
        if (Data is not { } data)
            return 0;
        if (counting)
        {
            // Read once, so the day comparison and the new stamp use the same instant. Days follow
            // the clock's local zone: logins at 23:50 and 00:10 count as two days, though twenty
            // minutes apart.
            long now = data.Now();
            if (data.LastLoginTime == -1)
                data.LoginDayCount = 1;
            else if (LocalDate(now) > LocalDate(data.LastLoginTime))
                data.LoginDayCount++;
            // A clock moved back neither counts a login nor moves the stamp back.
            data.LastLoginTime = Math.Max(data.LastLoginTime, now);
        }
        return data.LoginDayCount;
    }

    /// <summary>
    /// False without a record, and also for one marked unread, which ActivityData refuses to write
    /// over the stored progress.
    /// </summary>
    public bool Save() => Data?.Save(store) ?? false;

    public int AddGetPatrolGold(int x) => Sum(x, static (d, v) => d.GetPatrolGold += v, static d => d.GetPatrolGold);

    public int AddSyntheticEquip(int x) => Sum(x, static (d, v) => d.SyntheticEquip += v, static d => d.SyntheticEquip);

    public int AddGetPurpleEquip(int x) => Sum(x, static (d, v) => d.GetPurpleEquip += v, static d => d.GetPurpleEquip);

    public int AddEnhanceEquip(int x) => Sum(x, static (d, v) => d.EnhanceEquip += v, static d => d.EnhanceEquip);

    public int AddKillBoss(int x) => Sum(x, static (d, v) => d.KillBoss += v, static d => d.KillBoss);

    public int AddGetEquip(int x) => Sum(x, static (d, v) => d.GetEquip += v, static d => d.GetEquip);

    public int AddPayMoney(int x) => Sum(x, static (d, v) => d.PayMoney += v, static d => d.PayMoney);

    public int AddOpenShopBox(int x) => Sum(x, static (d, v) => d.OpenShopBox += v, static d => d.OpenShopBox);

    public int AddAccumulateKillMonster(int x) => Sum(x, static (d, v) => d.AccumulateKillMonster += v, static d => d.AccumulateKillMonster);

    public int AddConsumeGem(int x) => Sum(x, static (d, v) => d.ConsumeGem += v, static d => d.ConsumeGem);

    public int AddDailyShopBuy(int x) => Sum(x, static (d, v) => d.DailyShopBuy += v, static d => d.DailyShopBuy);

    public int AddWatchAd(int x) => Sum(x, static (d, v) => d.WatchAd += v, static d => d.WatchAd);

    public int AddTakeVitality(int x) => Sum(x, static (d, v) => d.TakeVitality += v, static d => d.TakeVitality);

    public int AddJoinMainLevel(int x) => Sum(x, static (d, v) => d.JoinMainLevel += v, static d => d.JoinMainLevel);

    public int AddTakePatrol(int x) => Sum(x, static (d, v) => d.TakePatrol += v, static d => d.TakePatrol);

    public int AddTakeQuickPatrol(int x) => Sum(x, static (d, v) => d.TakeQuickPatrol += v, static d => d.TakeQuickPatrol);

    public int AddClearChallengeMission(int x) => Sum(x, static (d, v) => d.ClearChallengeMission += v, static d => d.ClearChallengeMission);

    public void AddAccumulateGetGold(int x) => Sum(x, static (d, v) => d.AccumulateGetGold += v, static d => d.AccumulateGetGold);

    public void AddAccumulateGetGem(int x) => Sum(x, static (d, v) => d.AccumulateGetGem += v, static d => d.AccumulateGetGem);

    public void AddAccumulateOpenBigBox(int x) => Sum(x, static (d, v) => d.AccumulateOpenBigBox += v, static d => d.AccumulateOpenBigBox);

    /// <summary>
    /// The Raise operations keep the highest value reported, so repeating a report or sending a
    /// lower one changes nothing.
    /// </summary>
    public int RaiseGetEquipQuality(int x) => Raise(x, static (d, v) => d.GetEquipQuality = v, static d => d.GetEquipQuality);

    public int RaiseEquipMinLevel(int x) => Raise(x, static (d, v) => d.EquipMinLevel = v, static d => d.EquipMinLevel);

    public int RaiseEquipMaxLevel(int x) => Raise(x, static (d, v) => d.EquipMaxLevel = v, static d => d.EquipMaxLevel);

    public int RaiseEquipMinQuality(int x) => Raise(x, static (d, v) => d.EquipMinQuality = v, static d => d.EquipMinQuality);

    public int RaiseEquipMaxQuality(int x) => Raise(x, static (d, v) => d.EquipMaxQuality = v, static d => d.EquipMaxQuality);

    public int RaisePlayerLevel(int x) => Raise(x, static (d, v) => d.PlayerLevel = v, static d => d.PlayerLevel);

    public int RaiseMainChapterId(int x) => Raise(x, static (d, v) => d.MainChapterId = v, static d => d.MainChapterId);

    public int RaiseTalentNormalId(int x) => Raise(x, static (d, v) => d.TalentNormalId = v, static d => d.TalentNormalId);

    public int RaiseTalentBigId(int x) => Raise(x, static (d, v) => d.TalentBigId = v, static d => d.TalentBigId);

    private DateTime LocalDate(long unixMs) => TimeUtil.FromUnixMsLocal(unixMs, clock.LocalZone).Date;

    private int Sum(int x, Action<ActivityData, int> add, Func<ActivityData, int> read)
    {
        // Must come before Data is read, because CanCount may swap in a new record and the amount
        // would otherwise go to the old one.
        bool counting = IsCounting();
        if (Data is not { } data)
            return 0;
        if (counting)
            add(data, x);
        return read(data);
    }

    /// <summary>
    /// Returns the stored value, not the argument: with 5 stored, reporting 3 returns 5, while 8 is
    /// stored and returned if counting is allowed.
    /// </summary>
    private int Raise(int x, Action<ActivityData, int> set, Func<ActivityData, int> read)
    {
        bool counting = IsCounting();
        if (Data is not { } data)
            return 0;
        if (counting && x > read(data))
            set(data, x);
        return read(data);
    }
}
