using Swarmfall.Engine.Framework;
using Swarmfall.Game.Core;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Packs;

/// <summary>
/// A fight-page button to a pack form in a side bar: shown exactly while its feature is open, with a
/// red dot while its check says something waits. The page asks it again each time the main form resumes.
/// </summary>
public sealed class PackEntry(UIComponent ui) : AbsLockStatusEntry
{
    private readonly UIComponent _ui = ui ?? throw new ArgumentNullException(nameof(ui));

    public required string Name { get; init; }

    public required int FeatureId { get; init; }

    public required int FormId { get; init; }

    /// <summary>Whether the dot shows; none keeps it off.</summary>
    public Func<bool>? Alert { get; init; }

    /// <summary>Whether the dot shows, when the answer needs the server; used in place of <see cref="Alert"/>.</summary>
    public Func<Task<bool>>? AlertFromServer { get; init; }

    public Swarmfall.Engine.UI.UiElement? AlertGo => ImgAlert;

    public int OpenRequests { get; private set; }

    public override string FunctionName => Name;

    protected override LockStatus ComputeLockStatus() => FeatureUnlockRules.IsOpen(FeatureId) ? LockStatus.UnLocked : LockStatus.Locked;

    protected override void ApplyLockStatus(LockStatus status) => Element.SetActive(status == LockStatus.UnLocked);

    // The server's answer comes later and sets the dot itself.
    protected override bool HasAlert()
    {
        if (AlertFromServer is null)
            return Alert?.Invoke() ?? false;
        _ = RefreshAlertFromServer(AlertFromServer);
        return AlertState;
    }

    private async Task RefreshAlertFromServer(Func<Task<bool>> alert) => SetAlert(await alert());

    public void SetAlert(bool on) => SetAlertState(on);

    public void OnClickEntry()
    {
        OpenRequests++;
        _ui.OpenUIForm(FormId);
    }

    protected override void OnEnterClicked() => OnClickEntry();
}
