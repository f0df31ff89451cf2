using Swarmfall.Game.Core.Steps;

namespace Swarmfall.Game.Battle.Session;

/// <summary>
/// Offers the revive form at each death while the run's mode still allows a revive; a paid or
/// watched revive queues the revive right after it.
/// </summary>
public sealed class ReviveTask(int priority, PlayerCombatant hero) : TaskBase(priority)
{
    public const float DiamondHealPercent = 100f;
    public const float AdHealPercent = 50f;

    private bool _waiting;

    protected override void OnBegin()
    {
        // The offer stays in the sequence and asks the mode at every death: a challenge allows
        // several revives, and once the mode's limit is used the death goes on to the defeat.
        if (!hero.MayOfferRevive)
        {
            Status = StepStatus.Success;
            return;
        }
        _waiting = true;
        hero.Host.OpenReviveForm(OnChosen);
    }

    protected override void OnTick(float deltaTime)
    {
    }

    protected override void OnFinish()
    {
    }

    private void OnChosen(ReviveWay way)
    {
        // A second answer, or one after the run ended, revives nobody: what it paid goes back.
        if (!_waiting || hero.DeathSequence is not { } sequence)
        {
            if (ReviveStep.IsPaidWay(way))
                hero.Host.RefundRevive(way);
            return;
        }
        _waiting = false;
        ReviveStep? step = way switch
        {
            ReviveWay.Diamond => new ReviveStep(Priority, DiamondHealPercent, true, hero) { Way = ReviveWay.Diamond },
            ReviveWay.Ad => new ReviveStep(Priority, AdHealPercent, true, hero) { Way = ReviveWay.Ad },
            _ => null,
        };
        if (step != null)
            sequence.Insert(step);
        Status = StepStatus.Success;
    }
}
