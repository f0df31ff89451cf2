using System.Diagnostics.CodeAnalysis;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Progress;
using Swarmfall.Game.Data.Rewards;
using Swarmfall.Game.Services;

namespace Swarmfall.Game.Data.Player;

/// <summary>
/// The one door every grant goes through: each item id goes to the store that owns it, with the
/// caller's reason for analytics. Also holds the player's level, chapter and talent progress.
/// </summary>
public sealed class UserManager
{
    public UserManager(PlayerData data, ChapterProgress mission, TalentProgressModel talent, IAnalytics analytics, IPlayerLevel? level = null,
        RewardFlyHolds? holds = null)
    {
        Data = data;
        Mission = mission;
        Talent = talent;
        Level = level ?? new BagExperience(data.Items);
        Holds = holds ?? new RewardFlyHolds();
        Analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
        data.Users = this;
    }

    /// <summary>The player's account; set by the player's set-up once the saves are read.</summary>
    [AllowNull]
    public static UserManager Instance
    {
        get => _instance.Value ?? throw new InvalidOperationException("UserManager.Instance is not set: the player's data is not loaded yet.");
        set => _instance.Value = value;
    }

    /// <summary>Whether the player's account is loaded; for code that also runs before it or without it.</summary>
    public static bool IsSet => _instance.Value is not null;

    private static readonly HostState<UserManager?> _instance = new();

    public string UserId { get; private set; } = string.Empty;

    public IPlayerLevel Level { get; }

    public ChapterProgress Mission { get; }

    public TalentProgressModel Talent { get; }

    public PlayerData Data { get; }

    public RewardFlyHolds Holds { get; }

    public IAnalytics Analytics { get; }

    public void OnInit(string userId)
    {
        UserId = userId;
        Level.Init();
        Mission.Init();
        Talent.Init();
    }

    /// <summary>
    /// Routes one grant. False, with a warning, when nothing keeps the item: an id without a row,
    /// or a kind no store owns.
    /// </summary>
    public bool AddItemById(int itemId, int count, string reason, bool holdForFly)
    {
        switch (itemId)
        {
            case ItemIds.Diamond:
                Holds.Set(itemId, holdForFly, count);
                Data.Currency.AddDiamond(count, reason);
                return true;
            case ItemIds.Gold:
                Holds.Set(itemId, holdForFly, count);
                Data.Currency.AddGold(count, reason);
                return true;
            case ItemIds.Dna:
                Data.Items.AddDna(count, reason);
                return true;
            case ItemIds.Vitality:
                Holds.Set(itemId, holdForFly, count);
                Data.Currency.AddVitality(count, reason);
                return true;
            case ItemIds.PlayerExp:
                Level.AddExp(count);
                return true;
            case ItemIds.SilverKey or ItemIds.GoldKey or ItemIds.EquipmentKey:
                Data.Items.AddKey(count, itemId, reason);
                return true;
            case ItemIds.HeroExp:
                Data.Items.AddHeroExp(count, ItemIds.HeroExp, reason);
                return true;
        }
        if (!ItemBag.TryGetItemRow(itemId, out var row))
        {
            DataLog.Warn($"granted item {itemId} x{count} ({reason}) has no item row; nothing kept");
            return false;
        }
        if (row.Type == (int)ItemType.eHero)
            return Data.Heroes.UnlockHero(itemId, reason);
        if (IsEquipmentOwned(row))
        {
            Data.Equipment.Manager.AddFromReward(row, reason, count);
            RewardGrantService.ReportEquipmentGained(reason, row, Analytics);
            return true;
        }
        DataLog.Warn($"granted item {itemId} x{count} ({reason}) is of kind {row.Type}, which no store keeps");
        return false;
    }

    public bool AddItem(ItemGrant grant, string reason, bool holdForFly) => AddItemById(grant.ItemId, grant.Count, reason, holdForFly);

    public bool GiveReward(ItemRow row, int count, string reason, bool holdForFly) => AddItemById(row.Id, count, reason, holdForFly);

    /// <summary>Skips missing rows and counts below 1.</summary>
    public void GiveRewards(IEnumerable<(ItemRow Row, int Count)> rewards, string reason, bool holdForFly)
    {
        foreach (var (row, count) in rewards)
        {
            if (!ConfigQuery.IsEmptyRow(row) && count >= 1)
                AddItemById(row.Id, count, reason, holdForFly);
        }
    }

    /// <summary>Grants every item; false when any of them was not kept.</summary>
    public bool AddMissionRewards(IEnumerable<ItemGrant> grants, string reason, bool holdForFly)
    {
        bool all = true;
        foreach (var grant in grants)
            all &= AddItemById(grant.ItemId, grant.Count, reason, holdForFly);
        return all;
    }

    public void AddGold(int count, string reason, bool holdForFly) => AddItemById(ItemIds.Gold, count, reason, holdForFly);

    public void AddDiamond(int count, string reason, bool holdForFly) => AddItemById(ItemIds.Diamond, count, reason, holdForFly);

    public void AddVitality(int count, string reason, bool holdForFly) => AddItemById(ItemIds.Vitality, count, reason, holdForFly);

    /// <summary>Equipment pieces and equipment-managed upgrade scrolls.</summary>
    public static bool IsEquipmentOwned(ItemRow row) =>
        row.EquipFlag == 1 && (row.Type == (int)ItemType.eEquip || (row.Type == (int)ItemType.eItem && row.SubType == 2));
}
