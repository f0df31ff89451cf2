/*
 * Runs the game's own network start against a real local server, makes one request fail and checks
 * the line it leaves in the log. Save databases in a temp folder go to a worker, the network
 * starts through a main-thread dispatcher, and the account it leaves behind supplies the tokens
 * that must not show up in the log. The capturing sink and the test share one list of lines and
 * lock it on both sides. The finally block takes the network, worker and databases down before
 * Dispose deletes their folder.
 */
using System.Text.Json.Nodes;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Threading;
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Data;
using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.Net;

namespace Swarmfall.Server.Tests;

/// <summary>The game's own network wiring over its saves, logging as a Release build does: warnings and worse.</summary>
public sealed class NetworkFailureLogTests : IDisposable
{
    private readonly TestScope _testScope = new();
    private readonly string _dataDir = Directory.CreateTempSubdirectory("swarmfall-netlog-").FullName;
    private readonly List<string> _lines = [];

    public void Dispose()
    {
        _testScope.Dispose();
        Directory.Delete(_dataDir, recursive: true);
    }

    [Theory]
    [InlineData(false, UserApiClient.SaveGameDataPath, "10403")] // refused by the server
    [InlineData(true, UserApiClient.InfoPath, "no answer")] // the server is gone
    public async Task FailedRequest_IsLoggedAsAWarning_WithPathAndReason_AndNoSecret(bool serverStopped, string path, string reason)
    {
        // Level and sink are static, so both are set before the network starts and can log.
        Log.MinimumLevel = LogLevel.Warning;
        Log.Sink = new Capture(_lines);
        var server = await LocalServer.StartAsync(Path.Combine(_dataDir, "server"));
        var databases = SaveDatabases.Open(_dataDir, _ => { }, EquipmentStore.RecordTypes);
        var worker = new DbWorker();
        worker.Init();
        worker.Attach(databases);
        var main = new MainThreadDispatcher();
        // Tells the finally block whether the server still has to be disposed; the second case
        // disposes it midway.
        bool serverRunning = true;
        try
        {
            var services = GameNetwork.OverSaves(GameNetwork.ForServer(server.BaseAddress), worker, new RecordingAnalyticsBridge(), SystemClock.Instance);
            Assert.NotNull(main.Run(() => GameNetwork.Start(services), TimeSpan.FromSeconds(20)));
            var auth = AccountManager.Instance.CurrentAccount!.CasAuth!;
            if (serverStopped)
            {
                await server.DisposeAsync();
                serverRunning = false;
            }

            // With the server up, a made-up request token gets the save refused with 10403; with
            // it gone, a plain read finds nobody to answer.
            var result = main.Run(() => serverStopped
                ? UserApiClient.GetUserInfo()
                : UserApiClient.SaveGameData("not-a-request-token", new JsonObject { [GameData.PushGiftKey] = "[1]" }), TimeSpan.FromSeconds(20));

            Assert.False(result!.Success);
            string line;
            // Exactly one line may match; other warnings can be in the list without failing the
            // test.
            lock (_lines)
                line = Assert.Single(_lines, l => l.Contains(path + " failed", StringComparison.Ordinal));
            Assert.StartsWith("Warning net ", line, StringComparison.Ordinal);
            Assert.Contains(reason, line, StringComparison.Ordinal);
            Assert.DoesNotContain(auth.AccessToken!, line, StringComparison.Ordinal);
            Assert.DoesNotContain(auth.RefreshToken!, line, StringComparison.Ordinal);
            Assert.DoesNotContain("not-a-request-token", line, StringComparison.Ordinal);
        }
        finally
        {
            // The network goes first because it works over the worker, and the worker before the
            // databases it was given.
            NetServices.Uninstall();
            worker.Shutdown();
            databases.Dispose();
            if (serverRunning)
                await server.DisposeAsync();
        }
    }

    private sealed class Capture(List<string> lines) : ILogSink
    {
        public void Write(LogLevel level, string channel, string message)
        {
            lock (lines)
                lines.Add($"{level} {channel} {message}");
        }
    }
}
