namespace Swarmfall.Game.Meta.Packs;

/// <summary>The two month cards; each value is also the card's Shop row.</summary>
public enum MonthCardType : ushort
{
    Normal = 7001,
    Premium = 7002,
}
