using Swarmfall.Game.App.Loading;
using Swarmfall.Game.Data.Progress;
using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.Meta.Main;

namespace Swarmfall.Game.Composition;

/// <summary>Tip conditions read straight from the live player, so a run's progress changes the next loading screen's tips.</summary>
// Here rather than beside the player: it ties the player's progress to the loading screen, and only this folder sees both.
public sealed class PlayerTipProgress(ChapterProgress chapter, EquipmentManager equipment) : ITipProgress
{
    public int HighestUnlockedChapter => chapter.MaxMission.Value;

    public int BestSurvivalTime => chapter.BestTime.Value;

    public bool IsFeatureUnlocked(int featureId) => FeatureUnlockRules.IsOpen(featureId);

    public int EquipmentOfRankZero => equipment.CountByRank(0);

    public int EquipmentMaterialCount => equipment.GetTotalScrollCount();
}
