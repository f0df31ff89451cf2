namespace Swarmfall.Engine.Tests.Simulation;

internal struct Position
{
    public float X, Y, Z;
}

internal struct Velocity
{
    public float X, Y, Z;
}

internal struct Health
{
    public long Hp;
}

internal struct Counter
{
    public int Value;
}

internal struct DeadTag;

internal struct FrozenTag;

// Odd and wide sizes, for moves that copy rows by their byte count.
internal struct Flag
{
    public byte Value;
}

internal struct Pair
{
    public short A, B;
}

internal struct Span20
{
    public int A, B, C, D, E;
}

internal struct Span40
{
    public long A, B, C, D, E;
}
