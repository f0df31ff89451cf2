using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Meta.Main;

/// <summary>
/// A fight-page entry that stays on the page while its feature is locked: it shows a padlock and the
/// condition that opens it, and its button dims; once open, both go and the button lights.
/// </summary>
public sealed class FeatureLockEntry : AbsLockStatusEntry
{
    public required int FeatureId { get; init; }

    public required UiElement LockBadge { get; init; }

    public required Text Condition { get; init; }

    /// <summary>The backing that holds the condition over the page's art.</summary>
    public required UiElement ConditionBox { get; init; }

    /// <summary>The entry's own art, greyed while locked.</summary>
    public required IReadOnlyList<Graphic> Dimmed { get; init; }

    public override string FunctionName => "feature" + FeatureId;

    protected override LockStatus ComputeLockStatus() => FeatureUnlockRules.IsOpen(FeatureId) ? LockStatus.UnLocked : LockStatus.Locked;

    protected override void ApplyLockStatus(LockStatus status)
    {
        bool locked = status != LockStatus.UnLocked;
        LockBadge.SetActive(locked);
        ConditionBox.SetActive(locked);
        Condition.Value = locked ? FeatureUnlockRules.GetLockText(FeatureId) : string.Empty;
        foreach (var graphic in Dimmed)
            graphic.Material = locked ? UiMaterial.Grey : UiMaterial.Default;
    }

    // The entry's own button says what opens it when tapped.
    protected override void OnEnterClicked()
    {
    }

    protected override bool HasAlert() => false;
}
