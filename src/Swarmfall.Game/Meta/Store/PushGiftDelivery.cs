using Swarmfall.Engine.Diagnostics;
using Swarmfall.Game.Config;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Rewards;
using Swarmfall.Game.Net;

namespace Swarmfall.Game.Meta.Store;

/// <summary>
/// Delivers paid push gifts: the offer's rewards with the reason "push_gift", then the id into the
/// bought list, locally and on the account. Paid orders no form took come here from the store's
/// pending-order road, so an offer whose window ended is still delivered.
/// </summary>
public sealed class PushGiftDelivery(PushGiftManager gifts, PaymentManager payments, Func<RewardGrantService?> rewards)
{
    public const string GrantReason = "push_gift";

    private static readonly LogChannel _log = Log.For("store");

    /// <summary>
    /// Grants the offer's rewards and records it bought, in one save transaction; an offer bought
    /// already is delivered and answers true without granting again. False, with nothing granted,
    /// for an id that is no push gift or a save that did not take it.
    /// </summary>
    public bool Deliver(int id)
    {
        if (gifts.RowById(id) is not { } row || rewards() is not { } service)
        {
            _log.Error($"paid push gift {id} has no row or no player to deliver to");
            return false;
        }
        // Each push gift sells once: bought means its order was delivered before.
        if (gifts.Bought.Contains(id))
            return true;
        var summed = new Dictionary<int, int>();
        foreach (var reward in ConfigQuery.DecodeRewards(row) ?? [])
        {
            if (reward is [var item, var count, ..])
                summed[item] = summed.GetValueOrDefault(item) + count;
        }
        // The rewards and the bought mark land together, or neither does and the order stays pending.
        if (!StoreRewards.GrantWithMark(service, summed, GrantReason, () => gifts.WriteBought(id), () => gifts.NoteBought(id)))
        {
            _log.Error($"push gift {id} was not delivered: the save did not take it; the order stays pending");
            return false;
        }
        _ = UploadBought();
        return true;
    }

    /// <summary>
    /// Delivers one paid order of a push-gift product, as the earliest row of its product id, and
    /// takes it off the pending list; false when it stays there.
    /// </summary>
    public bool DeliverOrder(string placementId)
    {
        int index = gifts.GetPlacementIds().IndexOf(placementId);
        // Struck off once delivered; a kill between leaves it pending, and the bought mark stops a second grant.
        if (index < 0 || !Deliver(gifts.Rows[index].Id))
            return false;
        if (!payments.RemovePendingOrder(placementId))
            _log.Error($"push gift order {placementId} was delivered but stays on the pending list; its bought mark keeps it from paying twice");
        return true;
    }

    // The account keeps the list across devices; a failed upload stays stored for a later one.
    private async Task UploadBought()
    {
        if (!NetServices.IsInstalled)
            return;
        try
        {
            await AccountManager.Instance.SyncGameData(new() { [GameData.PushGiftKey] = gifts.BoughtJson() }, backupOnUploadFailure: true);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _log.Error($"push gift bought list not uploaded: {e.Message}");
        }
    }
}
