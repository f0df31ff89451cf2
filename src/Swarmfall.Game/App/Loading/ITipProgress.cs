using Swarmfall.Game.Core;
namespace Swarmfall.Game.App.Loading;

/// <summary>The player's progress as tip conditions read it.</summary>
public interface ITipProgress
{
    /// <summary>Highest unlocked chapter, 1 at the start.</summary>
    int HighestUnlockedChapter { get; }

    /// <summary>Best survival time in seconds reached in the highest unlocked chapter.</summary>
    int BestSurvivalTime { get; }

    bool IsFeatureUnlocked(int featureId);

    /// <summary>Owned equipment items whose equipment rank is 0.</summary>
    int EquipmentOfRankZero { get; }

    /// <summary>Sum of the counts of stackable equipment materials.</summary>
    int EquipmentMaterialCount { get; }
}
