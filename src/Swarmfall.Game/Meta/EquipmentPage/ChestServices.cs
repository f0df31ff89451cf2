using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Limits;
using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.Services;

namespace Swarmfall.Game.Meta.EquipmentPage;

/// <summary>What the chest products pay with, draw into and count through.</summary>
/// <param name="Values">The user key-value store holding purchase counters and countdowns.</param>
/// <param name="Tasks">The task hub's chest counters; none until it is up.</param>
public sealed record ChestServices(
    UserDbRepository Values,
    ItemBag Bag,
    CurrencyStore Currency,
    IntervalManager Intervals,
    EquipmentManager Equipment,
    IAnalytics Analytics,
    IChestTaskProgress? Tasks = null);
