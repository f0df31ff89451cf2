using Swarmfall.Game.Net;

namespace Swarmfall.Game.Meta.Packs;

// The mirror of both cards in the account's game data. A card changed here and not yet uploaded is
// never replaced by the server's copy: it is uploaded first, and the other card is taken from the server.
public sealed partial class MonthCardManager
{
    /// <summary>Uploads the records; false on any failure, the records then stay as they are.</summary>
    public async Task<bool> UpdateLocalToRemote(Action<MonthCardType, MonthCardInfo>? onChangeLocalData)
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
            (await Services.Server.UploadMonthCard(token, bean)).EnsureSuccess();
            return true;
        }
        catch (Exception e)
        {
            Log.Warning($"month card upload failed: {e.Message}");
            return false;
        }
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
            if (!await UpdateLocalToRemote(null))
                throw new InvalidOperationException("Sync Failed");
            ClearWaitUpdateFlags();
        }
        else
        {
            await UpdateRemoteToLocalAsync();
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
