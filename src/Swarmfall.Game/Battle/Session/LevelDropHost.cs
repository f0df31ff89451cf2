using System.Numerics;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Core.Randomness;

namespace Swarmfall.Game.Battle.Session;

/// <summary>The drop groups, pickups and rules that level drops and pickup rings use; the defaults are the live battle's.</summary>
public class LevelDropHost
{
    /// <summary>Entries [item id, weight, count] of a loaded drop group; empty for an unknown id.</summary>
    public virtual IReadOnlyList<int[]> DropList(int dropGroupId) => BattleWorld.DropList(dropGroupId);

    public virtual void CreatePickup(Vector3 position, int itemId) => BattleEntityFactory.CreatePickup(position, itemId);

    public virtual MainMissionRules? Rules => BattleWorld.MissionRules as MainMissionRules;

    public virtual WeightedRandomPool<int[]> NewPool() => new();

    /// <summary>n weighted rolls with replacement; empty when the group has no entries.</summary>
    public List<int[]> Roll(WeightedRandomPool<int[]> pool, int dropGroupId, int n)
    {
        var rolled = new List<int[]>(Math.Max(0, n));
        var entries = DropList(dropGroupId);
        if (entries.Count == 0)
            return rolled;
        foreach (var entry in entries)
        {
            if (entry.Length >= 2)
                pool.Add(entry[1], entry);
        }

        for (int i = 0; i < n && pool.TryDraw(out var e); i++)
            rolled.Add(e);
        pool.Clear();
        return rolled;
    }
}
