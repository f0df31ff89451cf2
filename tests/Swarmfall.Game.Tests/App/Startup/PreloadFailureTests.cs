/*
 * Starts the game with one table's file deleted and checks that the wait for it ends in a single
 * error, then that a retry finishes the start once the file is back. The file's bytes are read
 * before the delete, because the test later restores the file from them. No loading form may have
 * opened by the time the error shows, so the form list after the retry belongs to the retry alone.
 */
using Swarmfall.Game.App.Loading;
using Swarmfall.Game.App.Procedures;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Tests.Config;

namespace Swarmfall.Game.Tests.App.Startup;

public sealed class PreloadFailureTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly ConfigFixture _tables = ConfigFixture.GameContent().Build();

    public void Dispose()
    {
        _tables.Dispose();
        _testScope.Dispose();
    }

    [Fact]
    public void AMissingPreloadTable_IsReportedOnce_AndARetryLoadsIt()
    {
        string sound = _tables.PathOf(ConfigDatabase.NameByType[typeof(SoundTable)]);
        byte[] bytes = File.ReadAllBytes(sound);
        File.Delete(sound);
        using var probe = new StartupProbe();
        using var game = new TestGame(withStartupRoad: true);
        game.AllowErrors("SoundTable");
        probe.Attach();

        StartupProbe.RunUntil(game, () => StartupError.IsShown);
        Assert.True(StartupError.IsShown);
        Assert.Contains(nameof(SoundTable) + "0|", ProcedurePreload.BuildWaitReport());
        game.Frame(700); // past the ten-second limit: still one report, not one a frame
        Assert.Equal(1, StartupCrashLog.ReportCount);
        Assert.Equal(1, StartupError.ShownCount);
        // The player reads the game's own text; which table failed is for the log.
        Assert.Equal(StartupText.Get(StartupText.DataLoadFailed), StartupError.Message);
        Assert.DoesNotContain(nameof(LoadingPanel), probe.Forms);

        // The file has to be back before Retry, which makes the preload look for the table again.
        File.WriteAllBytes(sound, bytes);
        StartupError.Retry();
        StartupProbe.RunUntil(game, () => probe.Forms.Count > 0);
        Assert.False(StartupError.IsShown);
        Assert.Equal([nameof(LoadingPanel)], probe.Forms);
    }
}
