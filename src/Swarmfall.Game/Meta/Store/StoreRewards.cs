using Swarmfall.Game.Data.Rewards;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Store;

/// <summary>Grants what the store delivers and shows it in the reward panel.</summary>
public static class StoreRewards
{
    /// <summary>
    /// Grants with the delivery's mark in one save commit (<see cref="RewardGrantService.GrantWithMark"/>)
    /// and shows the panel; false, with nothing granted or marked, after telling the player the save failed.
    /// </summary>
    public static bool GrantWithMark(RewardGrantService service, IEnumerable<KeyValuePair<int, int>> rewards, string reason,
        Func<bool> mark, Action? marked = null)
    {
        if (service.GrantWithMark(rewards, reason, mark, marked, RewardShow.Panel) is not null)
            return true;
        Toast.ShowToast(LocalizedText.Get(RewardGrantService.NotSavedTextId), Toast.LengthShort);
        return false;
    }
}
