using Swarmfall.Game.Core;
namespace Swarmfall.Game.App.Loading;

/// <summary>The progress of a player who has done nothing yet; used until the player's data can answer.</summary>
public sealed class FreshTipProgress : ITipProgress
{
    public static FreshTipProgress Instance { get; } = new();

    public int HighestUnlockedChapter => 1;

    public int BestSurvivalTime => 0;

    public bool IsFeatureUnlocked(int featureId) => false;

    public int EquipmentOfRankZero => 0;

    public int EquipmentMaterialCount => 0;
}
