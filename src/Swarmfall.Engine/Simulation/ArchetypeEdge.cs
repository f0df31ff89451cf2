namespace Swarmfall.Engine.Simulation;

// A step from one archetype to the next by one component: the columns a moving row copies, worked out once.
// An add of a component the archetype has already, or a removal of one it lacks, is an edge too, one that
// moves nothing, so a change looks up a single edge and tests no mask.
internal sealed class ArchetypeEdge
{
    public ArchetypeEdge(Archetype from, Archetype to, int typeId)
    {
        From = from;
        To = to;
        ToOrdinal = to.Ordinal;
        var copies = new List<ColumnCopy>(to.DataTypes.Length);
        foreach (var type in to.DataTypes)
        {
            int source = from.BytesBefore(type.Id);
            if (source >= 0)
                copies.Add(new ColumnCopy(source, to.BytesBefore(type.Id), type.Size));
        }

        Copies = copies.ToArray();
        Value = to.BytesBefore(typeId);
    }

    public readonly Archetype From;

    public readonly Archetype To;

    public readonly int ToOrdinal;

    public readonly ColumnCopy[] Copies;

    // Where the added component's column sits in the target (Archetype.BytesBefore), which the adder writes
    // right after the move or over the value there; -1 for a tag or a removal.
    public readonly int Value;

    public bool Moves => From != To;
}

// One column a moving row copies: its place in the source and in the target (Archetype.BytesBefore) and its row size.
// Native-sized, so the address arithmetic of a move needs no widening.
internal readonly record struct ColumnCopy(nint From, nint To, int Size);
