using Swarmfall.Engine.Framework;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Core;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Events;

/// <summary>
/// A fight-page button to a timed event's panel. Its model decides whether it shows and when its
/// red dot is on; the entry only reports itself and applies what it is told.
/// </summary>
public abstract class EventTaskEntry(Func<int, bool> featureUnlocked, UIComponent ui) : UiBehaviour
{
    // Whether a feature id is unlocked.
    private readonly Func<int, bool> _featureUnlocked = featureUnlocked ?? throw new ArgumentNullException(nameof(featureUnlocked));
    private readonly UIComponent _ui = ui ?? throw new ArgumentNullException(nameof(ui));

    public UiElement? AlertGo { get; set; }

    public AnimJumpCtrl? JumpCtrl { get; set; }

    /// <summary>The event's model, loaded with the activity records before the main form.</summary>
    protected abstract EventTaskActivity Model { get; }

    public void SetVisible(bool visible) => Element.SetActive(visible);

    public void SetAlert(bool on)
    {
        AlertGo?.SetActive(on);
        if (JumpCtrl is { } jump)
            jump.IsJump = on;
    }

    /// <summary>Asks the model again, as the main form does on each resume.</summary>
    public void Rebind()
    {
        if (!_featureUnlocked(SevenDayActivity.Feature))
        {
            Element.SetActive(false);
            return;
        }
        Model.Bind(this);
    }

    /// <summary>The form manager opens nothing while the form is open or loading, so quick taps open it once.</summary>
    public void OnClickEntry() => _ui.OpenUIForm(Model.FormId);

    protected override void Start()
    {
        var button = Element.GetOrAddComponent<Button>();
        button.PressedSprite = null;
        button.OnClick.AddListener(OnClickEntry);
    }

    protected override void OnEnable() => Rebind();
}

public sealed class SevenDayTaskEntry(Func<int, bool> featureUnlocked, UIComponent ui) : EventTaskEntry(featureUnlocked, ui)
{
    protected override EventTaskActivity Model => SevenDayActivity.Instance;
}

public sealed class QuickGrowMissionEntry(Func<int, bool> featureUnlocked, UIComponent ui) : EventTaskEntry(featureUnlocked, ui)
{
    protected override EventTaskActivity Model => QuickGrowActivity.Instance;
}
