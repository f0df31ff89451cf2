using Swarmfall.Engine.Framework;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data.Activities;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Missions;

/// <summary>The fight page's button to the mission center; shown only while the feature is unlocked, marked while something can be claimed.</summary>
public sealed class MissionCenterEntry(Func<int, bool> featureUnlocked, UIComponent ui) : UiBehaviour
{
    public const int MissionCenterFormId = UIFormIds.MissionCenterPanel;

    // Whether a feature id is unlocked.
    private readonly Func<int, bool> _featureUnlocked = featureUnlocked ?? throw new ArgumentNullException(nameof(featureUnlocked));
    private readonly UIComponent _ui = ui ?? throw new ArgumentNullException(nameof(ui));

    public UiElement? AlertGo { get; set; }

    public AnimJumpCtrl? JumpCtrl { get; set; }

    public int OpenRequests { get; private set; }

    // The first lists come from the server after the entry shows; the dot waits for them.
    private bool _waitingForLists;

    protected override bool WantsFrameUpdate => _waitingForLists;

    public void Show() => Element.SetActive(true);

    public void SetAlert(bool on)
    {
        AlertGo?.SetActive(on);
        if (JumpCtrl is { } jump)
            jump.IsJump = on;
    }

    /// <summary>The form manager opens nothing while the form is open or loading, so quick taps open it once.</summary>
    public void OnClickEntry()
    {
        OpenRequests++;
        _ui.OpenUIForm(MissionCenterFormId);
    }

    protected override void Start()
    {
        var button = Element.GetOrAddComponent<Button>();
        button.OnClick.AddListener(OnClickEntry);
    }

    protected override void OnEnable() => Rebind();

    /// <summary>
    /// Asks again whether the feature is unlocked, as the main form does on each resume: a hidden
    /// entry gets no enable of its own, so without this it would stay hidden once unlocked.
    /// </summary>
    public void Rebind()
    {
        if (!_featureUnlocked(ActivityDataView.TasksFeature))
        {
            Element.SetActive(false);
            return;
        }
        if (!Element.ActiveSelf)
        {
            // Its enable comes back here.
            Element.SetActive(true);
            return;
        }
        if (TaskProgressHub.Instance.IsLoaded)
        {
            MissionCenterAlert.Instance.Open(this);
            _waitingForLists = true;
        }
    }

    protected override void FrameUpdate(float deltaTime, float unscaledDeltaTime)
    {
        var alert = MissionCenterAlert.Instance;
        if (alert.Daily.IsRefreshing || alert.Weekly.IsRefreshing || alert.Achievement.IsRefreshing)
            return;
        _waitingForLists = false;
        alert.ComputeProgress();
        alert.RefreshAlert();
    }
}
