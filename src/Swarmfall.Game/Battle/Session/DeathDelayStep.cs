using Swarmfall.Game.Core.Steps;

namespace Swarmfall.Game.Battle.Session;

/// <summary>Marks the hero dead and waits a moment before the sequence moves on.</summary>
public sealed class DeathDelayStep(int priority, PlayerCombatant hero) : TaskBase(priority)
{
    public const float Delay = 1.3f;

    private readonly CountdownTimer _timer = new();

    protected override void OnBegin()
    {
        _timer.Start(Delay, () => Status = StepStatus.Success);
        hero.MarkDead();
    }

    protected override void OnTick(float deltaTime) => _timer.Advance(deltaTime);

    protected override void OnFinish()
    {
    }
}
