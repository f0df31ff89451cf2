namespace Swarmfall.Engine.Vendors;

/// <summary>The advert formats that sit on screen beside the game rather than over it.</summary>
public enum HouseAdKind
{
    Banner,
    Native,
}
