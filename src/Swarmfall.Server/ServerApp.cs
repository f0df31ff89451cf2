using Swarmfall.Game.Net;
using Swarmfall.Server.Accounts;
using Swarmfall.Server.Game;
using Swarmfall.Server.Store;

namespace Swarmfall.Server;

/// <summary>Builds the web application that serves both the account service and the game server.</summary>
public static class ServerApp
{
    public static WebApplication Build(string[] args, Func<IConfiguration, ServerOptions>? options = null)
    {
        var builder = WebApplication.CreateBuilder(args);
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        var serverOptions = (options ?? ServerOptions.FromConfiguration)(builder.Configuration);
        var store = new ServerStore(serverOptions.DataDir);
        builder.Services.AddSingleton(serverOptions);
        builder.Services.AddSingleton(store);
        var log = new RequestLog();
        builder.Services.AddSingleton(log);
        var app = builder.Build();
        app.Lifetime.ApplicationStopped.Register(store.Dispose);
        app.Use((context, next) =>
        {
            log.Add(context.Request.Path.Value ?? "");
            return next(context);
        });
        MapAll(app, serverOptions, store);
        return app;
    }

    private static void MapAll(WebApplication app, ServerOptions options, ServerStore store)
    {
        app.MapGet(TimeSync.Path, () => Envelope.Json(Envelope.Build(ServerResultCodes.Success, "ok", options.NowMillis(), null)));
        AccountEndpoints.Map(app, options, store);
        var pipeline = new GamePipeline(options, store);
        new UserEndpoints(options, store).Map(app, pipeline);
        PayEndpoints.Map(app, pipeline, store, options);
        ActivityEndpoints.Map(app, pipeline, new TaskActivityEndpoints(store), new SignInEndpoints(store),
            new EventActivityEndpoints(store));
        app.MapFallback(() => Envelope.Json(
            Envelope.Build(ServerResultCodes.NotFound, "no such path", options.NowMillis(), null), StatusCodes.Status404NotFound));
    }
}
