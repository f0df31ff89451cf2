/*
 * Reads and uploads the month-card state through the game server's user endpoints. Each public
 * call runs inside Guard, which logs a failure and rethrows it as one exception type, and reaches
 * the server through Post. An upload carries a request token next to the card values, which
 * GeneRequestData first flattens to text. The class holds no state; the server address is read
 * from the installed NetServices on each call, so services must be installed first.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace Swarmfall.Game.Net;

/// <summary>The user endpoints as the month-card feature uses them; failures are thrown as <see cref="ServiceException"/>.</summary>
public static class MonthCardService
{
    private static string BaseUrl => NetServices.Current.Settings.GameServerUrl;

    public static Task<ServiceResult<MyUserInfoBean>> GetUserInfo() =>
        Guard(async () => new ServiceResult<MyUserInfoBean>(await Post<MyUserInfoBean>(UserApiClient.InfoPath, null)));

    public static Task<ServiceResult<RequestTokenBean>> RequestToken(ActionCode actionCode) =>
        Guard(async () => new ServiceResult<RequestTokenBean>(
            await Post<RequestTokenBean>(UserApiClient.RequestTokenPath, new JsonObject { ["actionCode"] = actionCode.ToString() })));

    /// <summary>The sync id of the server's game data, or the default when it has no game data.</summary>
    public static Task<long> GetSyncId(long defaultVal) =>
        Guard(async () =>
        {
            // The success check runs inside Guard, so an exception from it also reaches the caller
            // as a ServiceException.
            var info = new ServiceResult<MyUserInfoBean>(await Post<MyUserInfoBean>(UserApiClient.InfoPath, null)).EnsureSuccess();
            // The default covers only absent game data; game data that lacks a sync id gives 0,
            // the property's initial value.
            return info.Result!.Data!.GameData?.Sync ?? defaultVal;
        });

    public static Task<ServiceResult<MyUserInfoBean>> UploadMonthCard(string requestToken, MonthCardBean? monthCardBean) =>
        Guard(async () =>
        {
            // A null bean adds no card values, so the request then holds only the token.
            var data = new JsonObject();
            foreach (var (key, value) in GeneRequestData(monthCardBean))
                data[key] = value;
            data["requestToken"] = requestToken;
            return new ServiceResult<MyUserInfoBean>(await Post<MyUserInfoBean>(UserApiClient.SaveGameDataPath, data));
        });

    /// <summary>The card state under its JSON keys, every value as text ("True"/"False", decimal digits).</summary>
    public static OrderedDictionary<string, string> GeneRequestData(MonthCardBean? monthCardBean)
    {
        var map = new OrderedDictionary<string, string>();
        if (monthCardBean == null)
            return map;
        // The invariant culture keeps the digits and sign independent of the device's language.
        var invariant = CultureInfo.InvariantCulture;
        map[MonthCardBean.NormalKey] = monthCardBean.MonthCardNormal ? "True" : "False";
        map[MonthCardBean.PremiumKey] = monthCardBean.MonthCardPremium ? "True" : "False";
        map[MonthCardBean.NormalExpirationKey] = monthCardBean.MonthCardNormalExpiration.ToString(invariant);
        map[MonthCardBean.PremiumExpirationKey] = monthCardBean.MonthCardPremiumExpiration.ToString(invariant);
        map[MonthCardBean.NormalDailyDemKey] = monthCardBean.MonthCardNormalDailyDem.ToString(invariant);
        map[MonthCardBean.PremiumDailyDemKey] = monthCardBean.MonthCardPremiumDailyDem.ToString(invariant);
        map[MonthCardBean.SyncKey] = monthCardBean.Sync.ToString(invariant);
        return map;
    }

    private static Task<Result<T>?> Post<T>(string path, JsonObject? data) =>
        GameApiClient.PostAsync<Result<T>>(path, BaseUrl, null, data, CancellationToken.None, false);

    private static async Task<T> Guard<T>(Func<Task<T>> operation)
    {
        // The await must stay inside the try: returning the task directly would let asynchronous
        // failures pass the catch unwrapped.
        try
        {
            return await operation();
        }
        catch (Exception e)
        {
            NetServices.Current.Warn("month card call failed: " + e.Message);
            // The message is empty, so callers find the cause in the inner exception.
            throw new ServiceException(string.Empty, e);
        }
    }
}
