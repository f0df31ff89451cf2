namespace Swarmfall.Game.Meta.Events;

/// <summary>Currencies of price lookups; each value is also the item id holding the balance.</summary>
public enum CurrencyType
{
    Diamond = 1,
    Coin = 2,
    DNA = 3,
    Power = 4,
    Exp = 5,
}
