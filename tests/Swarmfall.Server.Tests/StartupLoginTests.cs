using System.Diagnostics;
using Swarmfall.Engine.Hosting;
using Swarmfall.Game.App;
using Swarmfall.Game.Core;

namespace Swarmfall.Server.Tests;

public sealed class StartupLoginTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public async Task GameHost_LogsInToItsServerOnceTheSavesAreRunning()
    {
        string folder = Directory.CreateTempSubdirectory("swarmfall-startup-").FullName;
        await using var server = await LocalServer.StartAsync(Path.Combine(folder, "server"));
        using (var game = new GameHost(EngineOptions.Headless(Path.Combine(folder, "client")), serverUrl: server.BaseAddress))
        {
            // Frames go on while the answers travel; the bound only catches a hang.
            var clock = Stopwatch.StartNew();
            while ((game.Login is not { IsCompleted: true }) && clock.Elapsed < TimeSpan.FromSeconds(20))
            {
                game.RunFrame();
                Thread.Sleep(1);
            }

            Assert.NotNull(game.Login);
            var account = await game.Login!;
            Assert.NotNull(account?.CasAuth?.AccessToken);
        }

        Directory.Delete(folder, recursive: true);
    }
}
