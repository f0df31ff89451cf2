namespace Swarmfall.Game.Battle.View;

/// <summary>What a view controller can switch off in the simulation for its creature.</summary>
[Flags]
public enum EntityStateFlags
{
    None = 0,
    Selectable = 1,
    Collision = 2,
    Hittable = 4,
    CommonState = Selectable | Collision | Hittable,
}
