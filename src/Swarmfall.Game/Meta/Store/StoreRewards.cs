using Swarmfall.Game.Data.Rewards;

namespace Swarmfall.Game.Meta.Store;

/// <summary>Grants what the store delivers and shows it in the reward panel.</summary>
public static class StoreRewards
{
    public static RewardDisplay GrantAndShow(RewardGrantService service, IEnumerable<KeyValuePair<int, int>> rewards, string reason)
    {
        // Nothing walks the grant's display queue yet, so the panel shows it at once, as the sign-in's does.
        var shown = service.GrantAndShow(rewards, reason);
        Main.RewardPanelLogic.OnOpen([.. shown.Entries.Select(static e => (e.Row, e.Count))], 0, null);
        return shown;
    }
}
