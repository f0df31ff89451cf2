using System.Text.Json.Nodes;
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Net;

namespace Swarmfall.Game.Meta.Events;

/// <summary>
/// The sign-in report and award claims on the game server; each sent once, each telling the
/// player's offset from UTC so the server turns the sign-in day at the player's midnight.
/// </summary>
public static class SignInApi
{
    public const string DetailPath = "/activity/tuple/signin";
    public const string TakePath = "/activity/award/take";

    public static async Task<Result<DailySignInDetailBean>> FetchDetail() =>
        await GameApiClient.PostAsync<Result<DailySignInDetailBean>>(DetailPath, NetServices.Current.Settings.GameServerUrl, null,
            new JsonObject(), CancellationToken.None, false) ?? GameApiClient.FailResult<Result<DailySignInDetailBean>>();

    public static async Task<Result<TakeRewardResult>> TakeAwards(IReadOnlyList<string> recordIds)
    {
        var ids = new JsonArray();
        foreach (string id in recordIds)
            ids.Add(id);
        var data = new JsonObject { ["recordIds"] = ids, ["action"] = "Signin" };
        return await GameApiClient.PostAsync<Result<TakeRewardResult>>(TakePath, NetServices.Current.Settings.GameServerUrl, null, data,
            CancellationToken.None, false) ?? GameApiClient.FailResult<Result<TakeRewardResult>>();
    }
}
