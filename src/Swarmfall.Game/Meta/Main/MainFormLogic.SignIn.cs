using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Meta.Events;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Main;

// The daily sign-in: its entry on the left side bar of the fight page, and its place in the start-up popups.
public sealed partial class MainFormLogic
{
    // Below the mission center's entry on the left side bar.
    private const float SignInEntryX = -440f;
    private const float SignInEntryY = 405f;

    /// <summary>The sign-in entry of the fight page; none headless.</summary>
    public DailySignInEntry? SignInEntry { get; private set; }

    partial void BuildSignInEntry(UiElement home)
    {
        var holder = UiBuilder.Panel(home, "signInEntry", SignInEntryX, SignInEntryY, 170f, 190f);
        var button = UiBuilder.Button(holder, DailySignInEntry.ButtonName, string.Empty, 0f, 0f, 170f, 190f, UiPalette.Night, () => SignInEntry?.OnClickEntry());
        var label = button.Element.Find("label")!;
        label.Rect.SizeDelta = new System.Numerics.Vector2(160f, 50f);
        label.Rect.AnchoredPosition = new System.Numerics.Vector2(0f, -62f);
        label.GetComponent<Text>()!.FontSize = 32f;
        FormParts.Localized(button, DailySignInEntry.LabelTextId);
        UiBuilder.Image(button.Element, "icon", DailySignInEntry.IconSprite, 0f, 22f, 112f, 112f, UiPalette.Ember);
        var alert = UiBuilder.Image(button.Element, "alert", DailySignInItem.AlertSprite, 66f, 76f, 44f, 44f, Color.FromHex("#E5403A"));
        alert.SetActive(false);
        UIButtonSound.AddTo(button);
        var entry = holder.AddComponent(new DailySignInEntry(_services.SignIn, _services.UI, _services.Events) { Alert = alert });
        SignInEntry = entry;
        entry.Check();
        // Behind the button, so the glow shows only while the button does.
        AttentionGlow.Attach(button.Element, entry, 0.9f, jump =>
        {
            entry.JumpCtrl = jump;
            jump.IsJump = alert.ActiveSelf;
        });
    }

    /// <summary>The sign-in form, once a day, on the fight page.</summary>
    public bool TryShowSignIn()
    {
        SignInEntry?.Check();
        return DailySignInEntry.Show(_services.UI, false, Tabs?.SelectedIndex ?? TabSelection.HomeTab);
    }
}
