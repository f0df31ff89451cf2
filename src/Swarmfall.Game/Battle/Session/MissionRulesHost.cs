using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Services;

namespace Swarmfall.Game.Battle.Session;

/// <summary>What the main-mission rules read and change outside the battle; the defaults are the live player's.</summary>
public class MissionRulesHost
{
    public const string GrantReason = "game_end";

    /// <summary>The gold gain attribute of the hero's sheet.</summary>
    public virtual float GoldMultiplier => BattleEntityFactory.Player?.Attribute(Data.Stats.AttributeIds.GoldGain) ?? 1f;

    public virtual IAnalytics Analytics => UserManager.Instance?.Analytics ?? throw new InvalidOperationException("A run reported to analytics before the player's data was loaded.");

    /// <summary>The mission row's reward pairs in column order; entries that are not pairs are skipped.</summary>
    public virtual IReadOnlyList<ItemGrant> MissionRewards(int missionId)
    {
        var rewards = new List<ItemGrant>();
        var row = ConfigQuery.GetRow<MissionTable, MissionRow>(ConfigDatabase.GetTable<MissionTable>(), missionId);
        if (ConfigQuery.IsEmptyRow(row))
            return rewards;
        for (int i = 0; i < row.RewardsLength; i++)
        {
            if (row.RewardsAt(i) is { ValuesLength: 2 } pair)
                rewards.Add(new ItemGrant(pair.ValuesAt(0), pair.ValuesAt(1)));
        }

        return rewards;
    }

    /// <summary>Grants the run's items; false, with the loss logged, when some did not land or no player data is loaded.</summary>
    public virtual bool Grant(IReadOnlyList<ItemGrant> items, string reason) =>
        UserManager.Instance is { } users ? users.AddMissionRewards(items, reason, true) : LostGrants.Report(reason, items);

    /// <summary>Lowers the level-drop quotas by the drops this run spawned and takes the dropped planned items off the pending list.</summary>
    public virtual void SpendDropQuotas(int group40002, int group40001, int group40003, IReadOnlyList<int> plannedDropped)
    {
        if (UserManager.Instance?.Mission.Missions is not { } progress)
            return;
        progress.PredatorLeft = Math.Max(0, progress.PredatorLeft - group40002);
        progress.DevourerLeft = Math.Max(0, progress.DevourerLeft - group40001);
        progress.ResearcherLeft = Math.Max(0, progress.ResearcherLeft - group40003);
        foreach (int id in plannedDropped)
            progress.HunterTargets.Remove(id);
        progress.Save();
    }
}
