/*
 * Pins down how DbWorker runs queued database jobs on its own thread and hands the outcomes back
 * to the thread that ticks it. Many tests queue a job that blocks on a gate, pile further jobs up
 * behind it, then open the gate, which makes batching and timeouts repeatable. Flush then lets the
 * queue drain and the callbacks arrive, while Restart makes later reads come from the reopened
 * files. The sync calls wait in the same queue as the async ones, so order, retries, wait limits
 * and shutdown are checked for both.
 */
using System.Collections.Concurrent;
using Swarmfall.Game.Core.Crypto;
using Swarmfall.Game.Data;

namespace Swarmfall.Game.Tests.Data;

public class DbWorkerTests
{
    [Fact]
    public void Jobs_RunInQueueOrderOnTheWorker_CallbacksOnlyInTick()
    {
        using var save = new SaveFixture();
        // Filled on the worker thread and read on the test thread, hence concurrent; the list
        // below is touched by callbacks alone, which run inside Tick.
        var ran = new ConcurrentQueue<(int Index, string? Thread)>();
        var called = new List<(int Index, bool Ok, int Thread)>();
        int main = Environment.CurrentManagedThreadId;
        for (int i = 0; i < 10; i++)
        {
            // The lambdas run after the loop has moved on, and a for variable is shared by its
            // iterations, so they need a copy of their own.
            int index = i;
            if (i % 3 == 0)
            {
                save.Worker.EnqueueObject(_ => { ran.Enqueue((index, Thread.CurrentThread.Name)); return index; },
                    r => called.Add((r.Value, r.Ok, Environment.CurrentManagedThreadId)));
            }
            else
            {
                save.Worker.EnqueueRowCount(_ => { ran.Enqueue((index, Thread.CurrentThread.Name)); return 1; },
                    ok => called.Add((index, ok, Environment.CurrentManagedThreadId)));
            }
        }
        // A sync job waits its turn behind the ten, so once it returns they have run and the order
        // can be checked without a race.
        save.Worker.RunRowCount(_ => 1);

        Assert.Equal(Enumerable.Range(0, 10), ran.Select(r => r.Index));
        Assert.All(ran, r => Assert.Equal(DbWorker.ThreadName, r.Thread));
        Assert.Empty(called); // nothing comes back before the main thread ticks

        save.Worker.Tick(0);
        Assert.Equal(Enumerable.Range(0, 10), called.Select(c => c.Index));
        Assert.All(called, c => Assert.True(c.Ok));
        Assert.All(called, c => Assert.Equal(main, c.Thread));
    }

    [Fact]
    public void WritesQueuedTogether_EachLearnsItsOwnOutcome_InOrder_AndAFailingOneIsUndoneAlone()
    {
        using var save = new SaveFixture();
        // The ten-second limit on waiting for this gate keeps a failed test from holding the
        // worker for good.
        using var gate = new ManualResetEventSlim();
        var told = new List<(string Write, bool Ok)>();
        var ran = new ConcurrentQueue<string>();
        // A read holds the worker, so the writes behind it are taken as one batch.
        save.Worker.EnqueueObject(_ => gate.Wait(TimeSpan.FromSeconds(10)), _ => { });
        save.Store.SetIntAsync("first", 1, ok => told.Add(("first", ok)));
        save.Worker.EnqueueRowCount(db =>
        {
            ran.Enqueue("throws");
            // This row is written before the throw, so finding "half" missing afterwards proves
            // that the failed job's own changes were rolled back while its neighbours kept theirs.
            db.UserDb.InsertOrReplace(new KeyValueRecord { Key = "half", Value = ValueCodec.Default.Encode(2) });
            throw new InvalidOperationException("boom after a row");
        }, ok => told.Add(("throws", ok)));
        save.Worker.EnqueueRowCount(_ => { ran.Enqueue("changes nothing"); return 0; }, ok => told.Add(("changes nothing", ok)));
        save.Store.SetIntAsync("first", 5, ok => told.Add(("overwrite", ok)));
        save.Store.SetIntAsync("last", 3, ok => told.Add(("last", ok)));
        gate.Set();
        save.Flush();

        Assert.Equal([("first", true), ("throws", false), ("changes nothing", false), ("overwrite", true), ("last", true)], told);
        // The throwing job appears once because an exception is not retried, whereas a row count
        // of 0 is.
        Assert.Equal(["throws", "changes nothing", "changes nothing"], ran); // a write that changed nothing is tried once more
        Assert.Equal(-1, save.Store.GetInt("half", -1));
        // Reading after a restart shows what the files hold; "first" must be 5 because the
        // overwrite was queued after the value 1.
        save.Restart();
        Assert.Equal(5, save.Store.GetInt("first", -1));
        Assert.Equal(3, save.Store.GetInt("last", -1));
        Assert.Empty(save.Damaged); // the commit count the batch kept agrees with the files
    }

    /// <summary>Inserts queued back to back share statements; one refused among them (a key already taken) is undone alone.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(20)]
    [InlineData(39)]
    public void InsertsSharingStatements_OneRefused_IsUndoneAlone_AndEachIsToldInOrder(int refused)
    {
        using var save = new SaveFixture();
        using var gate = new ManualResetEventSlim();
        // Stored before the gate closes, so the key is already in the table when the insert that
        // reuses it runs.
        save.Store.SetInt("taken", 7);
        var told = new List<(int Write, bool Ok)>();
        save.Worker.EnqueueObject(_ => gate.Wait(TimeSpan.FromSeconds(10)), _ => { });
        for (int i = 0; i < 40; i++)
        {
            int index = i;
            var row = new KeyValueRecord { Key = i == refused ? "taken" : "k" + i, Value = save.Store.Codec.Encode(i) };
            save.Worker.EnqueueRecordWrite(RecordWriteKind.Insert, row, static db => db.UserRecords, ok => told.Add((index, ok)));
        }
        gate.Set();
        save.Flush();

        Assert.Equal(Enumerable.Range(0, 40).Select(i => (i, i != refused)), told);
        save.Restart();
        Assert.Equal(7, save.Store.GetInt("taken", -1));
        // With refused at 20, the row meant for k20 carried the key "taken", so k20 reads -1 while
        // k19 and k21 read 19 and 21.
        Assert.Equal(Enumerable.Range(0, 40).Select(i => i == refused ? -1 : i), Enumerable.Range(0, 40).Select(i => save.Store.GetInt("k" + i, -1)));
        Assert.Empty(save.Damaged); // the commit count the batch kept agrees with the files
    }

    [Fact]
    public void InsertsSharingStatements_GiveEachRecordTheKeyOfItsOwnRow()
    {
        using var save = new SaveFixture();
        using var gate = new ManualResetEventSlim();
        var items = new ItemRepository(save.Worker);
        items.Load();
        // A key given and dropped before is never given again.
        items.Insert(new ItemRecord { ItemId = -1 });
        // The insert has to run first so that key 1 is really given out; removing its row then
        // leaves the table empty, where numbering by the highest key present would start at 1
        // again.
        save.Flush();
        items.Remove(items.Records[0]);
        save.Worker.EnqueueObject(_ => gate.Wait(TimeSpan.FromSeconds(10)), _ => { });
        var records = Enumerable.Range(0, 45).Select(i => new ItemRecord { ItemId = i, Count = 1 }).ToList();
        records.ForEach(items.Insert);
        gate.Set();
        save.Flush();

        var stored = SevenIntRecordLoader.LoadAll(save.Worker).Value.ToDictionary(r => r.Id, r => r.ItemId);
        // Key 1 is spent, so the 45 records get 2 to 46 in queue order.
        Assert.Equal(Enumerable.Range(2, 45), records.Select(r => r.Id));
        // ItemId differs per record, so a key handed to the wrong record of a shared statement
        // would lead to a row with another ItemId.
        Assert.Equal(records.Select(r => r.ItemId), records.Select(r => stored[r.Id]));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WritesQueuedTogether_InsideOneTransaction_JoinIt_AllOrNone(bool bodyThrows)
    {
        using var save = new SaveFixture();
        using var gate = new ManualResetEventSlim();
        var told = new List<bool>();
        void Body()
        {
            // Held behind a read, the writes reach the worker together, as a group would be taken.
            save.Worker.EnqueueObject(_ => gate.Wait(TimeSpan.FromSeconds(10)), _ => { });
            for (int i = 0; i < 3; i++)
                save.Store.SetIntAsync("k" + i, i + 1, told.Add);
            // Opened before the throw, so the worker is not left held while the transaction ends
            // in either case.
            gate.Set();
            if (bodyThrows)
                throw new InvalidOperationException("the claim went wrong");
        }

        if (bodyThrows)
            Assert.Throws<InvalidOperationException>(() => save.Worker.RunInOneTransaction(Body));
        else
            Assert.True(save.Worker.RunInOneTransaction(Body));
        save.Restart();

        // A body that throws takes its three queued writes down with it, even though the worker
        // was already free to run them; otherwise k0 to k2 hold 1 to 3.
        Assert.Equal(bodyThrows ? [-1, -1, -1] : [1, 2, 3], Enumerable.Range(0, 3).Select(i => save.Store.GetInt("k" + i, -1)));
        Assert.Empty(save.Damaged);
    }

    [Fact]
    public void WriteGivenUpByItsCaller_WhileQueuedInABatch_NeverLands()
    {
        using var save = new SaveFixture();
        using var gate = new ManualResetEventSlim();
        save.Store.SetInt("gold", 100);
        save.Worker.EnqueueObject(_ => gate.Wait(TimeSpan.FromSeconds(10)), _ => { });
        save.Store.SetIntAsync("gems", 7, null);
        // Short enough to expire while the gate still holds the worker, so the write of 40 is
        // abandoned before it starts.
        save.Worker.SyncWaitLimit = TimeSpan.FromMilliseconds(100);
        // The sync write gives up while the worker is still held, then the batch it sits in runs.
        Assert.False(save.Store.SetInt("gold", 40));
        // Raised again so that the sync reads at the end are not cut off by the short limit.
        save.Worker.SyncWaitLimit = TimeSpan.FromSeconds(30);
        save.Store.SetIntAsync("after", 1, null);
        gate.Set();
        save.Flush();

        // The abandoned write is skipped inside its batch, while "gems" queued before it and
        // "after" queued behind it both land.
        Assert.Equal(100, save.Store.GetInt("gold", 0));
        Assert.Equal(7, save.Store.GetInt("gems", 0));
        Assert.Equal(1, save.Store.GetInt("after", 0));
    }

    [Fact]
    public void SyncRead_BehindAThousandQueuedWrites_SeesThemAll()
    {
        using var save = new SaveFixture();
        var items = new ItemRepository(save.Worker);
        items.Load();
        var gold = new ItemTraits(2, true, 0, 0, 0);
        for (int i = 0; i < 1000; i++)
        {
            save.Store.SetIntAsync("counter", i, null);
            items.Add(gold, 1);
        }

        // No flush is needed: the read queues behind the writes and so returns the last value,
        // 999.
        Assert.Equal(999, save.Store.GetInt("counter", -1));
        var rows = SevenIntRecordLoader.LoadAll(save.Worker);
        Assert.True(rows.Ok);
        // A stackable item keeps one record, so a thousand adds of 1 end as a single row with a
        // count of 1000.
        Assert.Equal(1000, Assert.Single(rows.Value).Count);
    }

    [Fact]
    public void JobsQueuedBeforeTheDatabasesOpen_RunOnceAttached_InOrder()
    {
        string folder = SaveFixture.NewFolder();
        var worker = new DbWorker();
        worker.Init();
        var store = new UserDbRepository(worker);
        // No database is attached yet, so these writes have to wait in the queue until Attach.
        for (int i = 0; i < 5; i++)
            store.SetIntAsync("early", i, null);

        using (var databases = SaveDatabases.Open(folder))
        {
            worker.Attach(databases);
            // The read lines up behind the five writes, and 4 is the last of them, which shows
            // that they kept their order.
            Assert.Equal(4, store.GetInt("early", -1));
            // The worker must stop before the using block closes the databases it works on and
            // before the folder is deleted.
            worker.Shutdown();
        }
        Directory.Delete(folder, true);
    }

    [Theory]
    [InlineData(new[] { 0, 0 }, 0, false)] // nothing changed twice: failed, one callback
    [InlineData(new[] { 0, 1 }, 1, true)] // the retry changed a row
    [InlineData(new[] { 3 }, 3, true)]
    public void Write_ThatChangesNoRow_IsRetriedOnceThenFails(int[] counts, int result, bool ok)
    {
        using var save = new SaveFixture();
        int calls = 0;
        // Successive tries return successive entries, and the index stops at the last one. For {
        // 0, 1 } the first try gives 0 and the retry gives 1, so the result is 1 after two calls;
        // { 3 } succeeds at once and is not tried again.
        Assert.Equal(result, save.Worker.RunRowCount(_ => counts[Math.Min(calls++, counts.Length - 1)]));
        Assert.Equal(counts.Length, calls);

        // The same counts now go through the queued path, where a retry must still lead to one
        // callback with the final outcome.
        calls = 0;
        var reported = new List<bool>();
        save.Worker.EnqueueRowCount(_ => counts[Math.Min(calls++, counts.Length - 1)], reported.Add);
        save.Flush();
        Assert.Equal([ok], reported);
    }

    [Fact]
    public void ThrowingJob_IsReportedAsFailed_AndTheWorkerGoesOn()
    {
        using var save = new SaveFixture();
        var reported = new List<bool>();
        save.Worker.EnqueueRowCount(_ => throw new InvalidOperationException("boom"), reported.Add);
        var read = save.Worker.RunObject<string>(_ => throw new InvalidOperationException("boom"));

        Assert.False(read.Ok);
        // A sync write has no separate failure flag: an exception comes back as 0 changed rows.
        Assert.Equal(0, save.Worker.RunRowCount(_ => throw new InvalidOperationException("boom")));
        Assert.True(save.Store.SetInt("after", 5));
        Assert.Equal(5, save.Store.GetInt("after", 0));
        // The callback of the first job has waited since it failed, as the sync calls in between
        // do not deliver it.
        save.Worker.Tick(0);
        Assert.Equal([false], reported);
    }

    [Fact]
    public void SlowJob_PastTheWaitLimit_IsAFailure_NotAnEmptyAnswer()
    {
        using var save = new SaveFixture();
        save.Store.SetInt("plays", 12);
        using var gate = new ManualResetEventSlim();
        // This gate has no time limit, so the calls below time out in the queue however slowly the
        // test runs.
        save.Worker.EnqueueRowCount(_ => { gate.Wait(); return 1; }, null);
        save.Worker.SyncWaitLimit = TimeSpan.FromMilliseconds(100);

        var read = save.Store.TryGet("plays", 0);
        var added = save.Store.AddInt("plays", 1, 0);

        Assert.False(read.Ok);
        // Giving up on a write is reported as 0 rows, the same answer as a write that failed.
        Assert.Equal(0, save.Worker.RunRowCount(_ => 1));
        gate.Set();
        save.Worker.SyncWaitLimit = TimeSpan.FromSeconds(30);
        Assert.False(added.Ok);
        Assert.Equal(12, save.Store.GetInt("plays", 0)); // the failed read did not turn into a write of 0 + 1
    }

    [Fact]
    public void TimedOutWrite_ReportedFailed_NeverLandsLater()
    {
        using var save = new SaveFixture();
        save.Store.SetInt("gold", 100);
        using var gate = new ManualResetEventSlim();
        save.Worker.EnqueueRowCount(_ => { gate.Wait(); return 1; }, null);
        save.Worker.SyncWaitLimit = TimeSpan.FromMilliseconds(100);

        // Still queued when the limit passes, so it can be withdrawn. Reporting false and then
        // writing 40 once the gate opens would contradict what the caller was told.
        bool written = save.Store.SetInt("gold", 40);
        var added = save.Store.AddInt("gold", 5, 0);
        gate.Set();
        save.Worker.SyncWaitLimit = TimeSpan.FromSeconds(30);
        save.Flush();

        Assert.False(written);
        Assert.False(added.Ok);
        // Neither the 40 nor a sum with 5 may appear, even after the flush has run everything that
        // was left.
        Assert.Equal(100, save.Store.GetInt("gold", 0));
    }

    [Fact]
    public void WriteStillRunningAtTheLimit_ReportsItsRealOutcome()
    {
        using var save = new SaveFixture();
        var limit = TimeSpan.FromMilliseconds(300);
        save.Worker.SyncWaitLimit = limit;
        using var started = new ManualResetEventSlim();

        // Holds the worker well past the limit once it has started, then writes.
        int changed = save.Worker.RunRowCount(db =>
        {
            started.Set();
            Thread.Sleep(limit * 3);
            return db.UserDb.InsertOrReplace(new KeyValueRecord { Key = "slow", Value = ValueCodec.Default.Encode(9) });
        });

        Assert.True(started.IsSet);
        Assert.Equal(1, changed);
        Assert.Equal(9, save.Store.GetInt("slow", 0));
    }

    [Fact]
    public void Shutdown_WritesEverythingQueuedBeforeQuit()
    {
        using var save = new SaveFixture();
        for (int i = 0; i < 500; i++)
            save.Store.SetIntAsync("k" + i, i, null);
        // There is no flush before this, so the 500 writes survive only if the shutdown within the
        // restart drains the queue first.
        save.Restart();

        var rows = save.Store.LoadAllRows();
        Assert.True(rows.Ok);
        Assert.Equal(500, rows.Value.Count);
        Assert.Equal(499, save.Store.GetInt("k499", -1));
    }

    [Fact]
    public void AfterShutdown_JobsAreRefusedAsFailures()
    {
        using var save = new SaveFixture();
        save.Worker.Shutdown();
        var reported = new List<bool>();
        save.Worker.EnqueueRowCount(_ => 1, reported.Add);
        // A refused job still owes its caller an answer, which arrives through Tick even though
        // the worker has stopped.
        save.Worker.Tick(0);

        Assert.Equal([false], reported);
        Assert.False(save.Worker.RunObject(_ => 1).Ok);
    }
}
