namespace Swarmfall.Game.Battle.World.Components;

/// <summary>The bullet hit system's per-frame tally of targets a bullet went through.</summary>
public readonly record struct ThroughEntry(int Index, int Count)
{
    /// <summary>A copy with <paramref name="n"/> more targets.</summary>
    public ThroughEntry Add(int n) => this with { Count = Count + n };
}
