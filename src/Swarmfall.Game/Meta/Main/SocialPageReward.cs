using Swarmfall.Engine.Diagnostics;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Rewards;

namespace Swarmfall.Game.Meta.Main;

/// <summary>
/// What the first visit to the game's social page is worth, given once: the goods and the mark
/// that they were taken go in one save, so a stop or a refused save never gives them twice or loses them.
/// </summary>
public static class SocialPageReward
{
    public const string TakenKey = "SocialPageRewardTaken";
    public const string Reason = "social_page";

    private static readonly LogChannel _log = Log.For("social");

    public static bool IsTaken(SqlTableRepository values) => values.GetInt(TakenKey, 0) != 0;

    /// <summary>Grants the rewards and shows them; false when taken before, with no player, or when the save refused (nothing given).</summary>
    public static bool TryGrant(SqlTableRepository values, RewardGrantService? rewards, IReadOnlyList<(int ItemId, int Count)> goods)
    {
        if (IsTaken(values) || rewards is null)
            return false;
        var summed = new Dictionary<int, int>();
        foreach (var (item, count) in goods)
            summed[item] = summed.GetValueOrDefault(item) + count;
        // A refused write fails the whole save, goods included.
        if (rewards.GrantWithMark(summed, Reason, () => values.SetInt(TakenKey, 1), show: RewardShow.Panel) is null)
        {
            _log.Error("the social page's rewards were not saved; nothing was given");
            return false;
        }
        return true;
    }
}
