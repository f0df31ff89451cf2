using Swarmfall.Game.Net;

namespace Swarmfall.Game.Meta.Patrol;

/// <summary>
/// One quick patrol paid with vitality or an advert: the server counts it first, then the
/// fixed reward is granted once.
/// </summary>
public sealed class QuickPatrol(PatrolManager manager, QuickPatrolDetailBean detail, PatrolServices? services = null)
{
    public const int VitalityCost = 15;
    public const long ReportedSeconds = 18_000;
    public const string Reason = "quick_patrol";

    private readonly PatrolServices _services = services ?? PatrolServices.Default;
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
        if (_services.Vitality() < VitalityCost || !_services.ConsumeVitality(VitalityCost, Reason))
            return QuickPatrolOutcome.NotEnoughVitality;
        var outcome = await Request(PatrolType.Life);
        if (outcome != QuickPatrolOutcome.Granted)
        {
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
        var outcome = await Request(PatrolType.Ad);
        return outcome == QuickPatrolOutcome.Granted ? Grant() : outcome;
    }

    // Counted by the server, its reward not yet saved: the next press pays it without a new count.
    private bool IsUnpaid => LastAccepted is not null && !_isGranted && !_isPending;

    // The fixed reward of the one accepted quick patrol of this opening.
    private QuickPatrolOutcome Grant()
    {
        if (LastAccepted is null || _isGranted)
            return QuickPatrolOutcome.Busy;
        if (!manager.GrantRewards(Detail.RewardList, Reason, ReportedSeconds))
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
