using System.Runtime.InteropServices;
using System.Security.Cryptography;
using SQLite;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Limits;
using Swarmfall.Server.Store;

namespace Swarmfall.Desktop.Tests;

/// <summary>The ways out of the running program, and one running game per data folder.</summary>
public sealed class ProgramQuitTests : IDisposable
{
    // A hang guard, not a speed target: a quit takes a fraction of a second, a program that ignores
    // the signal never ends. A loaded CI machine must not turn a slow quit into a failure.
    private static readonly TimeSpan _quitLimit = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan _startLimit = TimeSpan.FromSeconds(90);
    // By then the player's stores are loaded, so the quit clean-up has use limits to save.
    private const string PlayerDataLoaded = "Entered ProcedureMain";

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "swarmfall-quit-" + Guid.NewGuid().ToString("N"));

    [SignalTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")] // a closed terminal
    public void Headless_OnASignal_QuitsThroughItsOwnRoad(string signal) =>
        AssertSignalQuitsCleanly(false, signal, "--headless");

    [SignalTheory(NeedsWindow = true)]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void Window_OnASignal_QuitsThroughItsOwnRoad(string signal) =>
        AssertSignalQuitsCleanly(!ProgramRunner.HasDisplay, signal, "--auto-start");

    [Fact]
    public void QuitSignals_HoldBackTheFirstSignal_AndLetASecondEndTheProgram()
    {
        using var signals = new QuitSignals();
        var first = new PosixSignalContext(PosixSignal.SIGTERM);
        signals.Handle(first);
        Assert.True(first.Cancel);
        Assert.True(signals.IsQuitRequested);

        // During the quit: not cancelled, so the system's default ends the process.
        var second = new PosixSignalContext(PosixSignal.SIGINT);
        signals.Handle(second);
        Assert.False(second.Cancel);
    }

    // A server run alone on the game's own server folder once wrote beside the game's embedded one.
    [Fact]
    public async Task AGameWhoseServerFolderAServerAloneHolds_SaysSoInOneLine_AndExits1()
    {
        string serverDir = Path.Combine(_dir, "server");
        await using (var alone = await Swarmfall.Server.LocalServer.StartAsync(serverDir))
        {
            var (code, stderr) = ProgramRunner.Run(false, _startLimit, "--headless", "--frames", "600", "--data-dir", _dir);

            Assert.Equal(1, code);
            string line = Assert.Single(stderr.TrimEnd().Split('\n'));
            Assert.Contains(serverDir, line);
            Assert.Contains("another server is running", line);
        }

        // Once the server alone has stopped, the game starts on the folder.
        using var game = RunningProgram.Start(false, _dir, "--headless");
        game.WaitForLog(PlayerDataLoaded, _startLimit);
    }

    [SignalFact]
    public void ASecondGame_OnAFolderInUse_SaysSoAndChangesNothing_UntilTheFirstIsKilled()
    {
        using var first = RunningProgram.Start(false, _dir, "--headless");
        first.WaitForLog(PlayerDataLoaded, _startLimit);
        first.Signal("STOP"); // holds its files still while the folder is compared
        try
        {
            var before = Snapshot(_dir);
            var (code, stderr) = ProgramRunner.Run(false, TimeSpan.FromSeconds(30), "--headless", "--frames", "30", "--data-dir", _dir);
            Assert.Equal(1, code);
            Assert.Equal([$"swarmfall: the game is already running with the data folder {_dir}"], stderr.TrimEnd().Split('\n'));
            Assert.Equal(before, Snapshot(_dir));
        }
        finally
        {
            first.Signal("CONT");
        }

        // The system drops the lock with the process: a crash leaves none behind.
        first.Signal("KILL");
        first.WaitForExit(TimeSpan.FromSeconds(10));
        var (again, againErr) = ProgramRunner.Run(false, TimeSpan.FromSeconds(60), "--headless", "--frames", "30", "--data-dir", _dir);
        Assert.True(again == 0, againErr);
    }

    [SignalFact]
    public void DataFolderRemovedMidRun_StopsSaving_AndTheQuitSaysSoWithExit1()
    {
        using var game = RunningProgram.Start(false, _dir, "--headless");
        game.WaitForLog(PlayerDataLoaded, _startLimit);
        Directory.Delete(_dir, recursive: true);
        game.Signal("TERM");
        Assert.True(game.WaitForGameToEnd(_quitLimit), $"the game still ran {_quitLimit.TotalSeconds} s later");

        var (code, stderr) = game.WaitForExit(TimeSpan.FromSeconds(30));
        Assert.Equal(1, code);
        Assert.Equal([$"swarmfall: the data folder {_dir} was removed while the game ran: later progress was not saved"], stderr.TrimEnd().Split('\n'));
        Assert.False(Directory.Exists(_dir)); // nothing was saved into a folder made afresh
    }

    [Fact]
    public void DataFolderLock_DeletedUnderTheGame_IsTakenAgain_UnlessAnotherGameMadeOne()
    {
        Directory.CreateDirectory(_dir);
        string path = Path.Combine(_dir, DataFolderLock.FileName);
        using var held = DataFolderLock.TryTake(_dir)!;
        Assert.True(held.Holds());

        File.Delete(path);
        Assert.True(held.Holds());
        Assert.True(File.Exists(path));
        Assert.Null(DataFolderLock.TryTake(_dir)); // the lock taken again is a lock

        File.Delete(path);
        using (var second = DataFolderLock.TryTake(_dir))
            Assert.NotNull(second);
        Assert.False(held.Holds()); // another game was on the folder, even though it has ended
    }

    // Regression: with the lock file deleted under a running game, a second start played the same saves beside it.
    [SignalFact]
    public void ALockFileDeletedUnderARunningGame_IsTakenAgain_SoASecondGameIsRefused()
    {
        using var first = RunningProgram.Start(false, _dir, "--headless");
        first.WaitForLog(PlayerDataLoaded, _startLimit);
        string path = Path.Combine(_dir, DataFolderLock.FileName);
        File.Delete(path);
        first.WaitForLog("it is taken again", _startLimit);

        var (code, stderr) = ProgramRunner.Run(false, TimeSpan.FromSeconds(60), "--headless", "--frames", "30", "--data-dir", _dir);
        Assert.Equal(1, code);
        Assert.Equal([$"swarmfall: the game is already running with the data folder {_dir}"], stderr.TrimEnd().Split('\n'));

        first.Signal("TERM");
        Assert.True(first.WaitForGameToEnd(_quitLimit), $"the game still ran {_quitLimit.TotalSeconds} s later");
        Assert.Equal(0, first.WaitForExit(TimeSpan.FromSeconds(30)).ExitCode);
    }

    [SignalFact]
    public void AGameWhoseFolderAnotherGameTook_StopsSaving_AndTheQuitSaysSoWithExit1()
    {
        using var first = RunningProgram.Start(false, _dir, "--headless");
        first.WaitForLog(PlayerDataLoaded, _startLimit);
        first.Signal("STOP");
        try
        {
            File.Delete(Path.Combine(_dir, DataFolderLock.FileName));
            // The second game takes a new lock file and opens the saves; the first one's server folder then stops it.
            ProgramRunner.Run(false, TimeSpan.FromSeconds(60), "--headless", "--frames", "30", "--data-dir", _dir);
            Assert.True(File.Exists(Path.Combine(_dir, DataFolderLock.FileName)), "the second game made no lock file");
        }
        finally
        {
            first.Signal("CONT");
        }
        first.WaitForLog("was taken by another game", _startLimit);
        first.Signal("TERM");
        Assert.True(first.WaitForGameToEnd(_quitLimit), $"the game still ran {_quitLimit.TotalSeconds} s later");

        var (code, stderr) = first.WaitForExit(TimeSpan.FromSeconds(30));
        Assert.Equal(1, code);
        Assert.Equal([$"swarmfall: another game took the data folder {_dir} while this one ran (its lock file was deleted): later progress was not saved"], stderr.TrimEnd().Split('\n'));
    }

    [Fact]
    public void DataFolderLock_IsRefusedWhileHeld_AndFreeOnceReleased()
    {
        Directory.CreateDirectory(_dir);
        using (var held = DataFolderLock.TryTake(_dir))
        {
            Assert.NotNull(held);
            Assert.Null(DataFolderLock.TryTake(_dir));
        }
        using var next = DataFolderLock.TryTake(_dir);
        Assert.NotNull(next);
    }

    private void AssertSignalQuitsCleanly(bool underXvfb, string signal, params string[] args)
    {
        using (var game = RunningProgram.Start(underXvfb, _dir, args))
        {
            game.WaitForLog(PlayerDataLoaded, _startLimit);
            game.Signal(signal);
            Assert.True(game.WaitForGameToEnd(_quitLimit), $"SIG{signal}: the game still ran {_quitLimit.TotalSeconds} s later");
            var (code, stderr) = game.WaitForExit(TimeSpan.FromSeconds(30));
            Assert.True(code == 0, $"SIG{signal}: exit {code}; {stderr}");
            Assert.Contains("Shut down after", File.ReadAllText(game.LogPath));
        }

        // A database closed cleanly leaves no journal or write-ahead log beside it to replay.
        Assert.True(File.Exists(Path.Combine(_dir, "server", ServerStore.FileName)));
        Assert.DoesNotContain(Directory.GetFiles(_dir, "*", SearchOption.AllDirectories),
            f => f.EndsWith("-journal") || f.EndsWith("-wal") || f.EndsWith("-shm"));
        // Written on the worker by the quit clean-up: there only when the queue was drained.
        using var saves = new SQLiteConnection(Path.Combine(_dir, UserDatabaseManager.WorkingName), SQLiteOpenFlags.ReadOnly);
        Assert.NotNull(saves.Find<KeyValueRecord>(IntervalManager.StoreKey));
    }

    // Names, times and contents; the lock files' contents cannot be read while they are held, only their sizes.
    private static List<string> Snapshot(string dir) =>
        Directory.GetFileSystemEntries(dir, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Select(path => !File.Exists(path) ? $"{path} {Directory.GetLastWriteTimeUtc(path):O}"
                : Path.GetFileName(path) is DataFolderLock.FileName or Swarmfall.Server.Store.ServerFolderLock.FileName ? $"{path} {File.GetLastWriteTimeUtc(path):O} {new FileInfo(path).Length}"
                : $"{path} {File.GetLastWriteTimeUtc(path):O} {Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)))}")
            .ToList();

    public void Dispose()
    {
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, recursive: true);
    }
}
