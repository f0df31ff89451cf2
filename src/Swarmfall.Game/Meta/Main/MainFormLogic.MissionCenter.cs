using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Meta.Missions;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Main;

// The mission center's entry at the top of the fight page's left side bar, with its red dot.
public sealed partial class MainFormLogic
{
    public const string MissionCenterEntryName = "missionCenterEntry";

    /// <summary>The fight page's entry to the mission center.</summary>
    public MissionCenterEntry? MissionEntry { get; private set; }

    // The entry hides itself while the feature is locked and looks again each time the page shows.
    partial void BuildMissionCenterEntry(UiElement home)
    {
        var box = UiBuilder.Panel(home, MissionCenterEntryName, -450f, 580f, 150f, 170f);
        // The whole box is the button: icon and label alike.
        box.AddComponent(new Image { Color = Color.Clear });
        UiBuilder.Image(box, "icon", "UI/mission_center", 0f, 16f, 128f, 128f, UiPalette.Ember);
        var label = UiBuilder.Text(box, "label", string.Empty, 0f, -62f, 170f, 48f, 34f, Color.White);
        label.BestFit = true;
        FormParts.Localized(label, MissionTexts.Entry);
        var dot = UiBuilder.Image(box, "alert", "UI/red_dot", 56f, 68f, 40f, 40f, Color.FromHex("#E8382F"));
        dot.SetActive(false);
        var entry = box.AddComponent(new MissionCenterEntry(_services.IsFeatureOpen, _services.UI) { AlertGo = dot });
        MissionEntry = entry;
        AttentionGlow.Attach(box, this, 0.9f, jump =>
        {
            entry.JumpCtrl = jump;
            jump.IsJump = dot.ActiveSelf;
        });
    }
}
