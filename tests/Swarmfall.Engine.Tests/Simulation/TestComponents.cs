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
