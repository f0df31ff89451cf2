namespace Swarmfall.Game.Meta.Main;

/// <summary>Where in the store a short resource sends the player.</summary>
public enum NavResourceType
{
    Diamond = 0,
    Gold = 1,
    SmallBox = 2,
}
