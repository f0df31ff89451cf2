using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Core.Randomness;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Services;

namespace Swarmfall.Game.Data.Rewards;

/// <summary>
/// Turns a reward (item id → count) into what the player gets and sees: packs opened, pieces
/// split, patrol-time gold converted, every entry granted through the user manager, and the
/// result put on the display road (the reward panel, or a flight to the top bar). Ids nothing
/// can keep are reported, never dropped quietly.
/// </summary>
public sealed class RewardGrantService(UserManager users, RewardDisplayQueue? display = null)
{
    public UserManager Users { get; } = users;

    public RewardDisplayQueue Display { get; } = display ?? new RewardDisplayQueue();

    /// <summary>The toast of a grant whose save failed: the reward stays to be given on the next try.</summary>
    public const int NotSavedTextId = 3300440;

    /// <summary>Gold of one unit of patrol time; the composition root installs the patrol's rate. Without it patrol time is not granted.</summary>
    public Func<int>? PatrolGoldRate { get; set; }

    /// <summary>The random source of pack draws; unseeded unless a test or replay sets it.</summary>
    public Func<WeightedRandomPool<int[]>> NewPool { get; set; } = static () => new WeightedRandomPool<int[]>();

    public RewardDisplay GrantAndShow(IEnumerable<KeyValuePair<int, int>> rewards, string reason)
    {
        var notGranted = new List<int>();
        var entries = SplitForDisplay(ExpandRewards(rewards, notGranted));
        notGranted.AddRange(GrantEntries(entries, reason));
        var shown = new RewardDisplay(entries, 0, notGranted);
        Show(shown);
        return shown;
    }

    /// <summary>
    /// Grants the rewards and writes their mark (the order delivered, the claim taken) in one
    /// transaction of the user save; the bag, currencies, heroes, equipment and the reward display
    /// change only once it committed. <paramref name="mark"/> makes synchronous writes of the user
    /// save and changes no memory (true when all of them landed); <paramref name="marked"/> is the
    /// mark's memory side, run after the commit. Null, with nothing granted or marked, when any of
    /// it failed: the caller tells the player (<see cref="NotSavedTextId"/>) and a retry grants once.
    /// <paramref name="show"/> says how the player sees it: a panel or a flight goes on the display
    /// road once the commit landed; held, the top bar keeps the currencies back for a later flight.
    /// </summary>
    public RewardDisplay? GrantWithMark(IEnumerable<KeyValuePair<int, int>> rewards, string reason, Func<bool> mark, Action? marked = null,
        RewardShow show = RewardShow.Held) =>
        Commit(null, rewards, reason, mark, marked, show);

    /// <summary>
    /// As <see cref="GrantWithMark"/>, with the purchase's <paramref name="price"/> (a staged spend)
    /// in the same transaction: the price is taken only with the goods and their mark.
    /// </summary>
    public RewardDisplay? BuyWithMark(StagedChange price, IEnumerable<KeyValuePair<int, int>> rewards, string reason, Func<bool> mark,
        Action? marked = null, RewardShow show = RewardShow.Held) =>
        Commit(price, rewards, reason, mark, marked, show);

    private RewardDisplay? Commit(StagedChange? price, IEnumerable<KeyValuePair<int, int>> rewards, string reason, Func<bool> mark,
        Action? marked, RewardShow show)
    {
        if (Stage(rewards, reason, show != RewardShow.Quiet) is not { } grant)
            return null;
        IReadOnlyList<StagedChange> changes = price is null ? grant.Changes : [price, .. grant.Changes];
        if (!Users.Data.Items.Records.Worker.CommitStaged(changes, mark))
        {
            DataLog.Warn($"grant ({reason}) not saved; nothing was granted");
            return null;
        }
        marked?.Invoke();
        var shown = grant.Display with { Show = show };
        Show(shown);
        return shown;
    }

    /// <summary>Puts a granted reward on the display road when it is to be seen now: a panel with something in it, or a flight.</summary>
    public void Show(RewardDisplay shown)
    {
        if (shown.Show == RewardShow.Fly || (shown.Show == RewardShow.Panel && shown.Entries.Count > 0))
            Display.Enqueue(shown);
    }

    /// <summary>Flies what grants made outside this service held back, by the same road.</summary>
    public void FlyHeld() => Display.Enqueue(RewardDisplay.Flight());

    /// <summary>
    /// The rewards as changes for one save transaction (<see cref="DbWorker.CommitStaged"/>): packs
    /// drawn, patrol time turned to gold, one change per item. Ids nothing keeps are left out and
    /// listed in the display. Null when a store cannot take its share (not loaded, no such hero).
    /// </summary>
    public StagedGrant? Stage(IEnumerable<KeyValuePair<int, int>> rewards, string reason, bool holdForFly = true)
    {
        var notGranted = new List<int>();
        var expanded = ExpandRewards(rewards, notGranted);
        var sums = new Dictionary<int, int>();
        foreach (var entry in expanded)
        {
            int id = entry.ItemId, count = entry.Count;
            if (id == ItemIds.PatrolGold)
            {
                if (PatrolGoldRate is not { } rate)
                {
                    DataLog.Error($"{count} units of patrol time ({reason}) have no gold rate to be paid at");
                    notGranted.Add(id);
                    continue;
                }
                (id, count) = (ItemIds.Gold, rate() * count);
            }
            // One change per item: two stages of one stack would each write over the other.
            sums[id] = sums.GetValueOrDefault(id) + count;
        }
        var changes = new List<StagedChange>();
        foreach (var (id, count) in sums)
        {
            switch (StageOne(id, count, reason, holdForFly))
            {
                case { } change:
                    changes.Add(change);
                    break;
                case null when KeptBy(id) is null:
                    DataLog.Warn($"granted item {id} x{count} ({reason}) is of a kind no store keeps");
                    notGranted.Add(id);
                    break;
                default:
                    DataLog.Warn($"grant ({reason}) refused: item {id} x{count} cannot be kept now");
                    return null;
            }
        }
        return new StagedGrant(changes, new RewardDisplay(SplitForDisplay(expanded), 0, notGranted));
    }

    private enum Keeper { Bag, Level, Heroes, Equipment }

    private static Keeper? KeptBy(int id)
    {
        switch (id)
        {
            case ItemIds.Diamond or ItemIds.Gold or ItemIds.Dna or ItemIds.Vitality or ItemIds.HeroExp
                or ItemIds.SilverKey or ItemIds.GoldKey or ItemIds.EquipmentKey:
                return Keeper.Bag;
            case ItemIds.PlayerExp:
                return Keeper.Level;
        }
        var row = ItemBag.ItemRowOf(id);
        if (row.Type == (int)ItemType.eHero)
            return Keeper.Heroes;
        return UserManager.IsEquipmentOwned(row) ? Keeper.Equipment : null;
    }

    private StagedChange? StageOne(int id, int count, string reason, bool holdForFly)
    {
        var data = Users.Data;
        switch (KeptBy(id))
        {
            case Keeper.Bag:
                if (!data.Items.TryStageAdd(id, count, out var stage))
                    return null;
                return new StagedChange(conn => stage?.Write(conn), () => ApplyToBag(id, count, stage, reason, holdForFly));
            case Keeper.Level:
                // Experience is the level's to count: its write and the level-ups it queues go in this commit.
                return Users.Level.StageExp(count);
            case Keeper.Heroes:
                return data.Heroes.Roster.StageUnlock(id, reason);
            case Keeper.Equipment:
                var row = ItemBag.ItemRowOf(id);
                if (data.Equipment.Manager.StageReward(row, reason, count) is not { } pieces)
                    return null;
                return pieces with
                {
                    Apply = () =>
                    {
                        pieces.Apply();
                        ReportEquipmentGained(reason, row, Users.Analytics);
                    },
                };
            default:
                return null;
        }
    }

    private void ApplyToBag(int id, int count, ItemRecordStage? stage, string reason, bool holdForFly)
    {
        Users.Holds.Set(id, holdForFly, count);
        Users.Data.Currency.AddStaged(id, count, stage, reason);
    }

    /// <summary>
    /// Opens packs and adds equal rows together, in first-seen order. Ids without an item row go
    /// to <paramref name="unknown"/> and are logged.
    /// </summary>
    public List<RewardEntry> ExpandRewards(IEnumerable<KeyValuePair<int, int>> rewards, List<int>? unknown = null)
    {
        var result = new List<RewardEntry>();
        var pool = NewPool();
        var items = ConfigDatabase.GetTable<ItemTable>();
        foreach (var (id, count) in rewards)
        {
            if (!ConfigQuery.TryGetRow(items, id, out var row))
            {
                DataLog.Warn($"reward item {id} x{count} has no item row; not granted");
                unknown?.Add(id);
                continue;
            }
            if (row.UseKind == 1 && row.Type == (int)ItemType.ePackRandom)
            {
                var drawn = RewardExpansion.ExpandPack(id, pool, count);
                if (drawn.Count == 0 && count > 0)
                    DataLog.Warn($"pack {id} x{count} yielded nothing (no drop group?)");
                foreach (var item in drawn)
                    AddTo(result, item, 1);
            }
            else
            {
                AddTo(result, row, count);
            }
        }
        return result;
    }

    /// <summary>A stackable row is one entry; a row that does not stack is one entry per piece.</summary>
    public static List<RewardEntry> SplitForDisplay(IEnumerable<RewardEntry> expanded)
    {
        var list = new List<RewardEntry>();
        foreach (var entry in expanded)
        {
            if (entry.Row.Stackable != 0)
            {
                list.Add(entry);
                continue;
            }
            for (int i = 0; i < entry.Count; i++)
                list.Add(entry with { Count = 1 });
        }
        return list;
    }

    /// <summary>Grants each entry with the flying hold on; returns the item ids nothing kept.</summary>
    public List<int> GrantEntries(IEnumerable<RewardEntry> entries, string reason)
    {
        var notKept = new List<int>();
        foreach (var entry in entries)
        {
            bool kept = entry.ItemId == ItemIds.PatrolGold
                ? GrantPatrolTime(entry.Count, reason)
                : Users.AddItem(new ItemGrant(entry.ItemId, entry.Count), reason, holdForFly: true);
            if (!kept)
                notKept.Add(entry.ItemId);
        }
        return notKept;
    }

    private bool GrantPatrolTime(int units, string reason)
    {
        if (PatrolGoldRate is not { } rate)
        {
            DataLog.Error($"{units} units of patrol time ({reason}) have no gold rate to be paid at");
            return false;
        }
        return Users.AddItem(new ItemGrant(ItemIds.Gold, rate() * units), reason, holdForFly: true);
    }

    /// <summary>The rewards of a player level, as the level table lists them; packs stay unopened.</summary>
    public static List<RewardEntry> GetLevelRewards(int level)
    {
        var list = new List<RewardEntry>();
        if (!ConfigQuery.TryGetRow(ConfigDatabase.GetTable<PlayerLevelTable>(), level, out var row) || ConfigQuery.DecodeRewards(row) is not { } rewards)
            return list;
        var items = ConfigDatabase.GetTable<ItemTable>();
        foreach (var reward in rewards)
        {
            if (reward.Length != 2)
                continue;
            if (ConfigQuery.TryGetRow(items, reward[0], out var item))
                list.Add(new RewardEntry(item, reward[1]));
        }
        return list;
    }

    /// <summary>The inventory event of a gained equipment piece; a failed report never stops a grant.</summary>
    public static void ReportEquipmentGained(string reason, ItemRow item, IAnalytics analytics)
    {
        try
        {
            if (!ConfigQuery.TryGetRow(ConfigDatabase.GetTable<EquipmentTable>(), item.Id, out var equipment))
                return;
            analytics.ReportEvent("equipment_inventory_change",
            [
                new("type", reason),
                new("equipment_id", equipment.Id),
                new("part", equipment.PartType),
                new("quality", equipment.Quality),
                new("quality_diff", 0),
                new("quality_before", equipment.Quality),
                new("level", 1),
                new("is_equiped", false),
                new("level_diff", 0),
                new("level_before", 1),
                new("coins_cost", 0),
                new("resource_cost", 0),
            ]);
        }
        catch (Exception e)
        {
            DataLog.Warn($"equipment gain of {item.Id} not reported: {e.Message}");
        }
    }

    private static void AddTo(List<RewardEntry> result, ItemRow row, int count)
    {
        int at = result.FindIndex(e => e.ItemId == row.Id);
        if (at < 0)
            result.Add(new RewardEntry(row, count));
        else
            result[at] = result[at] with { Count = result[at].Count + count };
    }
}
