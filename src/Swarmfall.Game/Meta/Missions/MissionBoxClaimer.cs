using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Rewards;
using Swarmfall.Game.Services;

namespace Swarmfall.Game.Meta.Missions;

/// <summary>
/// Pays out a main-mission progress box and shows it in the reward panel. The claim progress is stored
/// in the grant's own save transaction, so a restart can never pay the same box twice, nor lose it.
/// </summary>
public sealed class MissionBoxClaimer(SqlTableRepository store, RewardGrantService rewards, Func<int, IReadOnlyList<int[]>> boxRewards,
    IAnalytics? analytics = null)
{
    public const string Reason = "mission_box";

    public int Claimed => store.GetInt(MissionBoxWindow.ClaimedKey, 0);

    /// <summary>Claims the box when it is the window's claimable one; null (nothing granted) otherwise or when the save fails.</summary>
    public RewardDisplay? Claim(MissionBoxWindow window, int boxId, int boxRewardId)
    {
        if (!window.IsClaimable(boxId) || boxId <= Claimed)
            return null;
        var items = new List<KeyValuePair<int, int>>();
        foreach (var entry in boxRewards(boxRewardId))
            items.Add(new(entry[0], entry[1]));
        // The claim mark and the grant land together, so a kill between them neither loses the box nor pays it twice.
        var shown = rewards.GrantWithMark(items, Reason, () => store.SetInt(MissionBoxWindow.ClaimedKey, boxId), show: RewardShow.Panel);
        if (shown is null)
        {
            UI.Toast.ShowToast(UI.LocalizedText.Get(RewardGrantService.NotSavedTextId), UI.Toast.LengthShort);
            return null;
        }
        window.OnBoxClaimed(boxId);
        analytics?.ReportEvent("receive_reward", [new("type", "mission_box"), new("id", boxId)]);
        return shown;
    }
}
