namespace Swarmfall.Game.Data.Talents;

public enum TalentBuyState
{
    /// <summary>The talent cannot be unlocked now.</summary>
    None = 0,
    CanBuy = 1,
    NotEnoughCoinOrNotEnoughStone = 2,
}
