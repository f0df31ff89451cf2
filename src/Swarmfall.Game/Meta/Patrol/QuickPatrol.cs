using System.Globalization;
using Swarmfall.Game.Data.Rewards;
using Swarmfall.Game.Net;
using Swarmfall.Game.Config;

namespace Swarmfall.Game.Meta.Patrol;

/// <summary>
/// One quick patrol paid with vitality or an advert: noted in the claim journal, counted by the
/// server, then the fixed reward is granted once. A patrol the server counted whose grant the save
/// refused stays in the journal and is paid at the next load of the patrol.
/// </summary>
public sealed class QuickPatrol(PatrolManager manager, QuickPatrolDetailBean detail, PatrolServices? services = null)
{
    public const int VitalityCost = 15;
    public const long ReportedSeconds = 18_000;
    public const string Reason = "quick_patrol";

    /// <summary>The journal kind of a quick patrol on its way; its ids are the way paid and the server's count before it.</summary>
    public const string ClaimKind = Reason;

    private readonly PatrolServices _services = services ?? PatrolServices.Default;
    private ClaimJournal.Claim? _claim;
    private bool _isPending;
    private bool _isGranted;

    public QuickPatrolDetailBean Detail { get; } = detail;

    /// <summary>The last answer the server accepted in this opening.</summary>
    public Result<PatrolDetailBean>? LastAccepted { get; private set; }

    public PatrolType LastType { get; private set; }

    public int LifeLeft => manager.RemainingLifeQuickPatrols(Detail.UsePowerCount);

    public bool HasAd => PatrolManager.HasAdQuickPatrol(Detail.UseADCount);

    /// <summary>
    /// Takes 15 vitality, then has the server count the patrol and grants it; a refusal gives the
    /// vitality back, so the price and the reward go together or not at all.
    /// </summary>
    public async Task<QuickPatrolOutcome> WithVitality()
    {
        if (IsUnpaid)
            return Grant();
        if (LifeLeft < 1)
            return QuickPatrolOutcome.NoneLeft;
        if (_isPending || LastAccepted is not null)
            return QuickPatrolOutcome.Busy;
        if (_services.Vitality() < VitalityCost)
            return QuickPatrolOutcome.NotEnoughVitality;
        if (!Note(PatrolType.Life))
            return QuickPatrolOutcome.NotSaved;
        if (!_services.ConsumeVitality(VitalityCost, Reason))
        {
            Forget();
            return QuickPatrolOutcome.NotEnoughVitality;
        }
        var outcome = await Request(PatrolType.Life);
        if (outcome != QuickPatrolOutcome.Granted)
        {
            Forget();
            _services.RefundVitality(VitalityCost, Reason);
            return outcome;
        }
        return Grant();
    }

    /// <summary>
    /// The advert patrol: the video first, and only a video watched to the end is counted on the
    /// server and paid, so a video closed early keeps the day's use. Premium players skip the video.
    /// </summary>
    public async Task<QuickPatrolOutcome> WithAd(Func<Task<bool>> watchVideo, bool skipVideo)
    {
        if (IsUnpaid)
            return Grant();
        if (!HasAd)
            return QuickPatrolOutcome.NoneLeft;
        if (_isPending || LastAccepted is not null)
            return QuickPatrolOutcome.Busy;
        if (!skipVideo && !await watchVideo())
            return QuickPatrolOutcome.NotRewarded;
        if (!Note(PatrolType.Ad))
            return QuickPatrolOutcome.NotSaved;
        var outcome = await Request(PatrolType.Ad);
        if (outcome != QuickPatrolOutcome.Granted)
        {
            Forget();
            return outcome;
        }
        return Grant();
    }

    /// <summary>Whether the server's counts show it took the noted patrol.</summary>
    public static bool ServerTook(ClaimJournal.Claim claim, PatrolDetailBean server) =>
        claim.Counted
        || (claim.Ids is [var way, var before, ..]
            && int.TryParse(before, NumberStyles.Integer, CultureInfo.InvariantCulture, out int count)
            && (way == AdWay ? server.AdCount : server.LifeCount) > count);

    private const string AdWay = "ad";
    private const string LifeWay = "life";

    private ClaimJournal Journal() => new(_services.Store());

    // Written down before it is sent, so a patrol the server counts is never lost to a refused grant or a stop.
    private bool Note(PatrolType type)
    {
        int before = type == PatrolType.Ad ? Detail.UseADCount : Detail.UsePowerCount;
        var claim = ClaimJournal.Claim.Of(ClaimKind,
            [type == PatrolType.Ad ? AdWay : LifeWay, before.ToString(CultureInfo.InvariantCulture), _services.Now().ToString(CultureInfo.InvariantCulture)],
            Detail.RewardList.Select(static r => new ItemGrant(r.Key, r.Value)));
        if (!Journal().Begin(claim))
            return false;
        _claim = claim;
        return true;
    }

    private void Forget()
    {
        if (_claim is { } claim)
            Journal().Drop(claim);
        _claim = null;
    }

    // Counted by the server, its reward not yet saved: the next press pays it without a new count.
    private bool IsUnpaid => LastAccepted is not null && !_isGranted && !_isPending;

    // The fixed reward of the one accepted quick patrol of this opening.
    private QuickPatrolOutcome Grant()
    {
        if (LastAccepted is null || _isGranted)
            return QuickPatrolOutcome.Busy;
        var journal = Journal();
        if (_claim is { } claim && journal.IsGranted(claim))
        {
            // A reload of the patrol paid it meanwhile.
            _isGranted = true;
            return QuickPatrolOutcome.Granted;
        }
        if (!manager.GrantRewards(Detail.RewardList, Reason, ReportedSeconds, () => _claim is null || journal.StrikeOff(_claim)))
            return QuickPatrolOutcome.NotSaved;
        _isGranted = true;
        _services.CountQuickPatrol();
        return QuickPatrolOutcome.Granted;
    }

    private async Task<QuickPatrolOutcome> Request(PatrolType type)
    {
        _isPending = true;
        try
        {
            var result = await _services.Action(type);
            if (result is not { Success: true })
                return QuickPatrolOutcome.ServerRefused;
            LastAccepted = result;
            LastType = type;
            if (_claim is { } claim && Journal() is var journal && !journal.IsGranted(claim))
            {
                // Known taken now: paid at the next load even if the day's counts have reset by then.
                claim.Counted = true;
                journal.Begin(claim);
            }
            if (type == PatrolType.Ad)
                Detail.UseADCount++;
            else
                Detail.UsePowerCount++;
            _services.Fire(QuickPatrolDoneEventArgs.EventId, QuickPatrolDoneEventArgs.Create(type));
            return QuickPatrolOutcome.Granted;
        }
        finally
        {
            _isPending = false;
        }
    }

    /// <summary>One "patrol_claim" per opening: how it ended, and what is left.</summary>
    public void ReportClosed()
    {
        bool accepted = LastAccepted is { Success: true };
        int remain = accepted && LastAccepted!.Data is { } record ? manager.RemainingLifeQuickPatrols(record.LifeCount) : LifeLeft;
        try
        {
            _services.Analytics().ReportEvent("patrol_claim",
            [
                new("type", Reason),
                new("patrol_misson", _services.HighestChapter()),
                new("remain_quick_patrol", remain),
                new("cost_type", !accepted ? "-1" : LastType == PatrolType.Ad ? "1" : "2"),
                new("result", accepted ? "0" : "1"),
            ]);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            PatrolLog.Warn($"patrol_claim report failed: {e.Message}");
        }
    }
}
