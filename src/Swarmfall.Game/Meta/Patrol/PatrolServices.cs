using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.Events;
using Swarmfall.Game.Config;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Data.Rewards;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.Net;
using Swarmfall.Game.Services;

namespace Swarmfall.Game.Meta.Patrol;

/// <summary>What the patrol model reads and calls; the game's own by default, fakes in tests.</summary>
public sealed class PatrolServices
{
    public Func<SqlTableRepository> Store { get; init; } = static () => UserDbRepository.Instance;

    public Func<Task<Result<PatrolDetailBean>?>> LoadDetail { get; init; } = UserApiClient.GetPatrolDetail;

    public Func<PatrolType, Task<Result<PatrolDetailBean>?>> Action { get; init; } = UserApiClient.PatrolAction;

    /// <summary>Milliseconds on the server-synced clock; used only when a reply carries no server time.</summary>
    public Func<long> Now { get; init; } = static () => TimeSync.Instance.GetFixTimestamp();

    public Func<int> CurrentMissionId { get; init; } = static () => UserManager.Instance.Mission.CurrentMission.Value;

    public Func<int> HighestChapter { get; init; } = static () => UserManager.Instance.Mission.MaxMission.Value;

    public Func<PatrolRates> CurrentRates { get; init; } = PatrolManager.RatesOfCurrentRow;

    /// <summary>One roll of the drop groups: item id to count.</summary>
    public Func<int[], Dictionary<int, int>> RollDrops { get; init; } = DropGroupRoller.RollGroups;

    /// <summary>The month cards' addition to a per-hour base.</summary>
    public Func<int, int> IncomeBonus { get; init; } = Packs.MonthCardPrivileges.PatrolIncomeBonus;

    public Func<int> ExtraQuickPatrols { get; init; } = Packs.MonthCardPrivileges.ExtraQuickPatrols;

    /// <summary>The premium month card grants the advert's patrol without the advert.</summary>
    public Func<bool> IsAdFree { get; init; } = Packs.MonthCardPrivileges.IsPremiumActive;

    public Func<int, bool> IsFeatureOpen { get; init; } = FeatureUnlockRules.IsOpen;

    public Func<IAnalytics> Analytics { get; init; } = static () => VendorServices.Analytics;

    public Action<object?, GameEventArgs> Fire { get => _fire ?? FireOnEvent; init => _fire = value; }

    private readonly Action<object?, GameEventArgs>? _fire;

    private void FireOnEvent(object? sender, GameEventArgs e) => Event.Fire(sender, e);

    /// <summary>The framework's event pool the patrol fires on and its forms hear; the composition root hands the patrol forms theirs.</summary>
    public EventComponent Event
    {
        get => _event ?? throw new InvalidOperationException("PatrolServices.Event is not set: the composition root hands the patrol forms services with the event pool.");
        init => _event = value;
    }

    private readonly EventComponent? _event;

    /// <summary>The form manager the patrol forms open others with.</summary>
    public UIComponent UI
    {
        get => _ui ?? throw new InvalidOperationException("PatrolServices.UI is not set: the composition root hands the patrol forms services with the form manager.");
        init => _ui = value;
    }

    private readonly UIComponent? _ui;

    /// <summary>How many of an item the player holds, before a grant.</summary>
    public Func<int, int> Holding { get; init; } = static id => UserManager.Instance.Data.Items.GetCount(id);

    public Func<int> Vitality { get; init; } = static () => UserManager.Instance.Data.Currency.GetVitality();

    public Func<int, string, bool> ConsumeVitality { get; init; } =
        static (count, reason) => UserManager.Instance.Data.Currency.ConsumeVitality(count, reason);

    /// <summary>Gives back vitality taken for a quick patrol the server then refused.</summary>
    public Action<int, string> RefundVitality { get; init; } =
        static (count, reason) => UserManager.Instance.Data.Currency.AddVitality(count, reason);

    /// <summary>
    /// Grants rewards (item id to count) with a reason, and the mark (synchronous writes of the user save,
    /// true when they landed) in the same save transaction; patrol-time gold becomes gold there. False, with
    /// nothing granted or marked, when the save refused, no player data is loaded (the loss logged) or an item cannot be kept.
    /// </summary>
    public Func<IReadOnlyDictionary<int, int>, string, Func<bool>, bool> Grant { get => _grant ?? GrantToPlayer; init => _grant = value; }

    private readonly Func<IReadOnlyDictionary<int, int>, string, Func<bool>, bool>? _grant;

    private bool GrantToPlayer(IReadOnlyDictionary<int, int> rewards, string reason, Func<bool> mark) =>
        Rewards() is { } service ? service.GrantWithMark(rewards, reason, mark) is not null : LostGrants.Report(reason, rewards);

    /// <summary>The grant service of the running player; none before the player's data is loaded. The patrol forms are handed services that have it.</summary>
    public Func<RewardGrantService?> Rewards { get; init; } = static () =>
        throw new InvalidOperationException("A patrol grant went through services made without the player's grants: the composition root hands the patrol forms theirs.");

    public Action<int> CountPatrolGold { get; init; } = static amount => Missions.TaskProgressHub.Instance.AddGetPatrolGold(amount);

    public Action CountQuickPatrol { get; init; } = static () => Missions.TaskProgressHub.Instance.AddTakeQuickPatrol(1);

    public Action CountPatrol { get; init; } = static () => Missions.TaskProgressHub.Instance.AddTakePatrol(1);

    /// <summary>The player's bag, whose counts the quick patrol's cost follows.</summary>
    public Func<Data.Items.ItemBag> Bag { get; init; } = static () => UserManager.Instance.Data.Currency.Bag;

    public Func<bool> IsRewardVideoAvailable { get; init; } = static () => RewardVideo.IsAvailable;

    public Action<string, Action<Battle.Session.AdResult>> ShowRewardVideoAd { get; init; } = RewardVideo.Show;

    public static PatrolServices Default { get; } = new();
}
