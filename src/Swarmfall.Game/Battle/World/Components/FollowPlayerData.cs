namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Moves towards the player.</summary>
public struct FollowPlayerData
{
    public float Speed;
}
