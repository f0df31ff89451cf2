/*
 * Walks the start-up road against a real local HTTP server, from launch through version check and
 * resource update to preloading. The constructor publishes a version answer and a resource list;
 * each test decides what /res/tips.bin returns, starts a game with Start and steps it with
 * RunUntil until a phase or the error screen appears. StartupProbe records the phases entered, and
 * the downloaded files land in a temporary folder that belongs to the test.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.UI;
using Swarmfall.Game.App;
using Swarmfall.Game.App.Loading;
using Swarmfall.Game.App.Procedures;
using Swarmfall.Game.Core;
using Swarmfall.Game.Tests.Config;
using Swarmfall.Game.Tests.App.Startup;

namespace Swarmfall.Game.Tests.App.Procedures;

public sealed class UpdateRoadTests : IDisposable
{
    private readonly TestScope _testScope = new();

    /// <summary>
    /// The expected content, 18 bytes long; its length and SHA-256 hash go into the resource list.
    /// </summary>
    private static readonly byte[] _resource = Encoding.UTF8.GetBytes("tip art, version 3");

    private readonly ConfigFixture _tables = ConfigFixture.GameContent().Build();
    private readonly LoopbackServer _server = new();
    private readonly string _resources = Directory.CreateTempSubdirectory("swarmfall-resources-").FullName;
    private readonly HttpClient _http = new();

    public UpdateRoadTests()
    {
        // Serialised once and kept as bytes, because the version answer below carries the length
        // and hash code of exactly what the server sends.
        var list = JsonSerializer.SerializeToUtf8Bytes(new[] { new ResourceEntry("tips.bin", _resource.Length, Convert.ToHexString(SHA256.HashData(_resource))) });
        _server.Serve("/res/version-list.json", list);
        // The prefix comes with backslashes, as a server on another system may write it.
        var answer = new VersionInfo
        {
            InternalResourceVersion = 3,
            UpdatePrefixUri = (_server.Prefix + "res").Replace('/', '\\'),
            VersionListLength = list.Length,
            VersionListHashCode = HttpResourceUpdater.HashCodeOf(list),
        };
        // The check address ends in {0}, which is filled with the platform path, so the answer
        // must lie under that same path.
        _server.Serve("/version/" + ProcedureCheckVersion.GetPlatformPath(), JsonSerializer.SerializeToUtf8Bytes(answer));
    }

    /// <summary>
    /// The client and server stop before the folder is deleted, so no transfer is left that could
    /// still write to it.
    /// </summary>
    public void Dispose()
    {
        _http.Dispose();
        _server.Dispose();
        _tables.Dispose();
        Directory.Delete(_resources, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void UpdatableResources_AreFetchedAndVerified_ThenACurrentListSkipsTheUpdate()
    {
        _server.Serve("/res/tips.bin", _resource);
        // The first game is disposed before the second starts, and both use the same folder, which
        // makes the second block a restart of an updated installation.
        using (var probe = new StartupProbe())
        using (var game = Start(probe))
        {
            // The phases reached so far serve as the failure message, showing where the road
            // stopped.
            Assert.True(RunUntil(game, () => probe.Phases.Contains(nameof(ProcedurePreload))), string.Join(", ", probe.Phases));
            Assert.Equal(
            [
                nameof(ProcedureLaunch), nameof(ProcedureSplash), nameof(ProcedureCheckVersion), nameof(ProcedureUpdateVersion),
                nameof(ProcedureVerifyResources), nameof(ProcedureCheckResources), nameof(ProcedureUpdateResources), nameof(ProcedurePreload),
            ], probe.Phases);
            Assert.Equal(_resource, File.ReadAllBytes(Path.Combine(_resources, "tips.bin")));
            var fsm = GameEntry.Framework.Procedure.Fsm!;
            // The counts handed from phase to phase must be gone once used, so that they cannot
            // steer a later check.
            Assert.False(fsm.HasData(ProcedureCheckResources.UpdateResourceCountKey));
            Assert.False(fsm.HasData(ProcedureCheckVersion.VersionListLengthKey));
        }

        // The stored list now matches version 3, so both the list update and the resource update
        // drop out of the expected phases.
        using (var probe = new StartupProbe())
        using (var game = Start(probe))
        {
            Assert.True(RunUntil(game, () => probe.Phases.Contains(nameof(ProcedurePreload))), string.Join(", ", probe.Phases));
            Assert.Equal(
            [
                nameof(ProcedureLaunch), nameof(ProcedureSplash), nameof(ProcedureCheckVersion),
                nameof(ProcedureVerifyResources), nameof(ProcedureCheckResources), nameof(ProcedurePreload),
            ], probe.Phases);
            // The server outlives both games, so a count of one proves that the second start
            // downloaded nothing.
            Assert.Equal(1, _server.Requests.Count(r => r == "/res/tips.bin"));
        }
    }

    [Fact]
    public void ADamagedDownload_IsNotKept_AndARetryFetchesItAgain()
    {
        // This text is as long as the right one, 18 bytes, so a length check would let it through
        // and only the hash tells them apart.
        _server.Serve("/res/tips.bin", Encoding.UTF8.GetBytes("tip art, version 2"));
        using var probe = new StartupProbe();
        using var game = Start(probe);
        game.AllowErrors("The game's resources could not be downloaded.");

        Assert.True(RunUntil(game, () => StartupError.IsShown));
        // The road must stop in the update phase, with the bad file not left under its final name,
        // where a later start could take it for good.
        Assert.Equal(nameof(ProcedureUpdateResources), probe.Phases[^1]);
        Assert.False(File.Exists(Path.Combine(_resources, "tips.bin")));

        // The right content is in place before the retry, which must fetch the file anew and carry
        // on to preloading.
        _server.Serve("/res/tips.bin", _resource);
        StartupError.Retry();
        Assert.True(RunUntil(game, () => probe.Phases.Contains(nameof(ProcedurePreload))));
        Assert.Equal(_resource, File.ReadAllBytes(Path.Combine(_resources, "tips.bin")));
    }

    [Fact]
    public void OnACarrierDataNetwork_TheDownloadWaitsForThePlayersConsent()
    {
        _server.Serve("/res/tips.bin", _resource);
        using var probe = new StartupProbe();
        using var game = Start(probe, isCarrierDataNetwork: true);
        game.AllowErrors("Downloading the game's resources needs a Wi-Fi connection.");

        // Without the wait the road would run on to preloading.
        Assert.True(RunUntil(game, () => StartupError.IsShown || probe.Phases.Contains(nameof(ProcedurePreload))));
        // Compared as a pair, so a failure shows both the phase and the message.
        Assert.Equal((nameof(ProcedureUpdateResources), StartupText.Get(StartupText.NeedWifi)), (probe.Phases[^1], StartupError.Message));
        // No request may go out before the player agrees.
        Assert.DoesNotContain("/res/tips.bin", _server.Requests);

        // The network still counts as carrier data here, so it is the retry itself that stands for
        // consent.
        StartupError.Retry();
        Assert.True(RunUntil(game, () => probe.Phases.Contains(nameof(ProcedurePreload))));
        Assert.Equal(_resource, File.ReadAllBytes(Path.Combine(_resources, "tips.bin")));
    }

    [Fact]
    public void ForcedAppUpdate_OpensTheAppAddressThroughTheLinkOpener()
    {
        var opened = new List<string>();
        using var slots = TestWires.Scope();
        // Replacing the opener sends the address to the list instead of a browser. The procedure
        // is called directly, as no running game is needed for this step.
        LinkOpener.OpenUrl = opened.Add;
        var road = new ResourceRoad(null, new BuildInfo { AndroidAppUrl = "https://store.example/swarmfall" }, static () => false);
        new ProcedureCheckVersion(road).GotoUpdateApp(null);

        Assert.Equal(["https://store.example/swarmfall"], opened);
    }

    [Fact]
    public void AnUnreachableVersionServer_OffersARetry()
    {
        using var probe = new StartupProbe();
        // Nothing is served under this path, so the server answers 404; the case covers an error
        // answer rather than a lost connection.
        using var game = Start(probe, checkVersionUrl: _server.Prefix + "missing/{0}");
        game.AllowErrors("The update server cannot be reached.");

        Assert.True(RunUntil(game, () => StartupError.IsShown));
        Assert.Equal(nameof(ProcedureCheckVersion), probe.Phases[^1]);
        // Thirty more frames would reveal an error raised again on each update instead of once.
        game.Frame(30);
        Assert.Equal(1, StartupError.ShownCount);
    }

    /// <summary>
    /// Without an address the working version path is used. The probe is attached before the caller
    /// steps any frame, so it sees the road from its first phase.
    /// </summary>
    private TestGame Start(StartupProbe probe, string? checkVersionUrl = null, bool isCarrierDataNetwork = false)
    {
        var game = new TestGame(withStartupRoad: true, startup: new StartupOptions
        {
            IsCarrierDataNetwork = () => isCarrierDataNetwork,
            ResourceMode = ResourceMode.Updatable,
            BuildInfo = new BuildInfo { CheckVersionUrl = checkVersionUrl ?? _server.Prefix + "version/{0}" },
            Updater = new HttpResourceUpdater(_resources, _http),
        });
        probe.Attach();
        return game;
    }

    /// <summary>
    /// Real HTTP traffic takes an unpredictable number of frames, so no practical frame limit is
    /// set. The condition is asked again at the end, so a wait that stopped without it returns
    /// false.
    /// </summary>
    private static bool RunUntil(TestGame game, Func<bool> done)
    {
        StartupProbe.RunUntil(game, done, int.MaxValue);
        return done();
    }
}
