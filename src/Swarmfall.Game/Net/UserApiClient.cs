using System.Text.Json.Nodes;

namespace Swarmfall.Game.Net;

/// <summary>The game server's user endpoints: login, user record, game-data save and patrol.</summary>
public static class UserApiClient
{
    public const string LoginPath = "/user/login";
    public const string InfoPath = "/user/info";
    public const string SaveGameDataPath = "/user/sl/gameData";
    public const string RequestTokenPath = "/user/rt";
    public const string SyncIdPath = "/user/sl/hqtbid";
    public const string PatrolDetailPath = "/user/patrol/detail";
    public const string PatrolActionPath = "/user/patrol/action";

    private static string BaseUrl => NetServices.Current.Settings.GameServerUrl;

    /// <summary>Connects the account service's token to the game server.</summary>
    public static Task<Result<UserData>?> Login(string? accessToken, string? openId)
    {
        var body = new OrderedDictionary<string, string?> { ["openId"] = openId, ["accessToken"] = accessToken };
        return Post<UserData>(LoginPath, body, null);
    }

    public static Task<Result<UserData>?> GetUserInfo() => Post<UserData>(InfoPath, null, null);

    /// <summary>Saves entries of the game data; the token goes after them, the request id last.</summary>
    public static Task<Result<UserData>?> SaveGameData(string requestToken, JsonObject data)
    {
        data.Remove("requestToken");
        data["requestToken"] = requestToken;
        return GameApiClient.PostObjectAsync<Result<UserData>>(SaveGameDataPath, BaseUrl, null, data, CancellationToken.None);
    }

    /// <summary>A one-use token for the action, or null when none came; the code is not looked at.</summary>
    public static async Task<string?> RequestToken(ActionCode actionCode)
    {
        var result = await Post<RequestTokenBean>(RequestTokenPath, null, new JsonObject { ["actionCode"] = actionCode.ToString() });
        return result?.Data?.Rt;
    }

    /// <summary>The server's sync id, or null when the answer has none.</summary>
    public static async Task<long?> GetSyncId()
    {
        var result = await Post<SyncId>(SyncIdPath, null, null);
        return result?.Data?.Value;
    }

    public static Task<Result<PatrolDetailBean>?> GetPatrolDetail() => Post<PatrolDetailBean>(PatrolDetailPath, null, null);

    public static Task<Result<PatrolDetailBean>?> PatrolAction(PatrolType patrolType) =>
        Post<PatrolDetailBean>(PatrolActionPath, null,
            new JsonObject { ["patrolType"] = patrolType.ToString().ToLowerInvariant() });

    private static Task<Result<T>?> Post<T>(string path, OrderedDictionary<string, string?>? body, JsonObject? data) =>
        GameApiClient.PostAsync<Result<T>>(path, BaseUrl, body, data, CancellationToken.None, false);
}
