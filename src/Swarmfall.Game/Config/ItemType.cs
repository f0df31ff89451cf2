namespace Swarmfall.Game.Config;

/// <summary>Values of the item row's Type column.</summary>
public enum ItemType
{
    eCurrency = 0,
    eEquip = 1,
    eItem = 2,
    eInGame = 3,
    ePackRandom = 4,
    ePackChoose = 5,
    ePackFixed = 6,
    eRebornCoin = 9,
    eHang = 12,

    /// <summary>Granting the item unlocks the hero of the same id.</summary>
    eHero = 16,
}
