using Swarmfall.Game.Data;

namespace Swarmfall.Game.Data.Items;

/// <summary>Gold, diamonds and vitality over the item bag, with their analytics and side effects.</summary>
public sealed class CurrencyStore(ItemBag bag, CurrencyHooks? hooks = null)
{
    /// <summary>Diamonds of a new player when the chest table names no single-draw price.</summary>
    public const int DefaultStarterDiamonds = 80;

    public ItemBag Bag { get; } = bag;

    public CurrencyHooks Hooks { get; } = hooks ?? new CurrencyHooks();

    public int GetGold() => Bag.GetCount(ItemIds.Gold);

    public int GetDiamond() => Bag.GetCount(ItemIds.Diamond);

    public int GetVitality() => Bag.GetCount(ItemIds.Vitality);

    public void AddGold(int count, string reason)
    {
        Hooks.GoldGained?.Invoke(count);
        if (!Bag.AddTracked(ItemIds.Gold, count, reason, TrackedResource.Gold))
            return;
        RefreshGoldAlerts();
        Hooks.GoldToday?.Invoke(count);
    }

    /// <summary>Gold that another store's transaction writes: stage, write the stage there, then <see cref="AddStagedGold"/>.</summary>
    public bool TryStageGold(int count, out ItemRecordStage? stage) => Bag.TryStageAdd(ItemIds.Gold, count, out stage);

    /// <summary>The live side of staged gold whose transaction went through.</summary>
    public void AddStagedGold(int count, ItemRecordStage? stage, string reason)
    {
        Hooks.GoldGained?.Invoke(count);
        Bag.AddStaged(ItemIds.Gold, count, stage, reason, TrackedResource.Gold);
        RefreshGoldAlerts();
        Hooks.GoldToday?.Invoke(count);
    }

    public bool ConsumeGold(int count, string reason) =>
        Bag.ConsumeTracked(ItemIds.Gold, count, reason, TrackedResource.Gold, _ => RefreshGoldAlerts());

    /// <summary>The live side of diamonds staged with <see cref="ItemBag.TryStageAdd"/> whose transaction went through.</summary>
    public void AddStagedDiamond(int count, ItemRecordStage? stage, string reason)
    {
        Hooks.DiamondsGained?.Invoke(count);
        Bag.AddStaged(ItemIds.Diamond, count, stage, reason, TrackedResource.Diamond);
    }

    /// <summary>The live side of any staged bag add: gold and diamonds with their hooks, the rest reported as their kind.</summary>
    public void AddStaged(int itemId, int count, ItemRecordStage? stage, string reason)
    {
        switch (itemId)
        {
            case ItemIds.Gold:
                AddStagedGold(count, stage, reason);
                break;
            case ItemIds.Diamond:
                AddStagedDiamond(count, stage, reason);
                break;
            default:
                Bag.AddStaged(itemId, count, stage, reason, KindOf(itemId));
                break;
        }
    }

    /// <summary>
    /// Gives back what a failed purchase took, in a save commit of its own that the bag follows, past
    /// the income hooks: a refund is no new income. False, with nothing given, when it was not saved.
    /// </summary>
    public bool Refund(int itemId, int count, string reason)
    {
        if (!Bag.TryStageAdd(itemId, count, out var stage))
            return false;
        var change = new StagedChange(conn => stage?.Write(conn), () =>
        {
            Bag.AddStaged(itemId, count, stage, reason, KindOf(itemId));
            if (itemId == ItemIds.Gold)
                RefreshGoldAlerts();
        });
        return Bag.Records.Worker.CommitStaged([change]);
    }

    private static TrackedResource KindOf(int itemId) => itemId switch
    {
        ItemIds.Gold => TrackedResource.Gold,
        ItemIds.Diamond => TrackedResource.Diamond,
        ItemIds.Vitality => TrackedResource.Vitality,
        ItemIds.Dna => TrackedResource.Dna,
        ItemIds.HeroExp => TrackedResource.HeroExp,
        _ => TrackedResource.Key,
    };

    public void AddDiamond(int count, string reason)
    {
        Hooks.DiamondsGained?.Invoke(count);
        Bag.AddTracked(ItemIds.Diamond, count, reason, TrackedResource.Diamond);
    }

    public bool ConsumeDiamond(int count, string reason) =>
        Bag.ConsumeTracked(ItemIds.Diamond, count, reason, TrackedResource.Diamond, ok =>
        {
            if (ok)
                Hooks.DiamondsSpent?.Invoke(count);
        });

    /// <summary>Diamonds spent in another store's transaction; see <see cref="ItemBag.StageConsume"/>.</summary>
    public StagedChange? StageConsumeDiamond(int count, string reason) =>
        Bag.StageConsume(ItemIds.Diamond, count, reason, TrackedResource.Diamond, () => Hooks.DiamondsSpent?.Invoke(count));

    /// <summary>A price spent in another store's transaction, with the side effects its kind has; none when fewer are held.</summary>
    public StagedChange? StageSpend(int itemId, int count, string reason) => itemId switch
    {
        ItemIds.Diamond => StageConsumeDiamond(count, reason),
        ItemIds.Gold => Bag.StageConsume(ItemIds.Gold, count, reason, TrackedResource.Gold, RefreshGoldAlerts),
        _ => Bag.StageConsume(itemId, count, reason, KindOf(itemId)),
    };

    public void AddVitality(int count, string reason) => Bag.AddTracked(ItemIds.Vitality, count, reason, TrackedResource.Vitality);

    public bool ConsumeVitality(int count, string reason) => Bag.ConsumeTracked(ItemIds.Vitality, count, reason, TrackedResource.Vitality);

    /// <summary>Both alerts that depend on gold: equipment upgrades and talents.</summary>
    public void RefreshGoldAlerts()
    {
        Hooks.RefreshEquipmentAlerts?.Invoke();
        Hooks.TalentAlertChanged?.Invoke(Hooks.AnyTalentCanBuy?.Invoke() ?? false);
    }
}
