/*
 * Checks how config tables are found, unmasked, verified and loaded, both blocking and in the
 * background. Tests build the game's tables into a folder, may damage a file there, and then ask
 * the static ConfigDatabase for a table. Background results arrive only when completions are
 * dispatched, so such tests call Pump before they look at callbacks. A failed blocking load throws
 * at once; with the folder source a failed background load calls back false and throws out of the
 * dispatch.
 */
using Swarmfall.Engine.Assets;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Schema;
using Swarmfall.Game.Config.Tables;

namespace Swarmfall.Game.Tests.Config;

public sealed class ConfigDatabaseTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    /// <summary>
    /// File address of ItemTable in the built content; error messages are expected to contain it.
    /// </summary>
    private const string ItemAddress = "7d74f3b92b";

    [Fact]
    public void LoadAllTables_LoadsEveryRegisteredTableOfTheBuiltContent()
    {
        using var config = ConfigFixture.GameContent().Build();

        ConfigDatabase.LoadAllTables();

        Assert.Equal(62, ConfigDatabase.LoadedCount);
        Assert.All(TableRegistry.Tables, t => Assert.True(ConfigDatabase.IsLoaded(t.RootType), t.Name));
        var gems = ConfigQuery.GetRow(ConfigDatabase.GetTable<ItemTable>(), 1);
        Assert.Equal((int)ItemType.eCurrency, gems.Type);
        Assert.True(ConfigDatabase.GetTable<EntityConfigTable>().RowCount() > 0);
    }

    [Fact]
    public void LoadTableAsync_LoadsEveryRegisteredTableAndCallsBackOnce()
    {
        using var config = ConfigFixture.GameContent().Build();
        var results = new Dictionary<Type, List<bool>>();

        foreach (var table in TableRegistry.Tables)
        {
            // The same list is stored under the type and filled by the callback, so a second
            // callback for a table would show as a second entry.
            var calls = results[table.RootType] = [];
            ConfigDatabase.LoadTableAsync(table.RootType, calls.Add);
        }
        Pump();

        Assert.Equal(62, ConfigDatabase.LoadedCount);
        Assert.All(results.Values, calls => Assert.Equal([true], calls));
    }

    [Fact]
    public void LoadTableAsync_OnALoadedTable_StillCallsBackTrue()
    {
        using var config = ConfigFixture.GameContent().Build();
        ConfigDatabase.LoadTable<ItemTable>();
        var calls = new List<bool>();

        ConfigDatabase.LoadTableAsync<ItemTable>(calls.Add);
        Assert.Empty(calls); // later, on the dispatch, like every other completion
        Pump();

        Assert.Equal([true], calls);
    }

    /// <summary>
    /// The blocking request comes while two background ones are still waiting for dispatch. Their
    /// completions must not put a new buffer in place of the loaded one, because rows already
    /// handed out read from that buffer.
    /// </summary>
    [Fact]
    public void OverlappingLoads_OpenTheTableOnce_AndEveryRequestHearsTrue()
    {
        using var config = ConfigFixture.GameContent().Build();
        var calls = new List<bool>();

        ConfigDatabase.LoadTableAsync<ItemTable>(calls.Add);
        ConfigDatabase.LoadTableAsync<ItemTable>(calls.Add);
        var blocking = ConfigDatabase.GetTable<ItemTable>();
        Pump();

        var after = ConfigDatabase.GetTable<ItemTable>();
        Assert.Equal([true, true], calls);
        Assert.Same(blocking.Buffer, after.Buffer);
        Assert.Equal(blocking.Position, after.Position);
    }

    [Fact]
    public void MissingShippedFile_RaisesConfigExceptionNamingTheTable_AndLoadsOnceTheFileIsBack()
    {
        using var config = ConfigFixture.GameContent().Build();
        string path = config.PathOf(ItemAddress);
        // The file is moved and not deleted, so the same content can come back later in the test.
        File.Move(path, path + ".away");
        var calls = new List<bool>();

        var blocking = Assert.Throws<ConfigException>(() => ConfigDatabase.GetTable<ItemTable>());
        ConfigDatabase.LoadTableAsync<ItemTable>(calls.Add);
        // The background failure surfaces in the dispatch, on the thread that pumps. By the time
        // it leaves Pump the callback has already had its false.
        var later = Assert.Throws<ConfigException>(() => Pump());

        Assert.All([blocking, later], e => Assert.Contains("ItemTable", e.Message));
        Assert.Contains("missing", blocking.Message);
        Assert.Equal([false], calls);
        Assert.Same(later, ConfigDatabase.LoadFailure);

        File.Move(path + ".away", path);
        // A failure is not remembered as the table's final state: the next request reads the file
        // again, and success clears LoadFailure.
        Assert.NotNull(ConfigDatabase.GetTable<ItemTable>().Buffer);
        Assert.Null(ConfigDatabase.LoadFailure);
    }

    /// <summary>
    /// These names select the branches in Corrupt; a name without a branch there throws
    /// ArgumentException.
    /// </summary>
    public static TheoryData<string> Damage => ["truncated", "other key", "root offset out of range", "empty", "row offset out of range"];

    /// <summary>
    /// A table that fails the check must not count as loaded, otherwise a later request could be
    /// served from damaged data.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damage))]
    public void DamagedFile_RaisesConfigExceptionNamingTableAndAddress(string damage)
    {
        using var config = ConfigFixture.GameContent().Build();
        string path = config.PathOf(ItemAddress);
        Corrupt(path, damage);
        config.Reseal(); // the verifier's catch, not the hash's

        var e = Assert.Throws<ConfigException>(() => ConfigDatabase.GetTable<ItemTable>());

        Assert.Contains("ItemTable", e.Message);
        Assert.Contains(ItemAddress, e.Message);
        Assert.False(ConfigDatabase.IsLoaded<ItemTable>());
    }

    [Fact]
    public void DamagedFile_LoadedAsynchronously_CallsBackFalseAndRaises()
    {
        using var config = ConfigFixture.GameContent().Build();
        Corrupt(config.PathOf(ItemAddress), "truncated");
        config.Reseal();
        var calls = new List<bool>();

        ConfigDatabase.LoadTableAsync<ItemTable>(calls.Add);
        var e = Assert.Throws<ConfigException>(() => Pump());

        Assert.Contains(ItemAddress, e.Message);
        Assert.Equal([false], calls);
    }

    /// <summary>
    /// Here the content may be well formed but does not agree with the manifest, so unlike the
    /// damage tests the manifest is not resealed after the change.
    /// </summary>
    [Theory]
    [InlineData("flipped bits the verifier lets through", "manifest")]
    [InlineData("manifest missing", "manifest")]
    [InlineData("table not in the manifest", "does not list")]
    public void FileThatIsNotTheBuiltOne_RaisesConfigExceptionNamingTheTable(string damage, string told)
    {
        using var config = ConfigFixture.GameContent().Build();
        const string missionAddress = "70d529695c";
        string manifest = Path.Combine(config.OutDir, TableManifest.FileName);
        switch (damage)
        {
            case "flipped bits the verifier lets through":
                string path = config.PathOf(missionAddress);
                byte[] bytes = ConfigDatabase.Unmask(File.ReadAllBytes(path));
                var bb = new Google.FlatBuffers.ByteBuffer(bytes);
                // The table is loaded once just to learn where the first row lies; the positions
                // fit the unmasked bytes because both come from the same file.
                var first = ConfigDatabase.GetTable<MissionTable>().RowAt(0)!.Value;
                // Drops the table loaded for that lookup. Without this the final GetTable would
                // return the good copy and never read the changed file.
                ConfigDatabase.ResetForTests(new FolderConfigSource(config.OutDir));
                bytes[first.Position + first.Columns.Offset(4)] ^= 0b1001_0110; // four bits of row 1's id
                // The ByteBuffer wraps the array without copying, so the verifier sees the flipped
                // byte. It must pass, or the test would prove nothing about the manifest check.
                Assert.True(TableVerifier.Verify(bb, TableRegistry.ByName("MissionTable")!));
                File.WriteAllBytes(path, Masked(bytes));
                break;
            case "manifest missing":
                File.Delete(manifest);
                break;
            case "table not in the manifest":
                // ReadAllLines has read and closed the file before WriteAllLines opens the same
                // path, so filtering it onto itself works.
                File.WriteAllLines(manifest, File.ReadAllLines(manifest).Where(l => !l.StartsWith(missionAddress, StringComparison.Ordinal)));
                break;
        }

        var e = Assert.Throws<ConfigException>(() => ConfigDatabase.GetTable<MissionTable>());

        Assert.Contains("MissionTable", e.Message);
        Assert.Contains(told, e.Message);
        Assert.False(ConfigDatabase.IsLoaded<MissionTable>());
    }

    [Fact]
    public void TablesLoad_ThroughTheEngineAssetSystem_BlockingAndAsynchronously()
    {
        using var config = ConfigFixture.GameContent().Build();
        var assets = new AssetSystem(config.OutDir);
        ConfigDatabase.UseSource(new AssetConfigSource(assets));
        File.Delete(config.PathOf("ebf5de0df0")); // TipTable
        // Null means no callback came, which both assertions below tell apart from true and false.
        bool? entityLoaded = null, tipLoaded = null;

        // Background loads finish in any order; each completion must name its own table's outcome.
        ConfigDatabase.LoadTableAsync<EntityConfigTable>(ok => entityLoaded = ok);
        ConfigDatabase.LoadTableAsync<TipTable>(ok => tipLoaded = ok);
        // The asset system hands over finished loads in its own pump, so that runs before each
        // dispatch.
        Pump(assets.PumpCompletions);
        ConfigDatabase.LoadTable<ItemTable>();
        ConfigDatabase.LoadTable<ItemTable>();

        Assert.True(entityLoaded);
        Assert.False(tipLoaded);
        Assert.True(ConfigDatabase.GetTable<EntityConfigTable>().RowCount() > 0);
        Assert.Equal(1, ConfigQuery.GetRow(ConfigDatabase.GetTable<ItemTable>(), 1).Id);
        // With this source a missing file does not raise: the callback gets false and the table
        // comes back without a buffer.
        Assert.Null(ConfigDatabase.GetTable<TipTable>().Buffer);
    }

    [Fact]
    public void Unmask_IsItsOwnInverse_ByteIByKeyByteIMod5()
    {
        // Thirteen bytes cover two full rounds of the five-byte key and a partial third. The cast
        // wraps large products, for example 12 * 37 = 444 becomes 188.
        byte[] original = Enumerable.Range(0, 13).Select(i => (byte)(i * 37)).ToArray();
        // Unmask changes the array it is given, so the expected bytes need their own copy.
        byte[] bytes = (byte[])original.Clone();

        ConfigDatabase.Unmask(bytes);
        for (int i = 0; i < bytes.Length; i++)
            Assert.Equal((byte)(original[i] ^ ConfigDatabase.MaskKey[i % 5]), bytes[i]);
        ConfigDatabase.Unmask(bytes);

        Assert.Equal(original, bytes);
    }

    [Fact]
    public void Registry_HasSixtyTwoDistinctAddressesEachWithOneTableType()
    {
        Assert.Equal(62, ConfigDatabase.TableNames.Count);
        Assert.Equal(62, ConfigDatabase.TableNames.Distinct().Count());
        Assert.All(ConfigDatabase.TableNames, a => Assert.Matches("^[0-9a-f]{10}$", a));
        // The two maps must be inverses: the address leads to a type and that type leads back to
        // the same address.
        Assert.All(ConfigDatabase.TypeByName, p => Assert.Equal(p.Key, ConfigDatabase.NameByType[p.Value]));
        // ItemRow is a row type and not a registered table, so asking for it fails on the key
        // lookup.
        Assert.Throws<KeyNotFoundException>(() => ConfigDatabase.GetTable<ItemRow>());
    }

    /// <summary>
    /// Rewrites a table file with one kind of damage. Offsets can be edited only in unmasked bytes,
    /// so the file is unmasked first; the two offset cases are masked again, which leaves the bad
    /// offset as their only fault. A FlatBuffers file begins with the four-byte root offset, and
    /// setting it to the length plus 64 points past the end.
    /// </summary>
    private static void Corrupt(string path, string damage)
    {
        byte[] bytes = ConfigDatabase.Unmask(File.ReadAllBytes(path));
        bytes = damage switch
        {
            "truncated" => bytes[..(bytes.Length / 2)],
            "other key" => TableMask.Apply(TableMask.Apply(bytes, ConfigDatabase.MaskKey), [1, 2, 3, 4, 5]),
            "root offset out of range" => Masked([.. BitConverter.GetBytes(bytes.Length + 64), .. bytes[4..]]),
            "empty" => [],
            "row offset out of range" => Masked(BreakFirstRowOffset(bytes)),
            _ => throw new ArgumentException(damage),
        };
        File.WriteAllBytes(path, bytes);
    }

    private static byte[] Masked(byte[] bytes) => TableMask.Apply(bytes, ConfigDatabase.MaskKey);

    // Points the first element of the row vector far outside the file.
    private static byte[] BreakFirstRowOffset(byte[] bytes)
    {
        // The buffer shares the array, so the PutInt below changes the bytes that are returned.
        var bb = new Google.FlatBuffers.ByteBuffer(bytes);
        var root = TableRootCore.Open(bb);
        // In FlatBuffers, 4 is the vtable slot of a table's first field, and Offset turns it into
        // a distance from the table's position.
        int field = new FlatRow(root.Position, bb).Offset(4);
        // The field holds a distance counted from itself, so its own position is added to reach
        // the vector.
        int vector = root.Position + field + bb.GetInt(root.Position + field);
        // A vector starts with its four-byte length, so the first element lies at + 4. The value 1
        // << 24 is a distance of 16,777,216 bytes.
        bb.PutInt(vector + 4, 1 << 24);
        return bytes;
    }

    // Until every load has answered; the count of pumps only stops a hang.
    private static void Pump(Action? before = null)
    {
        for (int pumps = 0; pumps < 100_000; pumps++)
        {
            // Runs ahead of the dispatch so that loads it hands over can be answered in the same
            // pass.
            before?.Invoke();
            ConfigDatabase.DispatchCompletions();
            // Tested after the dispatch, not before, so at least one dispatch takes place even if
            // nothing is pending by then.
            if (ConfigDatabase.PendingLoads == 0)
                return;
            // Gives background reads time to finish; with the limit above, a stuck load fails
            // after 100 seconds or more of waiting.
            Thread.Sleep(1);
        }
        throw new TimeoutException("table loads did not finish");
    }
}
