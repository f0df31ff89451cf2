/*
 * Holds the changing state of a boomerang as one float, 0 by default.
 */
namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Boomerang state.</summary>
public struct BoomerangParam
{
    public float State;
}
