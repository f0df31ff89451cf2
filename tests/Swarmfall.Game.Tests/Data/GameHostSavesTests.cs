/*
 * Starts the whole game host headless on a temporary folder and checks how it treats the save
 * files from opening to shutdown. Frames are run by hand, since queued callbacks are delivered by
 * them, and disposing the host is what ends a session. Dispose resets the shared wiring
 * afterwards.
 */
using Swarmfall.Engine.Hosting;
using Swarmfall.Game.App;
using Swarmfall.Game.Core;
using Swarmfall.Game.Core.Events;
using Swarmfall.Game.Data;

namespace Swarmfall.Game.Tests.Data;

public sealed class GameHostSavesTests : IDisposable
{
    private readonly TestScope _testScope = new();

    // The host's shutdown empties every wire; the next test starts from the stand-ins.
    public void Dispose()
    {
        TestWires.Reset();
        _testScope.Dispose();
    }

    [Fact]
    public void GameHost_OpensTheSaves_AndWritesQueuedBeforeQuitAreOnDiskAfter()
    {
        string folder = SaveFixture.NewFolder();
        var callbacks = new List<bool>();
        using (var game = new GameHost(EngineOptions.Headless(folder)))
        {
            game.RunFrames(2);
            Assert.True(DbWorker.Instance.IsRunning);
            UserDbRepository.Instance.SetIntAsync("early", 1, callbacks.Add);
            game.RunFrames(2);
            // These are still queued when the using block ends, so only the host's shutdown can
            // bring them to disk.
            for (int i = 0; i < 200; i++)
                UserDbRepository.Instance.SetIntAsync("k" + i, i, null);
        }

        Assert.Equal([true], callbacks);
        using var save = new SaveFixture(folder);
        Assert.Equal(199, save.Store.GetInt("k199", -1));
        // Closes the files before the folder is deleted; the using declaration disposes the
        // fixture a second time at the end of the method.
        save.Dispose();
        Directory.Delete(folder, true);
    }

    [Fact]
    public void GameHost_OnAFolderThatCannotHoldSaves_StopsWithTheFileNamed()
    {
        string folder = SaveFixture.NewFolder();
        // A directory with the database's name stands where the file should go, so it cannot be
        // opened or created.
        Directory.CreateDirectory(Path.Combine(folder, UserDatabaseManager.WorkingName));

        var e = Assert.Throws<SaveFolderException>(() => new GameHost(EngineOptions.Headless(folder)));
        Assert.Contains(UserDatabaseManager.WorkingName, e.Message);
        Directory.Delete(folder, true);
    }

    [Fact]
    public void DamagedSave_AtStart_IsAnnouncedOnTheEventBus_AndKeptForTheUi()
    {
        string folder = SaveFixture.NewFolder();
        File.WriteAllText(Path.Combine(folder, UserDatabaseManager.WorkingName), new string('?', 4096));
        var heard = new List<DamagedSaveReport>();
        void Hear(object?[]? args) => heard.Add((DamagedSaveReport)args![0]!);
        // Subscribed before the host exists, so a report raised during its start is not missed.
        EventBus.Process.Subscribe(SaveDatabases.DamagedEvent, Hear);
        try
        {
            using var game = new GameHost(EngineOptions.Headless(folder));
            game.RunFrames(1);
            var report = Assert.Single(heard);
            Assert.Equal(report, Assert.Single(game.Saves.Damaged));
            Assert.True(File.Exists(report.KeptAsPath));
        }
        finally
        {
            // The bus outlives this test, so the handler has to go even when an assertion fails.
            EventBus.Process.Unsubscribe(SaveDatabases.DamagedEvent, Hear);
        }
        Directory.Delete(folder, true);
    }
}
