using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Hosting.Internal;
using Swarmfall.Server.Store;

namespace Swarmfall.Server.Tests;

public sealed class ServerLifetimeTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("swarmfall-lifetime-").FullName;

    // A console lifetime inside the game takes SIGTERM and Ctrl+C for itself and stops only the web host.
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public async Task OnlyTheServerRunAlone_TakesTheProcessSignals(bool isEmbedded, bool hasConsoleLifetime)
    {
        var app = ServerApp.Build(["--urls", "http://127.0.0.1:0"], _ => new ServerOptions { DataDir = _dir }, isEmbedded);
        try
        {
            Assert.Equal(hasConsoleLifetime, app.Services.GetRequiredService<IHostLifetime>() is ConsoleLifetime);
        }
        finally
        {
            app.Services.GetRequiredService<ServerStore>().Dispose();
            await app.DisposeAsync();
        }
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
