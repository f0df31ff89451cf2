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

    public UiElement? AlertGo { get; init; }

    public AnimJumpCtrl? JumpCtrl { get; init; }

    public int OpenRequests { get; private set; }

    public void HandleOnResume()
    {
        bool open = FeatureUnlockRules.IsOpen(FeatureId);
        Element.SetActive(open);
        if (open)
            SetAlert(Alert?.Invoke() ?? false);
    }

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
