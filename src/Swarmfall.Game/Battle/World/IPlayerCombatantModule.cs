namespace Swarmfall.Game.Battle.World;

/// <summary>What the battle world asks of the hero's battle model.</summary>
public interface IPlayerCombatantModule
{
    bool IsDead { get; }

    int Level { get; }

    long RemainingHealth { get; }

    void StartListening();

    void StopListening();

    void BattleEnded();

    void SaveState();
}
