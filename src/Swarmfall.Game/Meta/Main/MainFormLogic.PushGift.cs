using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Core;
using Swarmfall.Game.Meta.Store;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Main;

// The push gift's entry on the right of the fight page: shown while an offer is on sale, with its time left.
public sealed partial class MainFormLogic
{
    public const string PushGiftEntryName = "pushGiftEntry";
    public const int PushGiftEntryTextId = 3400715;

    /// <summary>The entry; none headless.</summary>
    public UiElement? PushGiftEntry { get; private set; }

    private const float HiddenRefreshSeconds = 3f;

    private Text? _pushGiftTime;
    private float _pushGiftTick;

    partial void BuildPushGiftEntry(UiElement home)
    {
        var box = StoreEntry(RightSideBar!.Element, PushGiftEntryName, 0f, -80f, "UI/push_gift", PushGiftPanelLogic.FormId);
        _pushGiftTime = UiBuilder.Text(box, "titleText", string.Empty, 0f, -58f, 160f, 44f, 30f, UiPalette.Pale);
        _pushGiftTime.BestFit = true;
        _pushGiftTime.RaycastTarget = false;
        // On the page, not the entry: a hidden entry still learns of an offer that comes due.
        home.AddComponent(new PushGiftTicker(TickPushGift));
        box.SetActive(false);
        PushGiftEntry = box;
    }

    // A side-bar button of the store: its backing takes the taps and opens its form.
    private UiElement StoreEntry(UiElement home, string name, float x, float y, string icon, int formId)
    {
        var box = UiBuilder.Panel(home, name, x, y, 164f, 160f);
        UiSkin.Apply(box.AddComponent(new Image { Color = new Color(0.08f, 0.1f, 0.16f, 0.55f) }), UiSkin.Panel);
        box.AddComponent(new Button()).OnClick.AddListener(() => _services.UI.OpenUIForm(formId));
        UiBuilder.Image(box, "icon", icon, 0f, 18f, 100f, 100f, UiPalette.Ember).GetComponent<Image>()!.RaycastTarget = false;
        return box;
    }

    private bool RefreshPushGiftEntry()
    {
        bool shown = _services.PushGifts().RefreshOffer();
        PushGiftEntry?.SetActive(shown);
        RightSideBar?.Show(PushGiftEntryName, shown);
        ShowPushGiftTime();
        return false;
    }

    private void ShowPushGiftTime()
    {
        if (_pushGiftTime is not null && PushGiftEntry is { ActiveSelf: true })
            _pushGiftTime.Value = PushGiftPanelLogic.TimeLeft(_services.PushGifts().Record.LeftEndTime);
    }

    // Once a second on the fight page: the time left counts down, and an offer that ran out gives
    // way to the next or hides the entry; a milestone passed here shows its offer without a resume.
    private void TickPushGift(float seconds)
    {
        _pushGiftTick += seconds;
        bool shown = PushGiftEntry is { ActiveSelf: true };
        // Hidden, it asks the milestones (a save read) now and then rather than every second.
        if (_pushGiftTick < (shown ? 1f : HiddenRefreshSeconds))
            return;
        _pushGiftTick = 0f;
        if (!shown || _services.PushGifts().Record.LeftEndTime == 0)
            RefreshPushGiftEntry();
        else
            ShowPushGiftTime();
    }

    private sealed class PushGiftTicker(Action<float> tick) : UiComponent
    {
        public override bool WantsUpdate => true;

        public override void OnUpdate(float deltaTime, float unscaledDeltaTime) => tick(unscaledDeltaTime);
    }
}
