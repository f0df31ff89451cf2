/*
 * Starts a local server and a headless game host, then runs frames until the start-up login has
 * finished, and checks that it brought an access token.
 */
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
            // Frames go on while the answers travel; the frame bound only catches a hang.
            for (int frames = 0; game.Login is not { IsCompleted: true }; frames++)
            {
                // A login that has not begun is null and keeps the loop going too. With a sleep of
                // at least 1 ms per frame, the bound allows 100 seconds or more.
                Assert.True(frames < 100_000, "the start-up login never finished");
                game.RunFrame();
                Thread.Sleep(1);
            }

            Assert.NotNull(game.Login);
            // Completed can also mean failed; awaiting the task rethrows its error.
            var account = await game.Login!;
            Assert.NotNull(account?.CasAuth?.AccessToken);
        }

        Directory.Delete(folder, recursive: true);
    }
}
