/*
 * Binds to the root of a hero buffer and hands out HeroRow accessors, each initialised at its
 * row's position in that same buffer.
 */
using Google.FlatBuffers;
using Swarmfall.Game.Config.Rows;

namespace Swarmfall.Game.Config.Tables;

public struct HeroTable : ITableRoot<HeroRow>
{
    private TableRootCore _root;

    public readonly int Position => _root.Position;

    public readonly ByteBuffer? Buffer => _root.Buffer;

    public static HeroTable GetRoot(ByteBuffer buffer) => GetRoot(buffer, default);

    public static HeroTable GetRoot(ByteBuffer buffer, HeroTable root)
    {
        var core = TableRootCore.Open(buffer);
        return root.Assign(core.Position, buffer);
    }

    public void Init(int position, ByteBuffer? buffer) => _root = new TableRootCore(position, buffer);

    /// <summary>
    /// Init rebinds this instance before the copy is returned, so the variable it is called on and
    /// the result both refer to the new table.
    /// </summary>
    public HeroTable Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }

    public readonly int RowCount() => _root.RowCount();

    public readonly HeroRow? RowAt(int index) => _root.RowAt<HeroRow>(index);
}
