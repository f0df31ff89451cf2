using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Core;
using Swarmfall.Game.Core.Randomness;

namespace Swarmfall.Game.App.Loading;

/// <summary>The tips of one scene; draws one by weight among those whose conditions hold now.</summary>
public sealed class LoadingTipPool
{
    private static readonly int[] _featureBySelector = [FeatureIds.Equipment, FeatureIds.Talent, FeatureIds.Patrol, FeatureIds.MissionChests, FeatureIds.Challenge];

    private readonly List<TipRow> _tips;
    private readonly IReadOnlyList<TipCondition> _conditions;
    private readonly WeightedRandomPool<TipRow> _pool = new();

    public LoadingTipPool(TipScene scene, List<TipRow> tips, IReadOnlyList<TipCondition> conditions)
    {
        Scene = scene;
        _tips = tips ?? throw new ArgumentNullException(nameof(tips));
        _conditions = conditions ?? throw new ArgumentNullException(nameof(conditions));
    }

    public TipScene Scene { get; }

    public IReadOnlyList<TipRow> Tips => _tips;

    /// <summary>A weighted draw among the eligible tips; none when no tip is eligible or every weight is 0.</summary>
    public TipRow? PickTip(ITipProgress progress)
    {
        var eligible = EligibleTips(progress);
        if (eligible.Count == 0)
            return null;
        _pool.Clear();
        foreach (var tip in eligible)
            _pool.Add(tip.Weight, tip);
        return _pool.TryDraw(out var picked) ? picked : null;
    }

    /// <summary>The tips whose start and end conditions all hold, in table order.</summary>
    public List<TipRow> EligibleTips(ITipProgress progress)
    {
        var eligible = new List<TipRow>();
        foreach (var tip in _tips)
        {
            if (AllHold(tip.GetStartConditionIdsArray(), progress) && AllHold(tip.GetEndConditionIdsArray(), progress))
                eligible.Add(tip);
        }
        return eligible;
    }

    /// <exception cref="ArgumentOutOfRangeException">A category outside 0..5.</exception>
    public static bool IsConditionMet(TipCondition condition, ITipProgress progress)
    {
        int v = condition.Value;
        int m = condition.Mode;
        switch ((TipConditionCategory)condition.Category)
        {
            case TipConditionCategory.Free:
                return true;
            case TipConditionCategory.UnlockFeature:
                if (v < 1 || v > _featureBySelector.Length)
                    return true;
                bool unlocked = progress.IsFeatureUnlocked(_featureBySelector[v - 1]);
                return m switch { 1 => unlocked, 2 => !unlocked, _ => false };
            case TipConditionCategory.PassMission:
                // Chapters passed: the highest one counts only once its best time is at least a second.
                int passed = PassedChapters(progress);
                return m switch { 1 => passed >= v, 2 => passed <= v, _ => false };
            case TipConditionCategory.PassTime:
                bool reached = progress.HighestUnlockedChapter >= 2 || progress.BestSurvivalTime >= v;
                return m switch { 1 => reached, 2 => !reached, _ => false };
            case TipConditionCategory.GetEquipment:
                int equipment = progress.EquipmentOfRankZero;
                return m switch { 1 => equipment > 0, 2 => equipment == 0, _ => false };
            case TipConditionCategory.GetScroll:
                int scrolls = progress.EquipmentMaterialCount;
                return m switch { 1 => scrolls > 0, 2 => scrolls == 0, _ => false };
            default:
                throw new ArgumentOutOfRangeException("category", condition.Category, "Unknown tip condition category.");
        }
    }

    private static int PassedChapters(ITipProgress progress)
    {
        int highest = progress.HighestUnlockedChapter;
        return progress.BestSurvivalTime < 1 ? highest - 1 : highest;
    }

    private bool AllHold(int[]? ids, ITipProgress progress)
    {
        if (ids is null)
            return true;
        foreach (int id in ids)
        {
            if (!Holds(id, progress))
                return false;
        }
        return true;
    }

    // An id the condition table does not have holds nothing back: the tip is not shown.
    private bool Holds(int id, ITipProgress progress)
    {
        foreach (var condition in _conditions)
        {
            if (condition.Id == id)
                return IsConditionMet(condition, progress);
        }
        return false;
    }
}
