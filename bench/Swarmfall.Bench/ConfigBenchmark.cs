/*
 * Measures loading the config tables and looking rows up by id. Setup finds the built content,
 * loads it, fills the battle row cache and collects the ids that exist. LoadAllTables repeats the
 * load on each call, while the other benchmarks each make 100,000 lookups and return a sum so that
 * the work has a used result.
 */
using BenchmarkDotNet.Attributes;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;

namespace Swarmfall.Bench;

/// <summary>Loading every table file, and 100,000 row lookups by id (found and missing), over the built content.</summary>
[MemoryDiagnoser]
public class ConfigBenchmark
{
    private const int Lookups = 100_000;

    private FolderConfigSource _source = null!;
    private int[] _itemIds = [];
    private int[] _entityIds = [];

    [GlobalSetup]
    public void Setup()
    {
        string dir = Path.Combine(RepositoryRoot(), "build", "content");
        if (!File.Exists(Path.Combine(dir, ConfigDatabase.TableNames[0])))
            throw new InvalidOperationException($"No built content in {dir}; run dotnet build Swarmfall.slnx first");
        _source = new FolderConfigSource(dir);
        ConfigDatabase.ResetForTests(_source);
        ConfigDatabase.LoadAllTables();
        BattleRowCache.Fill();
        _itemIds = ConfigQuery.FindRows<ItemTable, ItemRow>(ConfigDatabase.GetTable<ItemTable>()).Select(r => r.Id).ToArray();
        _entityIds = ConfigQuery.FindRows<EntityConfigTable, EntityConfigRow>(ConfigDatabase.GetTable<EntityConfigTable>()).Select(r => r.Id).ToArray();
    }

    [Benchmark]
    public int LoadAllTables()
    {
        // Setup has already loaded the tables, so the reset puts each call back to the same
        // starting point.
        ConfigDatabase.ResetForTests(_source);
        ConfigDatabase.LoadAllTables();
        return ConfigDatabase.LoadedCount;
    }

    [Benchmark]
    public int GetItemRowById()
    {
        int sum = 0;
        for (int i = 0; i < Lookups; i++)
        {
            // Fetched inside the loop on purpose of measurement: each lookup pays for finding the
            // table as well as the row.
            var items = ConfigDatabase.GetTable<ItemTable>();
            // The modulo cycles through the known ids and needs at least one; an empty array would
            // throw DivideByZeroException.
            sum += ConfigQuery.GetRow(items, _itemIds[i % _itemIds.Length]).Quality;
        }
        return sum;
    }

    [Benchmark]
    public int GetItemRowByMissingId()
    {
        int sum = 0;
        for (int i = 0; i < Lookups; i++)
        {
            var items = ConfigDatabase.GetTable<ItemTable>();
            // Produces only negative ids: with three items, -1, -2, -3, then -1 again. They miss
            // as long as no item row has a negative id.
            sum += ConfigQuery.GetRow(items, -1 - (i % _itemIds.Length)).Quality;
        }
        return sum;
    }

    [Benchmark]
    public float GetBattleEntityById()
    {
        float sum = 0;
        // Reads the cache filled in Setup and does not go through ConfigDatabase.GetTable.
        for (int i = 0; i < Lookups; i++)
            sum += BattleRowCache.GetEntity(_entityIds[i % _entityIds.Length]).Radius;
        return sum;
    }

    /// <summary>
    /// Walks up from the binary's folder to the one holding the solution file. Other benchmarks
    /// call it too, to find their content.
    /// </summary>
    internal static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Swarmfall.slnx")))
                return dir.FullName;
        }
        throw new DirectoryNotFoundException("repository root");
    }
}
