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

    /// <summary>Pays 15 vitality after the server accepted; nothing is taken or granted otherwise.</summary>
    public async Task<QuickPatrolOutcome> WithVitality()
    {
        if (LifeLeft < 1)
            return QuickPatrolOutcome.NoneLeft;
        if (_services.Vitality() < VitalityCost)
            return QuickPatrolOutcome.NotEnoughVitality;
        var outcome = await Request(PatrolType.Life);
        if (outcome != QuickPatrolOutcome.Granted)
            return outcome;
        // The vitality may have gone meanwhile; then the patrol is counted but not paid out.
        if (!_services.ConsumeVitality(VitalityCost, Reason))
            return QuickPatrolOutcome.NotEnoughVitality;
        Grant();
        return QuickPatrolOutcome.Granted;
    }

    /// <summary>Counts the advert patrol on the server; the caller shows the advert, then calls <see cref="Grant"/>.</summary>
    public Task<QuickPatrolOutcome> RequestAd() =>
        HasAd ? Request(PatrolType.Ad) : Task.FromResult(QuickPatrolOutcome.NoneLeft);

    /// <summary>Grants the fixed reward of one accepted quick patrol; a second call pays nothing.</summary>
    public bool Grant()
    {
        if (LastAccepted is null || _isGranted)
            return false;
        _isGranted = true;
        _services.CountQuickPatrol();
        return manager.GrantRewards(Detail.RewardList, Reason, ReportedSeconds);
    }

    private async Task<QuickPatrolOutcome> Request(PatrolType type)
    {
        if (_isPending || LastAccepted is not null)
            return QuickPatrolOutcome.Busy;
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
}
