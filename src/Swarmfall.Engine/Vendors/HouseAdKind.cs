namespace Swarmfall.Engine.Vendors;

/// <summary>The advert formats that sit on screen beside the game rather than over it.</summary>
public enum HouseAdKind
{
    Banner,
    Native,

    /// <summary>A cross-promotion clip in a small view of its own, with a title and two click targets.</summary>
    Promo,
}
