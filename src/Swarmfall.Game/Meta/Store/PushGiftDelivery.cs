using Swarmfall.Engine.Diagnostics;
using Swarmfall.Game.Config;
using Swarmfall.Game.Data.Rewards;
using Swarmfall.Game.Net;

namespace Swarmfall.Game.Meta.Store;

/// <summary>
/// Delivers paid push gifts: the offer's rewards with the reason "push_gift", then the id into the
/// bought list, locally and on the account. Paid orders no form took are delivered at start-up
/// too, so an offer whose window ended is still delivered.
/// </summary>
public sealed class PushGiftDelivery(PushGiftManager gifts, PaymentManager payments, Func<RewardGrantService?> rewards)
{
    public const string GrantReason = "push_gift";

    private static readonly LogChannel _log = Log.For("store");

    /// <summary>Grants the offer's rewards and records it bought; false, with nothing granted, for an id that is no push gift.</summary>
    public bool Deliver(int id)
    {
        if (gifts.RowById(id) is not { } row || rewards() is not { } service)
        {
            _log.Error($"paid push gift {id} has no row or no player to deliver to");
            return false;
        }
        var summed = new Dictionary<int, int>();
        foreach (var reward in ConfigQuery.DecodeRewards(row) ?? [])
        {
            if (reward is [var item, var count, ..])
                summed[item] = summed.GetValueOrDefault(item) + count;
        }
        StoreRewards.GrantAndShow(service, summed, GrantReason);
        if (!gifts.MarkBought(id))
            _log.Error($"push gift {id} was delivered but its bought mark could not be saved");
        _ = UploadBought();
        return true;
    }

    /// <summary>Delivers each pending order of a push-gift product, as the earliest row of its product id, and drops it from the list.</summary>
    public int DeliverPending()
    {
        var placements = gifts.GetPlacementIds();
        int delivered = 0;
        foreach (string placement in payments.GetPendingOrders())
        {
            int index = placements.IndexOf(placement);
            if (index < 0)
                continue;
            // Removed first: a save failure keeps the order for the next run instead of delivering twice.
            if (!payments.RemovePendingOrder(placement))
                continue;
            if (Deliver(gifts.Rows[index].Id))
                delivered++;
        }
        return delivered;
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
