namespace Swarmfall.Game.Battle.World;

/// <summary>What the battle world asks of the run's skill manager.</summary>
public interface IBattleSkillModule
{
    /// <summary>Skill rows newly unlocked and not yet shown, for the new-weapon notice.</summary>
    IReadOnlyList<object> NewlyUnlockedSkills { get; }

    IReadOnlyList<int> GainedSkillIds { get; }

    IReadOnlyList<int> OfferedChoices { get; }

    /// <summary>How many candidates a choice of up to <paramref name="count"/> would offer.</summary>
    int CandidateCount(int count);

    void SaveState();
}
