using System.Text.Json.Nodes;
using Swarmfall.Game.Net;

namespace Swarmfall.Game.Meta.Store;

/// <summary>Redeems a gift code on the game server, which alone knows the codes and who used them.</summary>
public static class GiftCodeRequest
{
    public const string Path = "/reward/take";

    public static async Task<Result<TakeRewardCodeRes>> TakeRewardCode(string code)
    {
        if (!NetServices.IsInstalled)
            return GameApiClient.FailResult<Result<TakeRewardCodeRes>>();
        return await GameApiClient.PostAsync<Result<TakeRewardCodeRes>>(Path, NetServices.Current.Settings.GameServerUrl, null,
            new JsonObject { ["rewardTitle"] = code }, CancellationToken.None, false) ?? GameApiClient.FailResult<Result<TakeRewardCodeRes>>();
    }
}
