using System.Collections.Concurrent;
using SQLite;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Game.Data;
using Swarmfall.Tests;

namespace Swarmfall.Game.Tests.Data;

/// <summary>The saves under faults of the disk: a damaged write-ahead log, and a disk that fills.</summary>
public sealed class SaveFaultTests
{
    // A hang guard, not a speed target: the calls below answer in well under a second, a wait without end never.
    private static readonly TimeSpan _hangGuard = TimeSpan.FromSeconds(20);
    private static readonly string _big = new('p', 20_000);

    [Fact]
    public void DamagedWriteAheadLog_DroppingTheNewestCommit_IsReported_AndKeepsTheEarlierOnes()
    {
        using var running = new SaveFixture();
        Assert.True(running.Store.SetInt("gems", 40));
        Assert.True(running.Store.SetInt("gold", 900));
        running.Worker.RunObject(db =>
        {
            db.RecordCommitCount();
            return 0;
        });
        // What a kill leaves: the files as they are, the newest commits still in the log.
        string killed = SaveFixture.NewFolder();
        foreach (string file in Directory.GetFiles(running.Folder))
            File.Copy(file, Path.Combine(killed, Path.GetFileName(file)));
        string wal = Path.Combine(killed, UserDatabaseManager.WorkingName + "-wal");
        byte[] log = File.ReadAllBytes(wal);
        log[^100] ^= 0xFF; // inside the last frame: the commit of "gold"
        File.WriteAllBytes(wal, log);

        using var save = new SaveFixture(killed);

        var report = Assert.Single(save.Damaged);
        Assert.False(report.IsSetAside);
        Assert.Contains("lost", report.Reason);
        Assert.Equal(40, save.Store.GetInt("gems", -1));
        Assert.Equal(-1, save.Store.GetInt("gold", -1));
        save.Databases.NoticesShown();
        save.Restart();
        Assert.Single(save.Damaged); // told once: the counts agree again
        Directory.Delete(killed, true);
    }

    [Fact]
    public void DiskThatFills_HoldsTheWritesInOrder_TellsOnce_AndSavesThemWhenThereIsSpace()
    {
        using var save = new SaveFixture();
        save.Worker.SpaceRetryInterval = TimeSpan.FromMilliseconds(5);
        int told = 0;
        save.Worker.OutOfSpace += () => told++;
        var done = new List<string>();
        // A stand-in for a full disk: the file may not grow by a single page.
        save.Worker.RunObject(db => db.UserDb.ExecuteScalar<int>(
            $"pragma max_page_count = {db.UserDb.ExecuteScalar<int>("pragma page_count")}"));

        save.Store.SetStringAsync("profile", new string('p', 20_000), ok => done.Add(ok ? "profile" : "profile failed"));
        save.Store.SetIntAsync("gems", 41, ok => done.Add(ok ? "gems" : "gems failed"));
        Assert.True(SpinUntil(() => save.Worker.IsOutOfSpace));
        for (int i = 0; i < 20; i++)
        {
            save.Worker.Tick(0);
            Thread.Sleep(5);
        }

        Assert.Equal(1, told);
        Assert.Empty(done);
        Assert.Equal(-1, save.Store.GetInt("gems", -1)); // a read waits behind the held write, briefly, and gives up

        save.Databases.UserDb.ExecuteScalar<int>("pragma max_page_count = 1000000"); // space again
        Assert.True(SpinUntil(() =>
        {
            save.Worker.Tick(0);
            return done.Count == 2;
        }));
        Assert.Equal(["profile", "gems"], done);
        save.Restart();
        Assert.Equal(20_000, save.Store.GetString("profile", "")!.Length);
        Assert.Equal(41, save.Store.GetInt("gems", -1));
        Assert.Equal(1, told);
    }

    // Regression: only a full disk was held; a disk error or a read-only disk failed each write for good,
    // with nobody told, and nothing was tried again once the fault cleared.
    [Theory]
    [InlineData(10, SQLite3.Result.IOError)]
    [InlineData(8, SQLite3.Result.ReadOnly)]
    public void ADiskThatRefusesWrites_HoldsThemInOrder_TellsOnce_AndSavesThemOnceItTakesThemAgain(int code, SQLite3.Result held)
    {
        using var save = new SaveFixture();
        save.Worker.SpaceRetryInterval = TimeSpan.FromMilliseconds(5);
        int told = 0;
        save.Worker.OutOfSpace += () => told++;
        var done = new List<string>();
        var faults = save.Worker.RunObject(static db => SaveWriteFaults.InstallOn(db.UserDb)).Value!.WithCode(code);
        faults.FailAt(1, andAfter: true);

        save.Store.SetStringAsync("profile", "p", ok => done.Add(ok ? "profile" : "profile failed"));
        save.Store.SetIntAsync("gems", 41, ok => done.Add(ok ? "gems" : "gems failed"));
        Assert.True(SpinUntil(() => save.Worker.IsOutOfSpace));
        for (int i = 0; i < 20; i++)
            save.Worker.Tick(0);

        Assert.Equal(1, told);
        Assert.Equal(held, save.Worker.HeldBy);
        Assert.Empty(done);

        faults.Count(); // the disk takes writes again
        Assert.True(SpinUntil(() =>
        {
            save.Worker.Tick(0);
            return done.Count == 2;
        }));
        Assert.Equal(["profile", "gems"], done);
        save.Restart();
        Assert.Equal("p", save.Store.GetString("profile", ""));
        Assert.Equal(41, save.Store.GetInt("gems", -1));
    }

    [Fact]
    public void DiskThatFillsInsideABatch_RollsTheBatchBack_AndWritesItOneByOne_InOrder()
    {
        using var save = new SaveFixture();
        save.Worker.SpaceRetryInterval = TimeSpan.FromMilliseconds(5);
        using var gate = new ManualResetEventSlim();
        var done = new List<string>();
        save.Worker.RunObject(db => db.UserDb.ExecuteScalar<int>(
            $"pragma max_page_count = {db.UserDb.ExecuteScalar<int>("pragma page_count") + 1}"));
        // Held behind a read, the three writes are taken as one batch; the middle one cannot fit.
        save.Worker.EnqueueObject(_ => gate.Wait(TimeSpan.FromSeconds(10)), _ => { });
        save.Store.SetIntAsync("gold", 9, ok => done.Add(ok ? "gold" : "gold failed"));
        save.Store.SetStringAsync("profile", new string('p', 20_000), ok => done.Add(ok ? "profile" : "profile failed"));
        save.Store.SetIntAsync("gems", 41, ok => done.Add(ok ? "gems" : "gems failed"));
        gate.Set();
        Assert.True(SpinUntil(() => save.Worker.IsOutOfSpace));
        save.Worker.Tick(0);

        Assert.Equal(["gold"], done); // written alone once the batch failed; the later ones wait in order
        save.Databases.UserDb.ExecuteScalar<int>("pragma max_page_count = 1000000");
        Assert.True(SpinUntil(() =>
        {
            save.Worker.Tick(0);
            return done.Count == 3;
        }), $"told so far: {string.Join(", ", done)}");
        Assert.Equal(["gold", "profile", "gems"], done);
        save.Restart();
        Assert.Equal(9, save.Store.GetInt("gold", -1));
        Assert.Equal(20_000, save.Store.GetString("profile", "")!.Length);
        Assert.Equal(41, save.Store.GetInt("gems", -1));
        Assert.Empty(save.Damaged);
    }

    [Fact]
    public void SyncWrite_ThatMeetsAFullDisk_IsToldItFailed_AndNeverLandsLater()
    {
        using var save = new SaveFixture();
        save.Worker.SpaceRetryInterval = TimeSpan.FromMilliseconds(5);
        save.Worker.SyncWaitLimit = TimeSpan.FromHours(1);
        FillTheDisk(save);

        Assert.True(EndsWithin(() => save.Store.SetString("profile", _big), out bool written), "the caller waited on the full disk without end");
        Assert.False(written);
        Assert.True(SpinUntil(() => !save.Worker.IsOutOfSpace)); // nothing is held for a write its caller was told failed

        save.Databases.UserDb.ExecuteScalar<int>("pragma max_page_count = 1000000");
        Assert.True(save.Store.SetInt("gems", 41));
        save.Restart();
        Assert.Null(save.Store.GetString("profile", null));
        Assert.Equal(41, save.Store.GetInt("gems", -1));
    }

    [Fact]
    public void SyncCall_WaitingWhenTheDiskFills_GivesUpAfterTheShortWait_AndLogsTheWaitItMade()
    {
        using var save = new SaveFixture();
        var log = new LineSink();
        Log.Sink = log;
        save.Worker.SyncWaitLimit = TimeSpan.FromHours(1);
        using var gate = new ManualResetEventSlim();
        FillTheDisk(save);
        save.Worker.EnqueueObject(_ => gate.Wait(TimeSpan.FromSeconds(10)), _ => { });
        save.Store.SetStringAsync("profile", _big, null); // held once the gate opens

        gate.Set();
        Assert.True(EndsWithin(() => save.Store.TryGet("gems", 0), out var read), "a call queued behind the held write waited out its long limit");
        Assert.False(read.Ok);
        Assert.Contains(log.Lines, line => System.Text.RegularExpressions.Regex.IsMatch(line, @"not started after 0\.\d+ s"));
        Assert.DoesNotContain(log.Lines, line => line.Contains("3600"));
    }

    [Fact]
    public void Quit_WithAWriteHeldForSpace_Ends_TellsItFailed_AndCountsItLost()
    {
        using var save = new SaveFixture();
        FillTheDisk(save);
        var told = new ConcurrentQueue<bool>();
        save.Store.SetStringAsync("profile", _big, told.Enqueue);
        save.Store.SetIntAsync("gems", 41, told.Enqueue);
        Assert.True(SpinUntil(() => save.Worker.IsOutOfSpace));

        Assert.True(EndsWithin(() =>
        {
            save.Worker.Shutdown();
            return true;
        }, out _), "the quit waited on the full disk without end");
        Assert.Equal([false, true], told); // the small write behind it still fitted
        Assert.Equal(1, save.Worker.LostWriteCount);
    }

    [Fact]
    public void DiskThatFillsInsideATransaction_FailsAllOfIt_AndHoldsNothing()
    {
        using var save = new SaveFixture();
        int told = 0;
        save.Worker.OutOfSpace += () => told++;
        Assert.True(save.Store.SetInt("gold", 9));
        FillTheDisk(save);

        Assert.False(save.Worker.RunInOneTransaction(() => save.Store.SetInt("gold", 10) && save.Store.SetString("profile", _big)));
        save.Worker.Tick(0);

        Assert.Equal(0, told); // nothing was kept to save later, so the player is not told it will be
        Assert.False(save.Worker.IsOutOfSpace);
        save.Restart();
        Assert.Equal(9, save.Store.GetInt("gold", -1));
        Assert.Null(save.Store.GetString("profile", null));
    }

    [Fact]
    public void DataFolderRemovedWhileRunning_IsNoticedAndToldOnce_AndNothingMoreIsSavedIntoIt()
    {
        string folder = SaveFixture.NewFolder();
        using var save = new SaveFixture(folder);
        int told = 0;
        save.Worker.FolderGone += () => told++;
        Assert.True(save.Store.SetInt("gold", 10));

        Directory.Delete(folder, recursive: true);
        Assert.False(save.Store.SetInt("gold", 20));
        var reported = new List<bool>();
        save.Store.SetIntAsync("gems", 5, reported.Add);
        save.Flush();
        save.Worker.Tick(0);

        Assert.True(save.Worker.IsFolderGone);
        Assert.Equal([false], reported);
        Assert.Equal(1, told);
        Assert.Equal(10, save.Store.GetInt("gold", -1)); // what was saved still reads
    }

    // On a thread of its own, as the frame would call it; false when it had not ended by the guard.
    private static bool EndsWithin<T>(Func<T> call, out T result)
    {
        T answer = default!;
        var thread = new Thread(() => answer = call());
        thread.Start();
        bool ended = thread.Join(_hangGuard);
        result = answer;
        return ended;
    }

    // A stand-in for a full disk: the user save may not grow by a single page.
    private static void FillTheDisk(SaveFixture save) =>
        save.Worker.RunObject(db => db.UserDb.ExecuteScalar<int>(
            $"pragma max_page_count = {db.UserDb.ExecuteScalar<int>("pragma page_count")}"));

    private sealed class LineSink : ILogSink
    {
        private readonly ConcurrentQueue<string> _lines = new();

        public IEnumerable<string> Lines => _lines;

        public void Write(LogLevel level, string channel, string message) => _lines.Enqueue(message);
    }

    private static bool SpinUntil(Func<bool> done)
    {
        for (int i = 0; i < 2000; i++)
        {
            if (done())
                return true;
            Thread.Sleep(5);
        }
        return false;
    }
}
