/*
 * Binds to the root table of a buffer like the other table structs but offers no row access, so it
 * implements IFlatAccessor and not ITableRoot.
 */
using Google.FlatBuffers;

namespace Swarmfall.Game.Config.Tables;

/// <summary>A table that is shipped and loaded but whose rows nothing reads.</summary>
public struct ReservedTableA : IFlatAccessor
{
    private TableRootCore _root;

    public readonly int Position => _root.Position;

    public readonly ByteBuffer? Buffer => _root.Buffer;

    public static ReservedTableA GetRoot(ByteBuffer buffer) => GetRoot(buffer, default);

    public static ReservedTableA GetRoot(ByteBuffer buffer, ReservedTableA root)
    {
        // Opening reads the root offset from the buffer, even though no row is read afterwards.
        var core = TableRootCore.Open(buffer);
        return root.Assign(core.Position, buffer);
    }

    public void Init(int position, ByteBuffer? buffer) => _root = new TableRootCore(position, buffer);

    public ReservedTableA Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }
}
