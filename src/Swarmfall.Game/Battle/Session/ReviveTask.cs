using Swarmfall.Game.Core.Steps;

namespace Swarmfall.Game.Battle.Session;

/// <summary>Offers the revive form once; a paid or watched revive queues the revive right after it.</summary>
public sealed class ReviveTask(int priority, PlayerCombatant hero) : TaskBase(priority)
{
    public const float DiamondHealPercent = 100f;
    public const float AdHealPercent = 50f;

    private bool _waiting;

    protected override void OnBegin()
    {
        _waiting = true;
        hero.Host.OpenReviveForm(OnChosen);
    }

    protected override void OnTick(float deltaTime)
    {
    }

    // A later death in the same run offers no revive.
    protected override void OnFinish() => hero.DeathSequence?.Remove(this);

    private void OnChosen(ReviveWay way)
    {
        // The form answers once; a late second answer must not queue a second revive.
        if (!_waiting)
            return;
        _waiting = false;
        ReviveStep? step = way switch
        {
            ReviveWay.Diamond => new ReviveStep(Priority, DiamondHealPercent, true, hero) { Way = ReviveWay.Diamond },
            ReviveWay.Ad => new ReviveStep(Priority, AdHealPercent, true, hero) { Way = ReviveWay.Ad },
            _ => null,
        };
        if (step != null)
            hero.DeathSequence?.Insert(step);
        Status = StepStatus.Success;
    }
}
