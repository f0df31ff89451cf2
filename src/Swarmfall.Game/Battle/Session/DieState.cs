using Swarmfall.Game.Core.Steps;

namespace Swarmfall.Game.Battle.Session;

/// <summary>The hero's death sequence: death delay, then any revive offers, then game over.</summary>
public sealed class DieState : StepSequence<TaskBase>
{
    public const int DeathDelayPriority = 9999;
    public const int GameOverPriority = 0;

    private readonly PlayerCombatant _hero;

    public DieState(PlayerCombatant hero)
    {
        _hero = hero ?? throw new ArgumentNullException(nameof(hero));
        Insert(new DeathDelayStep(DeathDelayPriority, hero));
        Insert(new GameOverStep(GameOverPriority, hero));
    }

    /// <summary>True between a death and the end of the sequence.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>The steps in the order they would run.</summary>
    public IEnumerable<TaskBase> Steps
    {
        get
        {
            for (var step = Head; step != null; step = step.Next as TaskBase)
                yield return step;
        }
    }

    // From a death until a revive the stored run cannot be continued.
    protected override void OnBegin()
    {
        IsRunning = true;
        Run.BattleWorld.Run?.CloseSnapshot();
        _hero.Reports?.Death(_hero);
    }

    protected override void OnStop() => IsRunning = false;

    protected override void OnEnd() => IsRunning = false;
}
