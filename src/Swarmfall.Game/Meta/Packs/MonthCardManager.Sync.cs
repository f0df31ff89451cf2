using Swarmfall.Game.Data.Rewards;
using Swarmfall.Game.Net;

namespace Swarmfall.Game.Meta.Packs;

// The mirror of both cards in the account's game data. A card changed here and not yet uploaded is
// never replaced by the server's copy: it is uploaded first, and the other card is taken from the server.
public sealed partial class MonthCardManager
{
    /// <summary>Uploads the records; false on any failure, the records then stay as they are.</summary>
    public async Task<bool> UpdateLocalToRemote(Action<MonthCardType, MonthCardInfo>? onChangeLocalData) =>
        await UploadLocal(onChangeLocalData) is not null;

    /// <summary>As <see cref="UpdateLocalToRemote"/>; the records as the server now holds them, or null when the upload failed.</summary>
    private async Task<MonthCardBean?> UploadLocal(Action<MonthCardType, MonthCardInfo>? onChangeLocalData)
    {
        try
        {
            var token = (await Services.Server.RequestToken(ActionCode.GameDataSync)).EnsureSuccess().Result!.Data?.Rt;
            if (string.IsNullOrEmpty(token))
                throw new ServiceException("Http Request Failed! rt is Null or Empty");
            var remote = (await Services.Server.GetUserInfo()).EnsureSuccess().Result!.Data?.GameData;
            long sync = remote?.Sync ?? -1;
            var bean = new MonthCardBean { Sync = sync };
            foreach (var card in Cards)
            {
                var info = GetMonthCardInfo(card);
                onChangeLocalData?.Invoke(card, info);
                // A card with no change of its own goes up as the server holds it, so another device's purchase stays.
                if (onChangeLocalData is null && !IsWaitUpdateToRemote(card) && remote is not null)
                    info = Adopt(info, remote, card);
                Put(bean, card, info);
            }
            Store.SetLong(SyncIdKey, sync);
            var reply = (await Services.Server.UploadMonthCard(token, bean)).EnsureSuccess().Result!.Data?.GameData;
            return reply ?? bean;
        }
        catch (Exception e)
        {
            Log.Warning($"month card upload failed: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Asks the server to record today's claim of a card; the claim time the server kept, or null when it
    /// refused (already claimed on its day, the card not in force) or could not be reached. The server's
    /// clock decides the day, so a device clock moved forward opens no second claim.
    /// </summary>
    private async Task<long?> RecordDiamondClaim(MonthCardType card, long before)
    {
        var reply = await UploadLocal((type, info) =>
        {
            if (type == card)
                info.DailyDiamondTime = Now();
        });
        long kept = reply is null ? 0 : card == MonthCardType.Normal ? reply.MonthCardNormalDailyDem : reply.MonthCardPremiumDailyDem;
        return kept != 0 && kept != before ? kept : null;
    }

    /// <summary>
    /// Pays the daily claims the server recorded whose grant the save refused (or a stop cut off), and
    /// forgets those it never recorded; false when a recorded one could not be paid yet.
    /// </summary>
    private bool SettleDiamondClaims(MonthCardBean remote)
    {
        var journal = new ClaimJournal(Store);
        foreach (var claim in journal.Pending(DailyClaimKind))
        {
            if (claim.Ids is not [var name, var before] || !Enum.TryParse<MonthCardType>(name, out var card)
                || !long.TryParse(before, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out long prior))
            {
                journal.Drop(claim);
                continue;
            }
            long kept = card == MonthCardType.Normal ? remote.MonthCardNormalDailyDem : remote.MonthCardPremiumDailyDem;
            if (kept == 0 || kept == prior)
                journal.Drop(claim);
            else if (!PayDiamondClaim(card, claim, kept))
                return false;
        }
        return true;
    }

    /// <summary>Takes the server's records when its sync id is higher; true when they were taken. Faults on failure.</summary>
    public async Task<bool> UpdateRemoteToLocalAsync()
    {
        var remote = (await Services.Server.GetUserInfo()).EnsureSuccess().Result!.Data?.GameData;
        if (remote is null)
        {
            Store.SetLong(SyncIdKey, 0);
            return true;
        }
        if (Store.GetLong(SyncIdKey, NoSyncId) >= remote.Sync)
            return false;
        foreach (var card in Cards)
        {
            if (!IsWaitUpdateToRemote(card))
                SaveCard(card, Adopt(GetMonthCardInfo(card), remote, card));
        }
        Store.SetLong(SyncIdKey, remote.Sync);
        return true;
    }

    /// <summary>Uploads waiting changes, else downloads; then reloads the set in force. Faults on failure.</summary>
    public async Task SyncWithServer()
    {
        if (HasUnSyncRecord)
        {
            if (await UploadLocal(null) is not { } held)
                throw new InvalidOperationException("Sync Failed");
            ClearWaitUpdateFlags();
            SettleDiamondClaims(held);
        }
        else
        {
            await UpdateRemoteToLocalAsync();
            if (new ClaimJournal(Store).Pending(DailyClaimKind).Count > 0
                && (await Services.Server.GetUserInfo()).EnsureSuccess().Result!.Data?.GameData is { } remote)
                SettleDiamondClaims(remote);
        }
        LoadAllToCache();
        RaiseCardsChanged();
    }

    private static MonthCardInfo Adopt(MonthCardInfo local, MonthCardBean remote, MonthCardType card) => card == MonthCardType.Normal
        ? new MonthCardInfo { Status = remote.MonthCardNormal, PurchaseTime = local.PurchaseTime, ExpirationTime = remote.MonthCardNormalExpiration, DailyDiamondTime = remote.MonthCardNormalDailyDem }
        : new MonthCardInfo { Status = remote.MonthCardPremium, PurchaseTime = local.PurchaseTime, ExpirationTime = remote.MonthCardPremiumExpiration, DailyDiamondTime = remote.MonthCardPremiumDailyDem };

    private static void Put(MonthCardBean bean, MonthCardType card, MonthCardInfo info)
    {
        if (card == MonthCardType.Normal)
        {
            bean.MonthCardNormal = info.Status;
            bean.MonthCardNormalExpiration = info.ExpirationTime;
            bean.MonthCardNormalDailyDem = info.DailyDiamondTime;
        }
        else
        {
            bean.MonthCardPremium = info.Status;
            bean.MonthCardPremiumExpiration = info.ExpirationTime;
            bean.MonthCardPremiumDailyDem = info.DailyDiamondTime;
        }
    }
}
