namespace Swarmfall.Game.Meta.Equipment;

/// <summary>The fighting hero's attack and health with everything it wears; the default means not computed yet.</summary>
public readonly record struct StatSummary(float Attack, long Health)
{
    public bool IsComputed => this != default;
}
