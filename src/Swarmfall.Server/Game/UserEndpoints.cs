using System.Text.Json.Nodes;
using Swarmfall.Game.Net;
using Swarmfall.Server.Store;

namespace Swarmfall.Server.Game;

/// <summary>The game server's user endpoints: login, user record, game-data save, patrol.</summary>
public sealed class UserEndpoints(ServerOptions options, ServerStore store)
{
    private const string GameDataSyncAction = nameof(ActionCode.GameDataSync);

    public void Map(WebApplication app, GamePipeline pipeline)
    {
        pipeline.Map(app, UserApiClient.LoginPath, Login, isLogin: true);
        pipeline.Map(app, UserApiClient.InfoPath, call => GameAnswer.Ok(UserData(call.User!)));
        pipeline.Map(app, UserApiClient.RequestTokenPath, RequestToken);
        pipeline.Map(app, UserApiClient.SaveGameDataPath, SaveGameData);
        pipeline.Map(app, UserApiClient.SyncIdPath, call => GameAnswer.Ok(new JsonObject { ["syncId"] = call.User!.SyncId }));
        pipeline.Map(app, UserApiClient.PatrolDetailPath, call => GameAnswer.Ok(Patrol(call.User!, call.Now)));
        pipeline.Map(app, UserApiClient.PatrolActionPath, PatrolAction);
    }

    private GameAnswer Login(GameCall call)
    {
        long today = Day(call.Now);
        var user = call.User ?? new UserRow { OpenId = call.OpenId, CreateTime = call.Now, LastLoginDay = today };
        if (call.User == null)
            user.LoginDays = 1;
        else if (user.LastLoginDay != today)
            user.LoginDays++;
        user.LastLoginDay = today;
        user.LoggedIn = true;
        store.SaveUser(user);
        return GameAnswer.Ok(UserData(user));
    }

    private GameAnswer RequestToken(GameCall call)
    {
        if (call.Text("actionCode") != GameDataSyncAction)
            return GameAnswer.Fail(ServerResultCodes.BadRequest, "unknown action code");
        string token = store.CreateOneUseToken(GameDataSyncAction, call.OpenId,
            call.Now + (long)options.ActionTokenLifetime.TotalMilliseconds);
        return GameAnswer.Ok(new JsonObject { ["rt"] = token });
    }

    private GameAnswer SaveGameData(GameCall call)
    {
        var user = call.User!;
        string? token = call.Text("requestToken");
        if (!store.IsOneUseTokenValid(token, GameDataSyncAction, call.OpenId, call.Now))
            return GameAnswer.Fail(ServerResultCodes.RequestTokenInvalid, "request token missing, spent or expired");
        // The token survives a version conflict: the client sends again with the same one.
        if (GameDataRules.ReadSyncId(call.Data[GameData.SyncIdKey]) != user.SyncId)
            return GameAnswer.Fail(ServerResultCodes.SyncIdMismatch, "sync id is not the server's");
        var stored = JsonNode.Parse(user.GameDataJson) as JsonObject ?? [];
        var (result, error) = GameDataRules.Apply(stored, call.Data, store.Payments(call.OpenId), call.Now);
        if (result == null)
            return GameAnswer.Fail(ServerResultCodes.BadRequest, error!);
        if (!store.ConsumeOneUseToken(token, GameDataSyncAction, call.OpenId, call.Now))
            return GameAnswer.Fail(ServerResultCodes.RequestTokenInvalid, "request token spent");
        user.GameDataJson = NetJson.Write(result);
        user.SyncId++;
        store.SaveUser(user);
        return GameAnswer.Ok(UserData(user));
    }

    public const int AdQuickPatrolsPerDay = 1;

    private GameAnswer PatrolAction(GameCall call)
    {
        var user = call.User!;
        Patrol(user, call.Now);
        switch (call.Text("patrolType"))
        {
            case "free":
                user.PatrolLastTime = call.Now;
                break;
            case "ad":
                // An advert patrol is once a day whatever the client counts.
                if (user.PatrolAdCount >= AdQuickPatrolsPerDay)
                    return GameAnswer.Fail(ServerResultCodes.AlreadyTaken, "advert patrol used today");
                user.PatrolAdCount++;
                break;
            case "life":
                user.PatrolLifeCount++;
                break;
            default:
                return GameAnswer.Fail(ServerResultCodes.BadRequest, "unknown patrol type");
        }
        store.SaveUser(user);
        return GameAnswer.Ok(Patrol(user, call.Now));
    }

    /// <summary>The patrol state, started on first sight and with the day's counts reset on a new day.</summary>
    private JsonObject Patrol(UserRow user, long now)
    {
        bool changed = false;
        if (user.PatrolLastTime == 0)
        {
            user.PatrolLastTime = now;
            changed = true;
        }
        if (user.PatrolDay != Day(now))
        {
            user.PatrolDay = Day(now);
            user.PatrolAdCount = 0;
            user.PatrolLifeCount = 0;
            changed = true;
        }
        if (changed)
            store.SaveUser(user);
        return new JsonObject
        {
            ["lastTime"] = user.PatrolLastTime, ["adCount"] = user.PatrolAdCount, ["lifeCount"] = user.PatrolLifeCount,
        };
    }

    private static JsonObject UserData(UserRow user) => new()
    {
        ["createTime"] = user.CreateTime,
        ["gameData"] = GameDataRules.ForClient(user),
        ["extraVo"] = new JsonObject { ["loginDays"] = user.LoginDays },
    };

    private static long Day(long unixMs) => unixMs / (long)TimeSpan.FromDays(1).TotalMilliseconds;
}
