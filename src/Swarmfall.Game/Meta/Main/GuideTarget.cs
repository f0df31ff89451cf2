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
        if (Peek(featureId, step) is not { } target)
            return null;
        FeatureUnlockRules.PendingGuides.Remove(featureId);
        return target;
    }

    /// <summary>The step due for a feature on a page, left in the pending guides; none when another step is due.</summary>
    public static GuideTarget? Peek(int featureId, int step) =>
        FeatureUnlockRules.PendingGuides.TryGetValue(featureId, out var entry) && entry is GuideTarget { } target && target.Step == step
            ? target
            : null;

    /// <summary>Puts the next step of this walk-through in the pending guides, not yet shown.</summary>
    public void HandOn() => FeatureUnlockRules.PendingGuides[FeatureId] = new GuideTarget(FeatureId, Vector2.Zero, Step + 1);
}
