using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Content.Tables;

/// <summary>
/// Compiles content/tables/&lt;Table&gt;.json into the masked table files, one per registered table,
/// named by address, and their manifest of hashes. A table without a source file ships with no rows.
/// </summary>
public sealed class TablesStep : IContentStep
{
    private const string StampName = "tables.stamp";

    public string Name => "tables";

    public static string TablesDir(ContentContext context) => Path.Combine(context.SourceDir, "tables");

    public bool IsUpToDate(ContentContext context)
    {
        var sources = Sources(context);
        // A removed source leaves nothing newer behind, so the stamp also records which sources there were.
        string stamp = Path.Combine(context.OutDir, StampName);
        if (!File.Exists(stamp) || File.ReadAllText(stamp) != StampText(sources))
            return false;
        var outputs = TableRegistry.Tables.Select(t => Path.Combine(context.OutDir, t.Address))
            .Append(Path.Combine(context.OutDir, TableManifest.FileName)).Append(stamp);
        return ContentBuild.IsNewer(outputs, sources.Concat(context.ToolFiles));
    }

    public void Run(ContentContext context)
    {
        var files = Compile(TablesDir(context), shipped: true);
        Directory.CreateDirectory(context.OutDir);
        var written = new List<(string, byte[])>();
        foreach (var (schema, bytes) in files)
        {
            string path = Path.Combine(context.OutDir, schema.Address);
            string temp = path + ".tmp";
            byte[] masked = TableMask.Apply(bytes, ConfigDatabase.MaskKey);
            File.WriteAllBytes(temp, masked);
            File.Move(temp, path, overwrite: true);
            written.Add((schema.Address, masked));
        }
        TableManifest.Write(context.OutDir, written);
        File.WriteAllText(Path.Combine(context.OutDir, StampName), StampText(Sources(context)));
    }

    private static List<string> Sources(ContentContext context) =>
        Directory.Exists(TablesDir(context))
            ? Directory.EnumerateFiles(TablesDir(context), "*.json").Order(StringComparer.Ordinal).ToList()
            : [];

    private static string StampText(IEnumerable<string> sources) => string.Join('\n', sources.Select(Path.GetFileName));

    /// <summary>Parses and checks every source, then writes each table unmasked; throws on any fault.
    /// <paramref name="shipped"/> adds the checks only the game's whole set of tables can pass.</summary>
    public static IReadOnlyList<(TableSchema Schema, byte[] Bytes)> Compile(string tablesDir, bool shipped = false)
    {
        var errors = new List<string>();
        var sources = new Dictionary<string, TableSource>(StringComparer.Ordinal);
        if (Directory.Exists(tablesDir))
        {
            foreach (string file in Directory.EnumerateFiles(tablesDir, "*.json").Order(StringComparer.Ordinal))
            {
                string name = Path.GetFileNameWithoutExtension(file);
                var schema = TableRegistry.ByName(name);
                if (schema is null)
                {
                    errors.Add($"{name}: {Path.GetFileName(file)} names no registered table");
                    continue;
                }
                sources[name] = TableSourceReader.Read(schema, File.ReadAllText(file), errors);
            }
        }
        foreach (var schema in TableRegistry.Tables)
            sources.TryAdd(schema.Name, TableSource.Empty(schema));
        TableChecks.Check(sources, errors, shipped);
        if (errors.Count > 0)
            throw new ContentBuildException(errors);
        return TableRegistry.Tables.Select(s => (s, TableWriter.Write(sources[s.Name]))).ToList();
    }
}
