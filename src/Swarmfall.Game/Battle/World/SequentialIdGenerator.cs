namespace Swarmfall.Game.Battle.World;

/// <summary>Hands out ids one after another from a start value.</summary>
public sealed class SequentialIdGenerator(int start)
{
    private int _next = start;

    public int Next() => _next++;
}
