/*
 * Times a batch of queued writes together with the read that follows them, for inventory rows and
 * for key-value rows. Each iteration opens new databases in its own folder and attaches a worker;
 * a benchmark method queues its writes on that worker and counts the rows that come back, and the
 * cleanup takes it all down again.
 */
using BenchmarkDotNet.Attributes;
using Swarmfall.Game.Data;

namespace Swarmfall.Bench;

/// <summary>Record writes queued on the database worker, then all of them read back in one synchronous read.</summary>
[MemoryDiagnoser]
[InvocationCount(1, 1)]
public class SaveWriteBenchmark
{
    private static readonly ItemTraits _piece = new(1001, false, 1, 0, 0);

    private string _folder = "";
    private SaveDatabases? _databases;
    private DbWorker? _worker;

    [Params(10_000)]
    public int Writes { get; set; }

    [IterationSetup]
    public void Open()
    {
        _folder = Path.Combine(Path.GetTempPath(), "swarmfall-bench", Guid.NewGuid().ToString("N"));
        _databases = SaveDatabases.Open(_folder);
        _worker = new DbWorker();
        _worker.Init();
        _worker.Attach(_databases);
    }

    [IterationCleanup]
    public void Close()
    {
        // The worker stops before the databases it uses are closed, and the folder goes last, once
        // nothing holds its files.
        _worker!.Shutdown();
        _databases!.Dispose();
        Directory.Delete(_folder, true);
    }

    [Benchmark]
    public int QueuedInventoryInserts()
    {
        var items = new ItemRepository(_worker!);
        items.Load();
        items.Add(_piece, Writes);
        return ReadBack(SevenIntRecordLoader.LoadAll(_worker!).Value.Count);
    }

    [Benchmark]
    public int QueuedKeyValueWrites()
    {
        // Distinct keys give a row for each write, which the count in ReadBack relies on.
        var store = new UserDbRepository(_worker!);
        for (int i = 0; i < Writes; i++)
            store.SetIntAsync("k" + i, i, null);
        return ReadBack(store.LoadAllRows().Value.Count);
    }

    private int ReadBack(int rows) =>
        rows == Writes ? rows : throw new InvalidOperationException($"read back {rows} of {Writes} rows");
}
