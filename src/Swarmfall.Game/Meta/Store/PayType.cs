namespace Swarmfall.Game.Meta.Store;

/// <summary>How a store product is paid; the values are stored and reported.</summary>
public enum PayType
{
    Money = 0,
    Free = 1,
    AD = 2,
    Gem = 3,
    Coin = 4,
    Key = 5,
}
