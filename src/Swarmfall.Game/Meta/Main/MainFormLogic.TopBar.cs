using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Config;
using Swarmfall.Game.Core;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Main;

// The top bar's account level under its left end, and the stamina spent popping over the power counter.
public sealed partial class MainFormLogic
{
    public const int LevelBadgeTextId = 3400095;

    /// <summary>The badge of the account level, hanging under the bar's left end; it opens the level panel.</summary>
    private (Text Level, Image Progress) BuildLevelBadge(UiElement top)
    {
        var badge = UiBuilder.Button(top, "userBtn", string.Empty, -440f, -130f, 170f, 84f, UiPalette.Panel,
            () => _services.UI.OpenUIForm(ExpLevelUpPanel.FormId));
        badge.Element.Find("label")?.Destroy();
        UIButtonSound.AddTo(badge);
        var caption = FormParts.Localized(UiBuilder.Text(badge.Element, "levelCaption", string.Empty, -38f, 10f, 80f, 50f, 30f, UiPalette.Pale), LevelBadgeTextId);
        caption.BestFit = true;
        var level = UiBuilder.Text(badge.Element, "levelText", string.Empty, 38f, 10f, 80f, 56f, 44f, Color.White);
        var back = UiBuilder.Panel(badge.Element, "progressBack", 0f, -26f, 140f, 14f);
        UiSkin.Apply(back.AddComponent(new Image { RaycastTarget = false, Color = UiPalette.Night }), UiSkin.BarBack);
        var fill = UiBuilder.Panel(back, "progressImg", 0f, 0f, 140f, 14f);
        var progress = fill.AddComponent(new Image { RaycastTarget = false, Color = UiPalette.Ember, Type = ImageType.Filled, FillMethod = FillMethod.Horizontal });
        UiSkin.Apply(progress, UiSkin.BarFill);
        progress.Type = ImageType.Filled;
        progress.FillMethod = FillMethod.Horizontal;
        return (level, progress);
    }

    /// <summary>Gems or gold ran short: the store, scrolled to their goods, once the store is open.</summary>
    public void OnResourceButton(NavResourceType target)
    {
        if (!FeatureUnlockRules.IsOpen(FeatureIds.Store))
        {
            Toast.ShowToast(FeatureUnlockRules.GetLockText(FeatureIds.Store), Toast.LengthShort);
            return;
        }
        Tabs?.SetSelectedIndex(TabSelection.StoreTab, true, string.Empty);
        // The store page glides to the section when the event reaches it.
        _services.Events.Fire(this, NavigateToResourceEventArgs.Create(target));
        _services.Analytics.ReportEvent("enter_store", [new("source", "lack_res"), new("locate", target == NavResourceType.Gold ? "gold" : "diamond")]);
    }

    private static UiElement BuildPowerConsumePopup(UiElement powerPanel)
    {
        var popup = UiBuilder.Panel(powerPanel, "powerConsume", -250f, -120f, 160f, 70f);
        UiBuilder.Text(popup, "Text", string.Empty, 0f, 0f, 160f, 70f, 48f, Color.FromHex("#FF5A4E"));
        popup.SetActive(false);
        return popup;
    }
}
