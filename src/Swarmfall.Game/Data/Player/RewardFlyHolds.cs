using Swarmfall.Game.Data.Items;

namespace Swarmfall.Game.Data.Player;

/// <summary>
/// Gains of diamonds, gold and vitality that the top bar holds back until their flying icons land.
/// A new hold replaces the held amount of that currency.
/// </summary>
public sealed class RewardFlyHolds
{
    public bool BlockGem { get; private set; }

    public bool BlockGold { get; private set; }

    public bool BlockPower { get; private set; }

    public int HeldGem { get; private set; }

    public int HeldGold { get; private set; }

    public int HeldPower { get; private set; }

    public void Set(int itemId, bool hold, int amount)
    {
        switch (itemId)
        {
            case ItemIds.Diamond:
                BlockGem = hold;
                HeldGem = hold ? amount : HeldGem;
                break;
            case ItemIds.Gold:
                BlockGold = hold;
                HeldGold = hold ? amount : HeldGold;
                break;
            case ItemIds.Vitality:
                BlockPower = hold;
                HeldPower = hold ? amount : HeldPower;
                break;
        }
    }
}
