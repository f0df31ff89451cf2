using Swarmfall.Engine.UI;
using Swarmfall.Game.Core;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Packs;

/// <summary>
/// A fight-page button to a pack form: shown exactly while its feature is open, with a red dot while
/// its check says something waits. The page asks it again each time the main form resumes.
/// </summary>
public sealed class PackEntry : UiBehaviour
{
    public required int FeatureId { get; init; }

    public required int FormId { get; init; }

    /// <summary>Whether the dot shows; none keeps it off.</summary>
    public Func<bool>? Alert { get; init; }

    /// <summary>Whether the dot shows, when the answer needs the server; used in place of <see cref="Alert"/>.</summary>
    public Func<Task<bool>>? AlertFromServer { get; init; }

    public UiElement? AlertGo { get; init; }

    public AnimJumpCtrl? JumpCtrl { get; set; }

    public int OpenRequests { get; private set; }

    public void HandleOnResume()
    {
        bool open = FeatureUnlockRules.IsOpen(FeatureId);
        Element.SetActive(open);
        if (!open)
            return;
        if (AlertFromServer is not null)
            _ = RefreshAlertFromServer(AlertFromServer);
        else
            SetAlert(Alert?.Invoke() ?? false);
    }

    private async Task RefreshAlertFromServer(Func<Task<bool>> alert) => SetAlert(await alert());

    public void SetAlert(bool on)
    {
        AlertGo?.SetActive(on);
        JumpCtrl?.IsJump = on;
    }

    public void OnClickEntry()
    {
        OpenRequests++;
        GameEntry.UI?.OpenUIForm(FormId);
    }

    protected override void Start() => Element.GetOrAddComponent<Button>().OnClick.AddListener(OnClickEntry);
}
