using Swarmfall.Game.Core.Events;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Limits;
using Swarmfall.Game.Data.Progress;
using Swarmfall.Game.Data.Rewards;
using Swarmfall.Game.Data.Talents;
using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.Services;

namespace Swarmfall.Game.Data.Player;

/// <summary>
/// Builds the player's stores over the loaded bag and wires them together: gold alerts, talent
/// totals and levels. <see cref="Start"/> runs their start-up in the order the game needs.
/// </summary>
public sealed class PlayerSetup
{
    /// <param name="equipment">The player's equipment; the equipment manager over the same worker when none is given.</param>
    public PlayerSetup(ItemBag bag, SqlTableRepository store, IHeroRoster heroes, IEquipmentManager? equipment,
        IMissionTables missions, IAnalytics analytics, CurrencyHooks? hooks = null, EventBus? bus = null,
        DailyCounterStore? daily = null)
        : this(bag, store, _ => heroes, equipment, missions, analytics, hooks, bus, daily, null)
    {
    }

    /// <param name="heroes">Makes the roster over the currency store, which levels are paid from.</param>
    /// <param name="level">Makes the player's level over the bag; none counts the bag's experience only.</param>
    public PlayerSetup(ItemBag bag, SqlTableRepository store, Func<CurrencyStore, IHeroRoster> heroes, IEquipmentManager? equipment,
        IMissionTables missions, IAnalytics analytics, CurrencyHooks? hooks = null, EventBus? bus = null,
        DailyCounterStore? daily = null, Func<ItemBag, IPlayerLevel>? level = null)
    {
        ArgumentNullException.ThrowIfNull(analytics);
        equipment ??= new EquipmentManager(new EquipmentStore(store.Worker), analytics);
        Equipment = equipment;
        bag.Analytics = analytics;
        Currency = new CurrencyStore(bag, hooks);
        TalentProgress = new TalentProgressModel(store);
        Talents = new TalentStore(TalentProgress, Currency, analytics) { RecomputeTotals = equipment.RecomputeTotals };
        // The hero screens open by the feature rules, read at the moment of asking.
        Data = new PlayerData(bag, Currency, new HeroStore(heroes(Currency), Meta.Main.FeatureUnlockRules.IsOpen), new EquipmentHolder(equipment), Talents);
        equipment.Connect(Data);
        Chapter = new ChapterProgress(store, missions, bus);
        Users = new UserManager(Data, Chapter, TalentProgress, analytics, level?.Invoke(bag));
        Rewards = new RewardGrantService(Users);
        Talents.PlayerLevel = () => Users.Level.Level;
        Currency.Hooks.RefreshEquipmentAlerts ??= () => equipment.RefreshUpgradeAlerts(-1);
        Currency.Hooks.AnyTalentCanBuy ??= Talents.AnyCanBuy;
        if (daily is not null)
            Currency.Hooks.GoldToday ??= count => daily.Add(DailyCounterStore.GoldTodayKey, count);
    }

    public IEquipmentManager Equipment { get; }

    public CurrencyStore Currency { get; }

    public TalentProgressModel TalentProgress { get; }

    public TalentStore Talents { get; }

    public PlayerData Data { get; }

    public ChapterProgress Chapter { get; }

    public UserManager Users { get; }

    public RewardGrantService Rewards { get; }

    /// <summary>Player data first (talents, bag, equipment, heroes), then the user manager's progress.</summary>
    public PlayerSetup Start(PowerCapacity capacity, string userId = "0")
    {
        StartData(capacity);
        StartUser(userId);
        return this;
    }

    /// <summary>The player's stores in their order; grants go through the user manager from here on.</summary>
    public void StartData(PowerCapacity capacity)
    {
        Data.Init(capacity);
        PlayerData.Instance = Data;
        UserManager.Instance = Users;
    }

    /// <summary>The user's level, chapter and talent progress, a step after the stores.</summary>
    public void StartUser(string userId = "0") => Users.OnInit(userId);
}
