namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Fired by the player side.</summary>
public struct PlayerBulletOwner
{
    public int OwnerId;
}
