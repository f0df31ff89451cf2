using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Swarmfall.Server.Store;

namespace Swarmfall.Server;

/// <summary>
/// The server running inside another program on a free loopback port: the desktop program's
/// default peer, and the tests' real one.
/// </summary>
public sealed class LocalServer : IAsyncDisposable
{
    private readonly WebApplication _app;

    private LocalServer(WebApplication app, Uri baseAddress, ServerStore store, ServerOptions options)
    {
        _app = app;
        BaseAddress = baseAddress;
        Store = store;
        Options = options;
    }

    /// <summary>The origin to give the client, without a trailing slash.</summary>
    public Uri BaseAddress { get; }

    public string BaseUrl => BaseAddress.GetLeftPart(UriPartial.Authority);

    public ServerStore Store { get; }

    public RequestLog Requests => _app.Services.GetRequiredService<RequestLog>();

    /// <summary>The options the server runs with, with what it filled in at start.</summary>
    public ServerOptions Options { get; }

    public static Task<LocalServer> StartAsync(string dataDir) => StartAsync(new ServerOptions { DataDir = dataDir });

    /// <summary>Starts on the given loopback port; 0 takes a free one.</summary>
    public static async Task<LocalServer> StartAsync(ServerOptions options, int port = 0)
    {
        var app = ServerApp.Build(["--urls", $"http://127.0.0.1:{port}"], _ => options, isEmbedded: true);
        await app.StartAsync();
        string address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!
            .Addresses.First();
        return new LocalServer(app, new Uri(address), app.Services.GetRequiredService<ServerStore>(),
            app.Services.GetRequiredService<ServerOptions>());
    }

    /// <summary>Forgets that the player logged in to the game server, as a server restart of the real one would.</summary>
    public void DropGameSession(string openId) => Store.DropGameSession(openId);

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
