namespace Swarmfall.Game.Battle.World;

/// <summary>What the battle world asks of the run's bonus set.</summary>
public interface IBonusSetModule
{
    void SetChallengeId(int challengeId);
}
