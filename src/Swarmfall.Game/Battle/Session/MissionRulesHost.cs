using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Data.Rewards;
using Swarmfall.Game.Services;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Battle.Session;

/// <summary>What the main-mission rules read and change outside the battle; the defaults are the live player's.</summary>
/// <param name="playerRewards">The grant service of the running player; none before the player's data is loaded.</param>
public class MissionRulesHost(Func<RewardGrantService?> playerRewards)
{
    private readonly Func<RewardGrantService?> _playerRewards = playerRewards ?? throw new ArgumentNullException(nameof(playerRewards));

    public const string GrantReason = "game_end";

    /// <summary>The gold gain attribute of the hero's sheet.</summary>
    public virtual float GoldMultiplier => BattleEntityFactory.Player?.Attribute(Data.Stats.AttributeIds.GoldGain) ?? 1f;

    public virtual IAnalytics Analytics => UserManager.Instance.Analytics ?? throw new InvalidOperationException("A run reported to analytics before the player's data was loaded.");

    /// <summary>The mission row's reward pairs in column order; entries that are not pairs are skipped.</summary>
    public virtual IReadOnlyList<ItemGrant> MissionRewards(int missionId)
    {
        var rewards = new List<ItemGrant>();
        if (!ConfigQuery.TryGetRow<MissionTable, MissionRow>(ConfigDatabase.GetTable<MissionTable>(), missionId, out var row))
            return rewards;
        for (int i = 0; i < row.RewardsLength; i++)
        {
            if (row.RewardsAt(i) is { ValuesLength: 2 } pair)
                rewards.Add(new ItemGrant(pair.ValuesAt(0), pair.ValuesAt(1)));
        }

        return rewards;
    }

    /// <summary>
    /// Grants the run's items. They are noted in the claim journal first and struck off in the save that
    /// pays them, so a result the save refuses now is paid at the next start, once. False, with nothing
    /// granted, when the save refused (the player is told) or no player data is loaded (the loss logged).
    /// </summary>
    public virtual bool Grant(IReadOnlyList<ItemGrant> items, string reason)
    {
        if (_playerRewards() is not { } service)
            return LostGrants.Report(reason, items);
        var journal = JournalOf(service);
        var claim = ClaimJournal.Claim.Of(reason, [Guid.NewGuid().ToString("N")], items);
        // A refused note still tries the grant itself: a save that takes it pays the run now.
        bool paid = journal.Begin(claim)
            ? journal.Settle(claim, service, ClaimJournal.ItemsOf(claim), reason) is not null
            : service.GrantWithMark(ClaimJournal.ItemsOf(claim), reason, static () => true) is not null;
        if (!paid)
            Toast.ShowToast(LocalizedText.Get(RewardGrantService.NotSavedTextId), Toast.LengthShort);
        return paid;
    }

    /// <summary>Run results noted but not paid (a refused save, or a stop between): paid now, each once.</summary>
    public static void SettlePending(RewardGrantService service)
    {
        var journal = JournalOf(service);
        foreach (var claim in journal.Pending(GrantReason))
            journal.Settle(claim, service, ClaimJournal.ItemsOf(claim), GrantReason);
    }

    // The journal in the save the grant writes to.
    private static ClaimJournal JournalOf(RewardGrantService service) => new(new UserDbRepository(service.Users.Data.Items.Records.Worker));

    /// <summary>Lowers the level-drop quotas by the drops this run spawned and takes the dropped planned items off the pending list.</summary>
    public virtual void SpendDropQuotas(int group40002, int group40001, int group40003, IReadOnlyList<int> plannedDropped)
    {
        if (UserManager.Instance.Mission.Missions is not { } progress)
            return;
        progress.PredatorLeft = Math.Max(0, progress.PredatorLeft - group40002);
        progress.DevourerLeft = Math.Max(0, progress.DevourerLeft - group40001);
        progress.ResearcherLeft = Math.Max(0, progress.ResearcherLeft - group40003);
        foreach (int id in plannedDropped)
            progress.HunterTargets.Remove(id);
        progress.Save();
    }
}
