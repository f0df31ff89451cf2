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
        pipeline.Map(app, UserApiClient.PatrolDetailPath, call => GameAnswer.Ok(PatrolDetail(call)));
        pipeline.Map(app, UserApiClient.PatrolActionPath, PatrolAction);
    }

    // Login days are counted on the player's own calendar, as the other daily counts are; the
    // first login keeps its zone as the player's.
    private GameAnswer Login(GameCall call) =>
        GameAnswer.Ok(UserData(store.LogInUser(call.OpenId, call.Now, call.UtcOffsetMinutes, call.Today)));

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
        // The token survives a version conflict: the client sends again with the same one.
        var outcome = store.TrySaveGameData(call.OpenId, call.Text("requestToken"), GameDataSyncAction,
            GameDataRules.ReadSyncId(call.Data[GameData.SyncIdKey]), call.Now,
            (stored, payments, hasPaid) => GameDataRules.Apply(stored, call.Data, payments, hasPaid && PaidForShopProduct(payments), call.Now));
        return outcome.Refusal switch
        {
            SaveRefusal.None => GameAnswer.Ok(UserData(outcome.User!)),
            SaveRefusal.Token => GameAnswer.Fail(ServerResultCodes.RequestTokenInvalid, "request token missing, spent or expired"),
            SaveRefusal.SyncId => GameAnswer.Fail(ServerResultCodes.SyncIdMismatch, "sync id is not the server's"),
            _ => GameAnswer.Fail(ServerResultCodes.BadRequest, outcome.Error ?? "game data refused"),
        };
    }

    // An order of something the shop never sold, kept by an older server, is no first payment.
    private bool PaidForShopProduct(IReadOnlyList<PaymentRow> payments)
    {
        var prices = options.ShopPrices;
        foreach (var payment in payments)
        {
            if (payment.OrderId.Length > 0 && prices.ContainsKey(payment.ProductId))
                return true;
        }
        return false;
    }

    public const int AdQuickPatrolsPerDay = 1;

    private GameAnswer PatrolAction(GameCall call)
    {
        PatrolKind? kind = call.Text("patrolType") switch
        {
            "free" => PatrolKind.Free,
            "ad" => PatrolKind.Ad,
            "life" => PatrolKind.Life,
            _ => null,
        };
        if (kind == null)
            return GameAnswer.Fail(ServerResultCodes.BadRequest, "unknown patrol type");
        // An advert patrol is once a day whatever the client counts.
        var (done, user) = store.TryPatrol(call.OpenId, kind.Value, call.Now, call.Today, AdQuickPatrolsPerDay);
        return done ? GameAnswer.Ok(Patrol(user)) : GameAnswer.Fail(ServerResultCodes.AlreadyTaken, "advert patrol used today");
    }

    // Quick patrols are counted per day of the player's own calendar, as the other daily limits are.
    private JsonObject PatrolDetail(GameCall call) => Patrol(store.RollPatrol(call.OpenId, call.Now, call.Today));

    private static JsonObject Patrol(UserRow user) => new()
    {
        ["lastTime"] = user.PatrolLastTime, ["adCount"] = user.PatrolAdCount, ["lifeCount"] = user.PatrolLifeCount,
    };

    private static JsonObject UserData(UserRow user) => new()
    {
        ["createTime"] = user.CreateTime,
        ["gameData"] = GameDataRules.ForClient(user),
        ["extraVo"] = new JsonObject { ["loginDays"] = user.LoginDays },
    };
}
