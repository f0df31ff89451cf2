using Swarmfall.Game.Meta.EquipmentPage;
using Swarmfall.Game.Meta.Store.Page;

namespace Swarmfall.Game.Composition;

/// <summary>What the use-limits step made: the store's chests and cells, counted in the daily slots.</summary>
public sealed record UseLimitParts
{
    public required IReadOnlyList<EquipChestProduct> Chests { get; init; }

    /// <summary>Adverts, forms and toasts of the chest cards.</summary>
    public required IChestCardHost ChestHost { get; init; }

    public required StoreCellHost StoreCells { get; init; }

    /// <summary>Gives a new player, once, the gems of one small-chest draw.</summary>
    public required Action GrantStarterGems { get; init; }
}
