using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Meta.Events;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Main;

// The timed events' entries on the right side bar of the fight page; each shows while its event is open.
public sealed partial class MainFormLogic
{
    public const string SevenDayIcon = "UI/event_seven_day";
    public const string QuickGrowIcon = "UI/event_quick_grow";

    /// <summary>The seven-day entry; none headless.</summary>
    public SevenDayTaskEntry? SevenDayEntry { get; private set; }

    public QuickGrowMissionEntry? QuickGrowEntry { get; private set; }

    partial void BuildEventEntries(UiElement home)
    {
        SevenDayEntry = EventEntry(home, "sevenDayEntry", 580f, SevenDayIcon, SevenDayTaskPanel.TitleId, new SevenDayTaskEntry(_services.IsFeatureOpen, _services.UI));
        QuickGrowEntry = EventEntry(home, "quickGrowEntry", 380f, QuickGrowIcon, QuickGrowPanelLogic.TitleId, new QuickGrowMissionEntry(_services.IsFeatureOpen, _services.UI));
        Core.Events.EventBus.Process.Subscribe(EventTaskPanel.MainTabRequestedEvent, _services.UI.SelectRequestedTab);
    }

    // Each resume asks the models again, before the popups.
    partial void RefreshEntriesOnResume()
    {
        SevenDayEntry?.Rebind();
        QuickGrowEntry?.Rebind();
        MissionEntry?.Rebind();
    }

    private static T EventEntry<T>(UiElement home, string name, float y, string icon, int label, T made) where T : EventTaskEntry
    {
        var box = UiBuilder.Panel(home, name, 432f, y, 180f, 200f);
        // The backing takes the taps for the whole entry, icon and label included.
        UiSkin.Apply(box.AddComponent(new Image { Color = new Color(0.08f, 0.1f, 0.16f, 0.55f) }), UiSkin.Panel);
        UiBuilder.Image(box, "icon", icon, 0f, 20f, 140f, 140f, UiPalette.Ember);
        var text = UiBuilder.Text(box, "label", string.Empty, 0f, -78f, 176f, 50f, 30f, Color.White);
        // Thai and Vietnamese names run longer; they shrink to the entry's width.
        text.BestFit = true;
        FormParts.Localized(text, label);
        var dot = UiBuilder.Image(box, "alert", "UI/red_dot", 62f, 80f, 40f, 40f, Color.FromHex("#E5403A"));
        dot.SetActive(false);
        // Attached while shown: its first binding hides it unless the model says the event is open.
        made.AlertGo = dot;
        var entry = box.AddComponent(made);
        AttentionGlow.Attach(box, entry, 0.9f, jump =>
        {
            entry.JumpCtrl = jump;
            jump.IsJump = dot.ActiveSelf;
        });
        return entry;
    }
}
