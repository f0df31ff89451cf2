using Google.FlatBuffers;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config;

/// <summary>
/// Where each key's row sits in one opened table: built on the table's first lookup, so a lookup is
/// one map probe and loading does no extra work. The first row of a key wins, as a scan in table
/// order would find it. Main thread only.
/// </summary>
internal sealed class RowIndex
{
    private static readonly ColumnDef _intKey = IdColumns.Id;
    private static readonly ColumnDef _textKey = AttributeDisplayColumns.Key;

    private Dictionary<int, int>? _byId;
    private Dictionary<string, int>? _byText;
    private int _firstKeyless = -1;

    public RowIndex(ByteBuffer buffer, int rootPosition)
    {
        Buffer = buffer;
        RootPosition = rootPosition;
    }

    public ByteBuffer Buffer { get; }

    public int RootPosition { get; }

    /// <summary>Rows indexed so far, by id and by text key together.</summary>
    public int Count => (_byId?.Count ?? 0) + (_byText?.Count ?? 0);

    /// <summary>Whether this index was built over the given table root (a reloaded table has a new buffer).</summary>
    public bool IsOver(ByteBuffer buffer, int rootPosition) => ReferenceEquals(Buffer, buffer) && RootPosition == rootPosition;

    public bool TryGetPosition<TTable, TRow>(TTable table, int id, out int position)
        where TTable : struct, ITableRoot<TRow>
        where TRow : struct, IFlatAccessor
    {
        if (_byId is null)
        {
            int count = table.RowCount();
            _byId = new Dictionary<int, int>(count);
            for (int i = 0; i < count; i++)
            {
                int at = table.RowAt(i)!.Value.Position;
                _byId.TryAdd(new FlatRow(at, Buffer).GetInt(_intKey), at);
            }
        }
        return _byId.TryGetValue(id, out position);
    }

    public bool TryGetPosition<TTable, TRow>(TTable table, string? key, out int position)
        where TTable : struct, ITableRoot<TRow>
        where TRow : struct, IFlatAccessor
    {
        if (_byText is null)
        {
            int count = table.RowCount();
            _byText = new Dictionary<string, int>(count, StringComparer.Ordinal);
            for (int i = 0; i < count; i++)
            {
                int at = table.RowAt(i)!.Value.Position;
                if (new FlatRow(at, Buffer).GetString(_textKey) is { } text)
                    _byText.TryAdd(text, at);
                else if (_firstKeyless < 0)
                    _firstKeyless = at;
            }
        }
        // A null key matches the first row without one, as an ordinal comparison would.
        if (key is null)
        {
            position = Math.Max(_firstKeyless, 0);
            return _firstKeyless >= 0;
        }
        return _byText.TryGetValue(key, out position);
    }
}
