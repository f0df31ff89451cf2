using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Swarmfall.Game.Core.Clocks;

namespace Swarmfall.Game.Data.Activities;

/// <summary>
/// The local progress of one timed activity, stored as JSON under its own key. Times are Unix
/// milliseconds on the server-corrected clock; −1 means "not set".
/// </summary>
public sealed class ActivityData
{
    public const string KeyPrefix = "ZyeixVhfD";

    private static readonly JsonSerializerOptions _json = new() { ReadCommentHandling = JsonCommentHandling.Disallow };

    public string Current { get; set; } = string.Empty;

    public int GetEquipQuality { get; set; }

    public int GetPatrolGold { get; set; }

    public int GetEquip { get; set; }

    public int GetPurpleEquip { get; set; }

    public int ConsumeGem { get; set; }

    public int ClearChallengeMission { get; set; }

    public int KillBoss { get; set; }

    public int SyntheticEquip { get; set; }

    public int OpenShopBox { get; set; }

    public int TakePatrol { get; set; }

    public int TakeQuickPatrol { get; set; }

    public int TakeVitality { get; set; }

    /// <summary>Rewarded videos watched to the end.</summary>
    public int WatchAd { get; set; }

    public int PayMoney { get; set; }

    public int EnhanceEquip { get; set; }

    public int DailyShopBuy { get; set; }

    public int JoinMainLevel { get; set; }

    public long LastLoginTime { get; set; } = -1;

    public int LoginDayCount { get; set; }

    public long StartTime { get; set; } = -1;

    /// <summary>End of progress counting; 0 never ends.</summary>
    public long EndTime { get; set; } = -1;

    /// <summary>End of the activity as a whole; 0 never closes.</summary>
    public long CloseTime { get; set; } = -1;

    public int ActivityId { get; set; }

    public int AccumulateKillMonster { get; set; }

    public int AccumulateGetGold { get; set; }

    public int AccumulateGetGem { get; set; }

    public int AccumulateOpenBigBox { get; set; }

    public int EquipMinLevel { get; set; }

    public List<string> RewardedTaskList { get; set; } = [];

    public List<string> RewardedBoxList { get; set; } = [];

    public int EquipMaxLevel { get; set; }

    public int EquipMinQuality { get; set; }

    public int EquipMaxQuality { get; set; }

    public int PlayerLevel { get; set; }

    public int MainChapterId { get; set; }

    public int TalentNormalId { get; set; }

    public int TalentBigId { get; set; }

    /// <summary>The clock the derived values read; the owning model sets the server-corrected one.</summary>
    [JsonIgnore]
    public Func<long> Now { get; set; } = static () => TimeUtil.NowUnixMs(SystemClock.Instance);

    /// <summary>Closed once the close time passed. A close time of 0 is open-ended and never closes.</summary>
    [JsonIgnore]
    public bool IsClose => CloseTime is not (-1 or 0) && Now() >= CloseTime;

    [JsonIgnore]
    public bool IsOpen => CloseTime == 0 || (CloseTime != -1 && Now() is var now && now < CloseTime && StartTime < now);

    [JsonIgnore]
    public bool IsEnd => EndTime != 0 && EndTime != -1 && Now() >= EndTime;

    [JsonIgnore]
    public long LeftEndTime => EndTime == -1 ? -1 : Math.Max(0, EndTime - Now());

    [JsonIgnore]
    public long LeftCloseTime => CloseTime == -1 ? -1 : Math.Max(0, CloseTime - Now());

    /// <summary>Set when the stored record could not be read; saving it then would overwrite the real one.</summary>
    [JsonIgnore]
    public bool IsUnread { get; private set; }

    public static string GetKey(int activityId) => KeyPrefix + activityId.ToString(CultureInfo.InvariantCulture);

    /// <summary>The fields in order, then the five derived values as they are now (loading ignores them).</summary>
    public string ToJson()
    {
        var node = JsonSerializer.SerializeToNode(this, _json)!.AsObject();
        node["IsClose"] = IsClose;
        node["IsOpen"] = IsOpen;
        node["IsEnd"] = IsEnd;
        node["LeftEndTime"] = LeftEndTime;
        node["LeftCloseTime"] = LeftCloseTime;
        return node.ToJsonString();
    }

    public bool Save(SqlTableRepository store)
    {
        if (IsUnread)
        {
            DataLog.Warn($"activity {ActivityId} progress was never read; not saved over");
            return false;
        }
        return store.SetString(GetKey(ActivityId), ToJson());
    }

    /// <summary>
    /// The stored record, or a fresh one for that id when none is stored. A stored text that does
    /// not read is kept aside under its key with "_damaged" appended, and a fresh record is returned.
    /// </summary>
    public static ActivityData Load(SqlTableRepository store, int activityId)
    {
        string key = GetKey(activityId);
        var stored = store.TryGet<string?>(key, null);
        string? text = stored.Ok ? stored.Value : null;
        if (!string.IsNullOrEmpty(text))
        {
            try
            {
                if (JsonSerializer.Deserialize<ActivityData>(text, _json) is { } data)
                {
                    data.RewardedTaskList ??= [];
                    data.RewardedBoxList ??= [];
                    data.Current ??= string.Empty;
                    return data;
                }
            }
            catch (JsonException e)
            {
                DataLog.Warn($"activity {activityId} progress does not read ({e.Message}); kept aside as {key}_damaged");
                store.SetString(key + "_damaged", text);
            }
        }
        return new ActivityData { ActivityId = activityId, IsUnread = !stored.Ok };
    }
}
