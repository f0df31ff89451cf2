namespace Swarmfall.Game.Battle.World;

/// <summary>What the battle world asks of the hero's battle model.</summary>
public interface IPlayerCombatantModule
{
    bool IsDead { get; }

    /// <summary>The hero's position on the ground.</summary>
    System.Numerics.Vector3 Position => System.Numerics.Vector3.Zero;

    int Level { get; }

    long RemainingHealth { get; }

    void StartListening();

    void StopListening();

    void BattleEnded();

    void SaveState();
}
