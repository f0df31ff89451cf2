using System.Numerics;

namespace Swarmfall.Game.Meta.Main;

/// <summary>
/// One step of a feature's walk-through: the feature, the screen point of the control to point
/// at, the step from 0, and whether the player has just tapped it.
/// </summary>
public sealed record GuideTarget(int FeatureId, Vector2 Position, int Step, bool Done = false)
{
    /// <summary>The step due for a feature on a page, taken out of the pending guides; none when another step is due.</summary>
    public static GuideTarget? Take(int featureId, int step)
    {
        if (!FeatureUnlockRules.PendingGuides.TryGetValue(featureId, out var entry) || entry is not GuideTarget { } target || target.Step != step)
            return null;
        FeatureUnlockRules.PendingGuides.Remove(featureId);
        return target;
    }

    /// <summary>Puts the next step of this walk-through in the pending guides, not yet shown.</summary>
    public void HandOn() => FeatureUnlockRules.PendingGuides[FeatureId] = new GuideTarget(FeatureId, Vector2.Zero, Step + 1);
}
