using Swarmfall.Game.Data.Rewards;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Store;

/// <summary>Grants what the store delivers and shows it in the reward panel.</summary>
public static class StoreRewards
{
    public static RewardDisplay GrantAndShow(RewardGrantService service, IEnumerable<KeyValuePair<int, int>> rewards, string reason)
    {
        var shown = service.GrantAndShow(rewards, reason);
        Show(shown);
        return shown;
    }

    /// <summary>
    /// Grants with the delivery's mark in one save commit (<see cref="RewardGrantService.GrantWithMark"/>)
    /// and shows the panel; false, with nothing granted or marked, after telling the player the save failed.
    /// </summary>
    public static bool GrantWithMark(RewardGrantService service, IEnumerable<KeyValuePair<int, int>> rewards, string reason,
        Func<bool> mark, Action? marked = null)
    {
        if (service.GrantWithMark(rewards, reason, mark, marked) is not { } shown)
        {
            Toast.ShowToast(LocalizedText.Get(RewardGrantService.NotSavedTextId), Toast.LengthShort);
            return false;
        }
        Show(shown);
        return true;
    }

    // Nothing walks the grant's display queue yet, so the panel shows it at once, as the sign-in's does.
    private static void Show(RewardDisplay shown) =>
        Main.RewardPanelLogic.OnOpen([.. shown.Entries.Select(static e => (e.Row, e.Count))], 0, null);
}
