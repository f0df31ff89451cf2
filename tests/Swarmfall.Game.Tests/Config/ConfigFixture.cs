using Swarmfall.Content.Tables;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Tests.Config;

/// <summary>
/// Builds table files into a temporary folder and points the database at them: JSON sources go
/// through the checked content build, raw tables are written as given (for rows the build refuses).
/// </summary>
internal sealed class ConfigFixture : IDisposable
{
    // Its own scope: what it sets up for the game goes with it, whoever uses it.
    private readonly TestScope _scope = new();

    private readonly Dictionary<string, string> _json = [];
    private readonly Dictionary<string, TableSource> _raw = [];
    private string? _tablesDir;

    public ConfigFixture()
    {
        Root = Directory.CreateTempSubdirectory("swarmfall-config-").FullName;
        OutDir = Path.Combine(Root, "out");
    }

    public string Root { get; }

    public string OutDir { get; }

    /// <summary>The game's own table sources.</summary>
    public static ConfigFixture GameContent() => new() { _tablesDir = Path.Combine(RepositoryRoot(), "content", "tables") };

    /// <summary>The game's own table sources, one of them edited as its text.</summary>
    public static ConfigFixture GameContent(string table, Func<string, string> edit)
    {
        var fixture = new ConfigFixture();
        string tables = Path.Combine(fixture.Root, "tables");
        Directory.CreateDirectory(tables);
        foreach (string file in Directory.GetFiles(Path.Combine(RepositoryRoot(), "content", "tables")))
            File.Copy(file, Path.Combine(tables, Path.GetFileName(file)));
        string path = Path.Combine(tables, table + ".json");
        string text = File.ReadAllText(path);
        string edited = edit(text);
        if (edited == text)
            throw new ArgumentException($"the edit left {table} as it was", nameof(edit));
        File.WriteAllText(path, edited);
        fixture._tablesDir = tables;
        return fixture;
    }

    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Swarmfall.slnx")))
                return dir.FullName;
        }
        throw new DirectoryNotFoundException("repository root");
    }

    public ConfigFixture Json(string table, string json)
    {
        _json[table] = json;
        return this;
    }

    /// <summary>Rows by column name with typed values, written without the build's checks.</summary>
    public ConfigFixture Raw(string table, params Dictionary<string, object>[] rows)
    {
        _raw[table] = RawSource(TableRegistry.ByName(table)!, rows);
        return this;
    }

    public static TableSource RawSource(TableSchema schema, params Dictionary<string, object>[] rows)
    {
        var sourceRows = new List<SourceRow>();
        foreach (var values in rows)
        {
            var row = new SourceRow(sourceRows.Count);
            foreach (var (name, value) in values)
                row.Values[schema.Column(name) ?? throw new ArgumentException(name)] = value;
            sourceRows.Add(row);
        }
        return new TableSource(schema, sourceRows);
    }

    /// <summary>Writes every table and resets the database onto them.</summary>
    public ConfigFixture Build()
    {
        if (_tablesDir is null)
        {
            _tablesDir = Path.Combine(Root, "tables");
            Directory.CreateDirectory(_tablesDir);
            foreach (var (table, json) in _json)
                File.WriteAllText(Path.Combine(_tablesDir, table + ".json"), json);
        }
        Directory.CreateDirectory(OutDir);
        foreach (var (schema, bytes) in TablesStep.Compile(_tablesDir))
        {
            byte[] file = _raw.TryGetValue(schema.Name, out var raw) ? TableWriter.Write(raw) : bytes;
            File.WriteAllBytes(PathOf(schema.Address), TableMask.Apply(file, ConfigDatabase.MaskKey));
        }
        Reseal();
        ConfigDatabase.ResetForTests(new FolderConfigSource(OutDir));
        return this;
    }

    /// <summary>Hashes the files as they are now, so damage made since reaches the verifier behind the hash.</summary>
    public void Reseal() =>
        TableManifest.Write(OutDir, TableRegistry.Tables
            .Where(t => File.Exists(PathOf(t.Address)))
            .Select(t => (t.Address, File.ReadAllBytes(PathOf(t.Address)))));

    public string PathOf(string address) => Path.Combine(OutDir, address);

    public void Dispose()
    {
        ConfigDatabase.ResetForTests(null);
        Directory.Delete(Root, recursive: true);
        _scope.Dispose();
    }
}
