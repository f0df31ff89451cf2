using Microsoft.AspNetCore.Http.Features;
using Swarmfall.Game.Net;
using Swarmfall.Server.Accounts;
using Swarmfall.Server.Game;
using Swarmfall.Server.Store;

namespace Swarmfall.Server;

/// <summary>Builds the web application that serves both the account service and the game server.</summary>
public static class ServerApp
{
    /// <summary>The largest form of the account service has six fields.</summary>
    public const int MaxFormFields = 32;

    /// <summary>How long an embedded server's stop waits for requests still running.</summary>
    public static readonly TimeSpan EmbeddedShutdownTimeout = TimeSpan.FromSeconds(1);

    /// <param name="isEmbedded">
    /// Runs inside another program: the host's lifetime is that program's, which owns the signals
    /// and the quit. Alone, the server keeps the console lifetime (Ctrl+C, SIGTERM).
    /// </param>
    public static WebApplication Build(string[] args, Func<IConfiguration, ServerOptions>? options = null, bool isEmbedded = false)
    {
        var builder = WebApplication.CreateBuilder(args);
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        if (isEmbedded)
        {
            builder.Services.AddSingleton<IHostLifetime, EmbeddedHostLifetime>();
            // The program is quitting: answers still in flight have nobody to read them.
            builder.Services.Configure<HostOptions>(o => o.ShutdownTimeout = EmbeddedShutdownTimeout);
        }
        var paid = PaidGoods.LoadShipped();
        var serverOptions = (options ?? ServerOptions.FromConfiguration)(builder.Configuration);
        // Orders name only what the shop sells, at the shop's price.
        serverOptions = serverOptions with { ProductPrices = serverOptions.ProductPrices ?? paid.Prices };
        builder.WebHost.ConfigureKestrel(kestrel => ConnectionLimits.Apply(kestrel, serverOptions));
        builder.Services.Configure<FormOptions>(form =>
        {
            form.ValueCountLimit = MaxFormFields;
            form.ValueLengthLimit = (int)Math.Min(int.MaxValue, serverOptions.MaxBodyBytes);
            form.MultipartBodyLengthLimit = serverOptions.MaxBodyBytes;
            form.KeyLengthLimit = 256;
        });
        // Alone, a long repair before the server listens is said on the console as it starts; what it did follows on stderr.
        Action<string>? repairStarting = isEmbedded ? null : line => Console.WriteLine("swarmfall-server: " + line);
        var store = new ServerStore(serverOptions.DataDir, serverOptions.Durability, repairStarting) { Limits = serverOptions.StoreLimits };
        builder.Services.AddSingleton(serverOptions);
        builder.Services.AddSingleton(store);
        builder.Services.AddHostedService<StoreSweeper>();
        var log = new RequestLog();
        builder.Services.AddSingleton(log);
        var app = builder.Build();
        var storeLog = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Swarmfall.Server.Store");
        app.Lifetime.ApplicationStopped.Register(store.Dispose);
        app.Use(async (context, next) =>
        {
            // Only what routing maps is counted: the fallback answers every made-up path.
            if (context.GetEndpoint() is RouteEndpoint route && !route.RoutePattern.Parameters.Any(p => p.IsCatchAll))
                log.Add(context.Request.Path.Value ?? "");
            try
            {
                await next(context);
            }
            catch (StoreFullException) when (!context.Response.HasStarted)
            {
                // Nothing of the request was kept; the client may send it again once there is room.
                storeLog.LogWarning("the store's disk is full; {Path} was refused", context.Request.Path.Value);
                await Envelope.Json(Envelope.Build(ServerResultCodes.StorageFull, "the server's disk is full; try again later", serverOptions.NowMillis(), null),
                    StatusCodes.Status503ServiceUnavailable).ExecuteAsync(context);
            }
            catch (AccountGoneException) when (!context.Response.HasStarted)
            {
                // Deleted while the request ran: nothing was written, and the token is dead now.
                await Envelope.Fail(ServerResultCodes.TokenInvalid, "the account is gone", serverOptions.NowMillis()).ExecuteAsync(context);
            }
            catch (BadHttpRequestException e) when (!context.Response.HasStarted)
            {
                // A body over the limit (413) or cut short (400) is the client's fault; say so in HTTP's
                // words and the protocol's.
                await Envelope.Json(Envelope.Build(ServerResultCodes.BadRequest, e.Message, serverOptions.NowMillis(), null), e.StatusCode)
                    .ExecuteAsync(context);
            }
        });
        MapAll(app, serverOptions, store, paid);
        return app;
    }

    private static void MapAll(WebApplication app, ServerOptions options, ServerStore store, PaidGoods paid)
    {
        app.MapGet(TimeSync.Path, () => Envelope.Json(Envelope.Build(ServerResultCodes.Success, "ok", options.NowMillis(), null)));
        AccountEndpoints.Map(app, options, store);
        var pipeline = new GamePipeline(options, store, app.Services.GetRequiredService<ILogger<GamePipeline>>());
        new UserEndpoints(options, store).Map(app, pipeline);
        PayEndpoints.Map(app, pipeline, store, options);
        var missions = MissionIds.LoadShipped();
        ActivityEndpoints.Map(app, pipeline, new TaskActivityEndpoints(store, missions), new SignInEndpoints(store),
            new EventActivityEndpoints(store, missions), new ShopLimitEndpoints(store, paid), new GiftCodeEndpoints(store, GiftCodeBook.Load(options.GiftCodesFile)),
            store, paid);
        FeedbackEndpoints.Map(app, pipeline, store, options);
        app.MapFallback(() => Envelope.Json(
            Envelope.Build(ServerResultCodes.NotFound, "no such path", options.NowMillis(), null), StatusCodes.Status404NotFound));
    }
}
