using SQLite;
using Swarmfall.Game.Config;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Items;

namespace Swarmfall.Game.Meta.Packs;

/// <summary>
/// Rewards written in the same transaction as the record that says they were paid: stage them,
/// hand <see cref="Writes"/> to the save, then <see cref="Apply"/> once it went through. Heroes have
/// their own save and are unlocked after; a lost one is given again from the record.
/// </summary>
public sealed class PackGrant
{
    private readonly CurrencyStore _currency;
    private readonly List<(int Id, int Count, ItemRecordStage? Stage)> _staged = [];
    private readonly List<int> _heroes = [];

    private PackGrant(CurrencyStore currency) => _currency = currency;

    public IReadOnlyList<Action<SQLiteConnection>> Writes { get; private set; } = [];

    /// <summary>What was paid, as [item id, count] entries with one entry per item.</summary>
    public List<int[]> Granted { get; } = [];

    public static bool IsHero(int itemId) => ItemBag.ItemRowOf(itemId) is var row && !ConfigQuery.IsEmptyRow(row) && row.Type == (int)ItemType.eHero;

    /// <summary>Null when an item has no row, a count is negative or the records cannot take it.</summary>
    public static PackGrant? Stage(CurrencyStore currency, IEnumerable<int[]>? rewards)
    {
        var grant = new PackGrant(currency);
        var sums = new Dictionary<int, int>();
        var order = new List<int>();
        foreach (var reward in rewards ?? [])
        {
            if (reward.Length != 2 || reward[1] < 0 || !ItemBag.TryGetItemRow(reward[0], out _))
            {
                MonthCardManager.Log.Error($"reward [{string.Join(",", reward)}] names no item; nothing is paid");
                return null;
            }
            if (!sums.TryAdd(reward[0], reward[1]))
                sums[reward[0]] += reward[1];
            else
                order.Add(reward[0]);
        }
        var writes = new List<Action<SQLiteConnection>>();
        foreach (int id in order)
        {
            grant.Granted.Add([id, sums[id]]);
            if (IsHero(id))
            {
                grant._heroes.Add(id);
                continue;
            }
            if (!currency.Bag.TryStageAdd(id, sums[id], out var stage))
                return null;
            if (stage is not null)
                writes.Add(stage.Write);
            grant._staged.Add((id, sums[id], stage));
        }
        grant.Writes = writes;
        return grant;
    }

    /// <summary>The live side, after the save took the writes.</summary>
    public void Apply(string reason, string heroReason, Func<int, string, bool>? unlockHero = null)
    {
        foreach (var (id, count, stage) in _staged)
            _currency.AddStaged(id, count, stage, reason);
        foreach (int hero in _heroes)
            (unlockHero ?? UnlockLive)(hero, heroReason);
    }

    private static bool UnlockLive(int heroId, string reason) => Heroes.HeroManager.Current.UnlockHero(heroId, reason);
}
