using Swarmfall.Game.Data;

namespace Swarmfall.Game.Tests.Data;

/// <summary>The saves under faults of the disk: a damaged write-ahead log, and a disk that fills.</summary>
public sealed class SaveFaultTests
{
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
