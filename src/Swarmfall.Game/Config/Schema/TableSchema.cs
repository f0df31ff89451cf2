namespace Swarmfall.Game.Config.Schema;

/// <summary>One registered table: its name, file address, root type and row columns.</summary>
public sealed class TableSchema
{
    private readonly Dictionary<string, ColumnDef> _byName;

    public TableSchema(int index, string name, string address, Type rootType, KeyKind key, IReadOnlyList<ColumnDef> columns)
    {
        Index = index;
        Name = name;
        Address = address;
        RootType = rootType;
        Key = key;
        Columns = columns;
        _byName = new Dictionary<string, ColumnDef>(StringComparer.Ordinal);
        foreach (var c in columns)
        {
            if (!_byName.TryAdd(c.Name, c))
                throw new ArgumentException($"{name}: column name {c.Name} is used twice");
        }
        if (columns.Select(c => c.Index).Distinct().Count() != columns.Count)
            throw new ArgumentException($"{name}: a column number is used twice");
        if (key == KeyKind.Int && (columns.Count == 0 || columns[0] is not { Index: 0, Kind: ColumnKind.Int }))
            throw new ArgumentException($"{name}: an int key needs an int column 0 listed first");
        if (key == KeyKind.String && (columns.Count == 0 || columns[0] is not { Index: 0, Kind: ColumnKind.String }))
            throw new ArgumentException($"{name}: a string key needs a string column 0 listed first");
    }

    /// <summary>Position in the registry; also the load order of <c>LoadAllTables</c>.</summary>
    public int Index { get; }

    /// <summary>Name of the root type, e.g. "ItemTable"; also the name of its source file.</summary>
    public string Name { get; }

    /// <summary>Asset address of the table file: 10 lower-case hex digits.</summary>
    public string Address { get; }

    public Type RootType { get; }

    public KeyKind Key { get; }

    public IReadOnlyList<ColumnDef> Columns { get; }

    public ColumnDef? Column(string name) => _byName.GetValueOrDefault(name);

    public override string ToString() => $"{Name} ({Address})";
}
