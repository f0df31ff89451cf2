using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Core.Steps;

namespace Swarmfall.Game.Battle.Session;

/// <summary>The last step of the death sequence: the run is lost.</summary>
public sealed class GameOverStep(int priority, PlayerCombatant hero) : TaskBase(priority)
{
    protected override void OnBegin()
    {
        hero.FinishDeath();
        EndsSequence = true;
        Status = StepStatus.Success;
        BattleWorld.GameOver(false, false);
    }

    protected override void OnTick(float deltaTime)
    {
    }

    protected override void OnFinish()
    {
    }
}
