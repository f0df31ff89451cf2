using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Core;
using Swarmfall.Game.Core.Loading;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Main;

// The fight page's way to the social page invitation, at the foot of the event entries on the right.
public sealed partial class MainFormLogic
{
    public const int SocialButtonTextId = 3400112;

    private static void BuildSocialButton(UiElement home)
    {
        var button = StartupLayout.Button(home, "facebookButton", string.Empty, 432f, -40f, 170f, 170f, Color.White,
            static () => GameEntry.UI?.OpenUIForm(FacebookPanelLogic.FormId));
        button.Element.Find("label")?.Destroy();
        button.Element.GetComponent<Image>()!.Color = new Color(0f, 0f, 0f, 0f);
        button.PressedSprite = null;
        StartupLayout.Picture(button.Element, "icon", "UI/social_page", 0f, 14f, 120f, 120f, StartupLayout.Blue);
        var label = FormParts.Localized(StartupLayout.Label(button.Element, "label", string.Empty, 0f, -66f, 170f, 44f, 28f, Color.White), SocialButtonTextId);
        label.BestFit = true;
        UIButtonSound.AddTo(button);
    }
}
