namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Side bits of <see cref="CampData"/>.</summary>
[Flags]
public enum Camp
{
    None = 0,
    Player = 1,
    Enemy = 2,
    Npc = 4,
    Wall = 8,
}
