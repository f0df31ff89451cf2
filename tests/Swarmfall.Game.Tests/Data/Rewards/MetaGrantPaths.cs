/*
 * Builds GrantPath entries that GrantPaths lists and GrantFaultTests runs with failing writes.
 * Where an entry has a Prepare step, it first brings the save to a point where something can be
 * claimed or bought. Attempt then returns true if the mark is already there, and otherwise pays
 * and marks together. Helpers such as Roster, Level and Challenges build new objects over the
 * saves on each call, so a failed attempt leaves nothing in them for the retry. The pretended
 * server state for sign-in and patrol is kept per rig, because it has to outlast Restart.
 */
using System.Runtime.CompilerServices;
using Swarmfall.Game.Config;
using Swarmfall.Game.Data;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Level;
using Swarmfall.Game.Data.Progress;
using Swarmfall.Game.Data.Rewards;
using Swarmfall.Game.Meta.Events;
using Swarmfall.Game.Meta.Heroes;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.Meta.Missions;
using Swarmfall.Game.Meta.Patrol;
using Swarmfall.Game.Net;

namespace Swarmfall.Game.Tests.Data.Rewards;

/// <summary>The grant paths of the meta screens (challenges, patrol, claims, level rewards), as entries of the fault table.</summary>
internal static class MetaGrantPaths
{
    private const int ChallengeId = 101;

    /// <summary>
    /// Each row is an item id and a count, the form the mission box takes directly. The other
    /// entries turn the rows into the pairs or ItemGrant values they need.
    /// </summary>
    private static readonly IReadOnlyList<int[]> _goods = [[ItemIds.Gold, 300], [ItemIds.Diamond, 5], [401, 2]];

    /// <summary>
    /// Serves only to name the day when asking the journal. The rewards are null because the
    /// payment comes from the SignInDayInfo built in the attempt.
    /// </summary>
    private static readonly ClaimJournal.Claim _signInClaim = ClaimJournal.Claim.Of(ClaimJournal.SignInKind, ["day-1-1"], null);

    /// <summary>
    /// Keyed by the rig, so each rig starts with an empty server, which survives rig.Restart and
    /// can be collected together with the rig.
    /// </summary>
    private static readonly ConditionalWeakTable<GrantRig, HashSet<string>> _signInServers = [];

    private static readonly ClaimJournal.Claim _taskClaim = ClaimJournal.Claim.Of("achievement_task", ["a1", "7"], _goods.Select(static g => new ItemGrant(g[0], g[1])));

    /// <summary>
    /// Prepare raises the stored state to Passed, and a paid claim moves it on to Received, which
    /// is the mark. The attempt passes its own card in state Passed, so the stored state has to be
    /// checked first.
    /// </summary>
    public static GrantPath Challenge { get; } = new(
        rig => StateOf(rig) == ChallengeState.Received
            || Challenges(rig).ClaimReward(new ChallengeCardData(RowOf(), ChallengeState.Passed), rig.Rewards) is not null,
        rig => StateOf(rig) == ChallengeState.Received,
        rig => ChallengeStateStore.RaiseStateNow(rig.Player.Save.Worker, ChallengeId, (int)ChallengeState.Passed));

    public static GrantPath Patrol { get; } = new(ClaimPatrol, rig => rig.Player.Save.Store.GetBool(PatrolManager.HasClaimedKey, false), LoadPatrol);

    // A spend with its mark: the hero's next level and its cost are one save.
    public static GrantPath HeroLevel { get; } = new(
        rig => HeroLevelOf(rig) >= 1 || Roster(rig) is var heroes && heroes.UpLevel(heroes.GetHero(HeroManager.DefaultHeroId)),
        rig => HeroLevelOf(rig) >= 1,
        rig =>
        {
            // The hero can only level up if gold and experience cover the cost, so both are handed
            // out before any fault is set.
            rig.Setup.Currency.AddGold(500, "test");
            rig.Setup.Data.Items.AddHeroExp(50, ItemIds.HeroExp, "test");
            // Flushing finishes these writes before the test starts counting, or they could be
            // taken for writes of the attempt itself.
            rig.Player.Save.Flush();
        });

    public static GrantPath MissionBox { get; } = new(
        rig => BoxClaimed(rig) || new MissionBoxClaimer(rig.Player.Save.Store, rig.Rewards, _ => _goods).Claim(BoxWindow(), 1, 1) is not null,
        BoxClaimed);

    public static GrantPath SocialPage { get; } = new(
        rig => SocialPageReward.IsTaken(rig.Player.Save.Store)
            || SocialPageReward.TryGrant(rig.Player.Save.Store, rig.Rewards, [.. _goods.Select(static g => (g[0], g[1]))]),
        rig => SocialPageReward.IsTaken(rig.Player.Save.Store));

    // The server holds a day once it took it and answers "held" after: the journal decides whether that was paid.
    public static GrantPath SignInDay { get; } = new(
        rig =>
        {
            // A new journal is read from the store at each attempt, so the answer rests on what
            // was saved and not on what a failed attempt had in memory.
            var journal = new ClaimJournal(rig.Player.Save.Store);
            if (journal.IsGranted(_signInClaim))
                return true;
            var held = _signInServers.GetOrCreateValue(rig);
            var service = new DailySignInService(take: ids =>
            {
                // Add returns true only for the first request of a day. If the save then fails,
                // the retry gets Result false and Held true, and the day must still be paid.
                bool taken = held.Add(ids[0]);
                return Task.FromResult(new Result<TakeRewardResult> { Code = 0, Data = new TakeRewardResult { Result = taken, Held = !taken } });
            }, journal: journal, signedDays: _ => { }, rewards: () => rig.Rewards);
            // RecordId repeats the id in _signInClaim, so the claim the service settles is the one
            // IsGranted is asked about.
            var day = new SignInDayInfo { Id = "1", RecordId = _signInClaim.Ids[0], State = TaskState.FinishedNoReward, Rewards = [.. _goods.Select(static g => new ItemGrant(g[0], g[1]))] };
            return Run(service.ClaimAndGrant([day], 1));
        },
        rig => new ClaimJournal(rig.Player.Save.Store).IsGranted(_signInClaim));

    // Level 2 reached and due: its rewards, and the level taken off the due list, are one save.
    public static GrantPath LevelRewards { get; } = new(
        rig => !LevelDue(rig) || MainFormLogic.PayLevelRewards(Level(rig), rig.Rewards, 2,
            [.. _goods.Select(static g => (ItemBag.ItemRowOf(g[0]), g[1]))]),
        rig => !LevelDue(rig),
        rig => rig.Player.Save.Store.SetString(SavedLevelStore.PendingKey, "2"));

    private static PlayerLevelModel Level(GrantRig rig)
    {
        // Built over the saves for each payment, so a level that a failed attempt took off the
        // list in memory is due again on the retry.
        var model = new PlayerLevelModel(new SavedLevelStore(rig.Player.Bag, rig.Player.Save.Store), new UserRewardSink(rig.Setup.Users), rig.Player.Analytics);
        model.Init();
        return model;
    }

    /// <summary>
    /// Prepare stores exactly "2", so any other value, or none, means the level has been paid. The
    /// mark is therefore the absence of this text.
    /// </summary>
    private static bool LevelDue(GrantRig rig) => rig.Player.Save.Store.GetString(SavedLevelStore.PendingKey, null) == "2";

    // The road of mission center claims, event tasks and chests, gift codes and run results: a noted claim the server took.
    public static GrantPath JournalClaim { get; } = new(
        rig => new ClaimJournal(rig.Player.Save.Store) is var journal
            && (journal.IsGranted(_taskClaim) || journal.Settle(_taskClaim, rig.Rewards, ClaimJournal.ItemsOf(_taskClaim), _taskClaim.Kind) is not null),
        rig => new ClaimJournal(rig.Player.Save.Store).IsGranted(_taskClaim),
        rig => new ClaimJournal(rig.Player.Save.Store).Begin(_taskClaim));

    /// <summary>
    /// A missing key reads as 0, which means no box has been claimed.
    /// </summary>
    private static bool BoxClaimed(GrantRig rig) => rig.Player.Save.Store.GetInt(MissionBoxWindow.ClaimedKey, 0) >= 1;

    private static MissionBoxWindow BoxWindow()
    {
        // Each claim gets a window of its own, so changes made by a failed claim do not reach the
        // next one.
        var window = new MissionBoxWindow();
        window.Build([1, 2, 3, 4], 0, 3);
        return window;
    }

    // A spend with its mark: the first talent's gold and its unlock are one save.
    public static GrantPath Talent { get; } = new(
        rig => TalentReached(rig) || rig.Setup.Talents.Unlock(rig.Setup.Talents.GetTalent(1)!),
        TalentReached,
        rig =>
        {
            // Gives the gold for the talent and flushes it, so the attempt's writes are only the
            // spend and the unlock.
            rig.Setup.Currency.AddGold(150, "test");
            rig.Player.Save.Flush();
        });

    private static bool TalentReached(GrantRig rig) => rig.Player.Save.Store.GetInt(ProgressKeys.HighestNormalTalent, 0) >= 1;

    /// <summary>
    /// Init reads the heroes from the saves, so a level raised only in memory by a failed UpLevel
    /// is forgotten. The hero level entry binds the manager to a variable, so the hero it raises
    /// comes from that same manager.
    /// </summary>
    internal static HeroManager Roster(GrantRig rig)
    {
        var heroes = new HeroManager(new HeroItemRepository(rig.Player.Save.Worker), rig.Player.Save.Store, rig.Setup.Currency, rig.Player.Analytics);
        heroes.Init();
        return heroes;
    }

    /// <summary>
    /// Reads the stored row instead of asking a manager. A hero without a row counts as level 0, so
    /// the entry is unmarked until the first level is saved.
    /// </summary>
    private static int HeroLevelOf(GrantRig rig) =>
        new HeroItemRepository(rig.Player.Save.Worker).LoadAll().Value.Find(static r => r.HeroId == HeroManager.DefaultHeroId)?.Level ?? 0;

    private static ChallengeService Challenges(GrantRig rig) =>
        new(() => rig.Player.Save.Worker, () => null, () => 2, _ => 0, _ => string.Empty);

    /// <summary>
    /// Asks the database through the worker each time, so the answer is the saved state even just
    /// after a failed claim.
    /// </summary>
    private static ChallengeState StateOf(GrantRig rig) =>
        (ChallengeState)ChallengeStateStore.GetState(rig.Player.Save.Worker, ChallengeId);

    private static ChallengeRow RowOf() => ConfigQuery.GetRow(ConfigDatabase.GetTable<ChallengeTable>(), ChallengeId);

    // The server's side of a patrol and the open patrol page, kept across the rig's restarts as a real server and form are.
    private sealed class PatrolSide
    {
        public const long Start = 1_800_000_000_000;

        /// <summary>
        /// Starts at Start, which is 3,600,000 behind the fixed Now, so the first claim has patrol
        /// time to pay for.
        /// </summary>
        public long LastTime = Start;
        /// <summary>
        /// Outlives Restart, unlike the managers held by rig.Use, so its services must fetch the
        /// store and the rewards anew through functions.
        /// </summary>
        public PatrolManager Manager = null!;
        public PatrolDetail? Detail;
    }

    private static readonly ConditionalWeakTable<GrantRig, PatrolSide> _patrols = [];

    /// <summary>
    /// Runs once per rig as the Prepare step. It builds the manager and opens the page, since the
    /// later tap needs the loaded detail.
    /// </summary>
    private static void LoadPatrol(GrantRig rig)
    {
        var side = _patrols.GetOrCreateValue(rig);
        side.Manager = new PatrolManager(new PatrolServices
        {
            Store = () => rig.Player.Save.Store,
            LoadDetail = () => Task.FromResult<Result<PatrolDetailBean>?>(Answer(side)),
            Action = _ =>
            {
                // The server moves its time forward before the client saves anything. From then on
                // LastTime equals Now, so a retry cannot earn the lost reward by patrolling again
                // and depends on the journal.
                side.LastTime = PatrolSide.Start + 3_600_000;
                return Task.FromResult<Result<PatrolDetailBean>?>(Answer(side));
            },
            Now = () => PatrolSide.Start + 3_600_000,
            CurrentMissionId = () => 1,
            // Gold and a stack of keys: experience is counted by the level after the commit, not in it.
            CurrentRates = () => new PatrolRates(60, 600, 0, [9001], []),
            RollDrops = _ => new() { [ItemIds.SilverKey] = 1 },
            IncomeBonus = _ => 0,
            IsFeatureOpen = _ => true,
            Holding = _ => 0,
            Fire = (_, _) => { },
            CountPatrolGold = _ => { },
            Grant = (rewards, reason, mark) => rig.Rewards.GrantWithMark(rewards, reason, mark) is not null,
            Analytics = () => NullAnalytics.Instance,
        });
        side.Detail = Run(side.Manager.GetPatrolDetail());
    }

    // A claim the server took but the save did not is paid at the next load of the page; otherwise the tap claims.
    private static bool ClaimPatrol(GrantRig rig)
    {
        var side = _patrols.GetOrCreateValue(rig);
        var store = rig.Player.Save.Store;
        // A pending claim means the server already took it, so the retry reloads the page and does
        // not tap. The result is true only if the saved flag shows that the payment went through.
        if (new ClaimJournal(store).Pending(PatrolManager.ClaimKind).Count > 0)
            return Run(side.Manager.GetPatrolDetail()) is not null && store.GetBool(PatrolManager.HasClaimedKey, false);
        // Returns true without a new claim once the flag is saved. Otherwise the tap has to bring
        // back at least one reward, so null or an empty list counts as unpaid.
        return store.GetBool(PatrolManager.HasClaimedKey, false) || Run(side.Manager.Claim(side.Detail!)) is { Count: > 0 };
    }

    /// <summary>
    /// The timestamp is fixed, so the time on patrol depends on LastTime alone: 3,600,000 before
    /// the claim and 0 after it.
    /// </summary>
    private static Result<PatrolDetailBean> Answer(PatrolSide side) =>
        new() { Code = 0, Timestamp = PatrolSide.Start + 3_600_000, Data = new PatrolDetailBean { LastTime = side.LastTime } };

    /// <summary>
    /// Blocks until the task ends and rethrows its own exception, not one wrapped in an
    /// AggregateException, so a failure reads as it was thrown.
    /// </summary>
    private static T Run<T>(Task<T> task) => task.GetAwaiter().GetResult();
}
