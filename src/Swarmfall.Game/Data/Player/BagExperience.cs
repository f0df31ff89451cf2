using Swarmfall.Game.Data.Items;

namespace Swarmfall.Game.Data.Player;

/// <summary>Keeps the experience in the bag at level 1; the level model takes over with its table.</summary>
public sealed class BagExperience(ItemBag bag) : IPlayerLevel
{
    public int Level => 1;

    public void Init()
    {
    }

    public void AddExp(int amount)
    {
        if (amount > 0)
            bag.AddExp(amount);
    }

    public StagedChange? StageExp(int amount)
    {
        if (amount <= 0)
            return new StagedChange(static _ => { }, static () => { });
        if (!bag.TryStageAdd(ItemIds.PlayerExp, amount, out var stage))
            return null;
        return new StagedChange(conn => stage?.Write(conn), () => bag.ApplyStaged(ItemIds.PlayerExp, amount, stage));
    }
}
