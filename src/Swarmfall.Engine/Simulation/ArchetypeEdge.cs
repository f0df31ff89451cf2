namespace Swarmfall.Engine.Simulation;

// A step from one archetype to the next by one component: the columns a moving row copies, worked out once.
internal sealed class ArchetypeEdge
{
    public ArchetypeEdge(Archetype from, Archetype to, int typeId)
    {
        To = to;
        var copies = new List<ColumnCopy>(to.DataTypes.Length);
        for (int c = 0; c < to.DataTypes.Length; c++)
        {
            int source = from.ColumnOf(to.DataTypes[c].Id);
            if (source >= 0)
                copies.Add(new ColumnCopy(source, c, to.ColumnSizes[c]));
        }

        Copies = copies.ToArray();
        AddedColumn = from.Mask.Has(typeId) ? -1 : to.ColumnOf(typeId);
    }

    public Archetype To { get; }

    public ColumnCopy[] Copies { get; }

    // The column of the added component in the target, which the adder writes right after the move; -1 for a tag or a removal.
    public int AddedColumn { get; }
}

internal readonly record struct ColumnCopy(int From, int To, int Size);
