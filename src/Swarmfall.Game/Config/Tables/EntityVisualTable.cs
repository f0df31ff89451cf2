/*
 * Exposes the entity visual rows of one FlatBuffers buffer, holding only a root position and a
 * buffer reference that GetRoot or Init sets.
 */
using Google.FlatBuffers;
using Swarmfall.Game.Config.Rows;

namespace Swarmfall.Game.Config.Tables;

public struct EntityVisualTable : ITableRoot<EntityVisualRow>
{
    private TableRootCore _root;

    public readonly int Position => _root.Position;

    public readonly ByteBuffer? Buffer => _root.Buffer;

    public static EntityVisualTable GetRoot(ByteBuffer buffer) => GetRoot(buffer, default);

    public static EntityVisualTable GetRoot(ByteBuffer buffer, EntityVisualTable root)
    {
        var core = TableRootCore.Open(buffer);
        return root.Assign(core.Position, buffer);
    }

    public void Init(int position, ByteBuffer? buffer) => _root = new TableRootCore(position, buffer);

    public EntityVisualTable Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }

    public readonly int RowCount() => _root.RowCount();

    /// <summary>
    /// Skips the vector's 4-byte length and then 4 bytes per index, so index 2 reads the offset
    /// stored 12 bytes past the vector's start and follows it to the row.
    /// </summary>
    public readonly EntityVisualRow? RowAt(int index) => _root.RowAt<EntityVisualRow>(index);
}
