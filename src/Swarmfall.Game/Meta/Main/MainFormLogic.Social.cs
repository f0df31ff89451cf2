/*
 * Builds two icon buttons on the fight page when the form is initialised; both go through
 * BuildIconEntry, which takes the position, icon, text and tap action, and each tap opens its
 * form.
 */
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Core;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Main;

// The fight page's bottom-row icon entries: the settings and the social page invitation.
public sealed partial class MainFormLogic
{
    public const int SocialButtonTextId = 3400112;

    private void BuildSocialButton(UiElement home) =>
        BuildIconEntry(home, "facebookButton", -160f, "UI/social_page", SocialButtonTextId, () => _services.UI.OpenUIForm(FacebookPanelLogic.FormId));

    private void BuildSettingsButton(UiElement home) =>
        BuildIconEntry(home, "settingButton", -380f, "UI/settings_cog", SettingPanelLogic.TitleTextId, () => _services.UI.OpenUIForm(SettingPanelLogic.FormId));

    // An icon with its name under it, on the fight page's bottom row.
    private static void BuildIconEntry(UiElement home, string name, float x, string icon, int textId, Action onClick)
    {
        var button = UiBuilder.Button(home, name, string.Empty, x, -240f, 150f, 150f, Color.White, onClick);
        // The button's built-in label makes way for the one added below under the same name, which
        // sits beneath the icon.
        button.Element.Find("label")?.Destroy();
        // Zero alpha hides the backing but keeps the Image on the button, so only the icon and
        // name are seen.
        button.Element.GetComponent<Image>()!.Color = new Color(0f, 0f, 0f, 0f);
        button.PressedSprite = null;
        UiBuilder.Image(button.Element, "icon", icon, 0f, 14f, 120f, 120f, UiPalette.Blue);
        var label = FormParts.Localized(UiBuilder.Text(button.Element, "label", string.Empty, 0f, -66f, 170f, 44f, 28f, Color.White), textId);
        // Localized names vary in length, so the text is fitted to its 170 by 44 box.
        label.BestFit = true;
        UIButtonSound.AddTo(button);
    }
}
