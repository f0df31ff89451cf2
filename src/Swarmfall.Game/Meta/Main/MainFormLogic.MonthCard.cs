using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Config;
using Swarmfall.Game.Meta.Packs;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Main;

// The shop's side bars of the fight page: month cards and gift packs under the sign-in on the
// left, the growth fund under the events on the right. Each resume asks them again.
public sealed partial class MainFormLogic
{
    public const string MonthCardEntryName = "monthCardEntry";
    public const string GiftPackEntryName = "giftPackEntry";
    public const string GrowthFundEntryName = "growthFundEntry";

    public PackEntry? MonthCardEntry { get; private set; }

    public PackEntry? GiftPackEntry { get; private set; }

    public PackEntry? GrowthFundEntry { get; private set; }

    public const string LeftSideBarName = "leftSideBar";
    public const string RightSideBarName = "rightSideBar";

    /// <summary>The left side bar: month cards, gift packs and the first purchase, under the sign-in.</summary>
    public SidePanelCtrl? LeftSideBar { get; private set; }

    /// <summary>The right side bar: the growth fund and the push gift, under the events.</summary>
    public SidePanelCtrl? RightSideBar { get; private set; }

    partial void BuildPackEntries(UiElement home)
    {
        LeftSideBar = SideBar(home, LeftSideBarName, -440f, 80f, 500f);
        RightSideBar = SideBar(home, RightSideBarName, 432f, 120f, 340f);
        MonthCardEntry = PackEntryAt(LeftSideBar, MonthCardEntryName, 155f, "UI/month_card_premium", MonthCardPanelLogic.TitleTextId,
            FeatureIds.MonthCard, MonthCardPanelLogic.FormId, null);
        GiftPackEntry = PackEntryAt(LeftSideBar, GiftPackEntryName, 0f, "UI/gift_pack", PurchaseGiftPackPanelLogic.TitleTextId,
            FeatureIds.GiftPacks, PurchaseGiftPackPanelLogic.FormId, () => _services.GiftPacks().Tracker.IsAnyFreeRewardAvailable());
        GrowthFundEntry = PackEntryAt(RightSideBar, GrowthFundEntryName, 80f, "UI/growth_fund", GrowthFundPanelLogic.TitleTextId,
            FeatureIds.GrowthFund, GrowthFundPanelLogic.FormId, null, () => _services.GrowthFund().RefreshEntry());
    }

    // A column with a faint backing that holds its entries; it hides while none of them shows.
    private static SidePanelCtrl SideBar(UiElement home, string name, float x, float y, float height)
    {
        var bar = UiBuilder.Panel(home, name, x, y, 190f, height);
        UiSkin.Apply(bar.AddComponent(new Image { Color = new Color(0.05f, 0.07f, 0.12f, 0.35f), RaycastTarget = false }), UiSkin.Panel);
        bar.SetActive(false);
        return bar.AddComponent(new SidePanelCtrl());
    }

    partial void RefreshPackEntriesOnResume()
    {
        MonthCardEntry?.HandleOnResume();
        GiftPackEntry?.HandleOnResume();
        GrowthFundEntry?.HandleOnResume();
    }

    private PackEntry PackEntryAt(SidePanelCtrl bar, string name, float y, string icon, int label, int feature, int form, Func<bool>? alert,
        Func<Task<bool>>? alertFromServer = null)
    {
        // Shorter than the sign-in's: two fit between it and the settings button.
        var box = UiBuilder.Panel(bar.Element, name, 0f, y, 170f, 158f);
        // The backing takes the taps for the whole entry, icon and label included.
        UiSkin.Apply(box.AddComponent(new Image { Color = new Color(0.08f, 0.1f, 0.16f, 0.55f) }), UiSkin.Panel);
        UiBuilder.Image(box, "icon", icon, 0f, 18f, 100f, 100f, UiPalette.Ember);
        var text = UiBuilder.Text(box, "label", string.Empty, 0f, -54f, 166f, 44f, 28f, Color.White);
        text.BestFit = true;
        FormParts.Localized(text, label);
        var dot = UiBuilder.Image(box, "alert", "UI/red_dot", 60f, 58f, 40f, 40f, Color.FromHex("#E5403A"));
        dot.SetActive(false);
        var entry = box.AddComponent(new PackEntry(_services.UI)
        {
            Name = name,
            FeatureId = feature,
            FormId = form,
            Alert = alert,
            AlertFromServer = alertFromServer,
            ImgAlert = dot,
            BtnEnter = box.AddComponent(new Button()),
            SidePanelCtrl = bar,
        });
        entry.HandleOnResume();
        AttentionGlow.Attach(box, entry, 0.9f, jump =>
        {
            entry.JumpCtrl = jump;
            jump.IsJump = dot.ActiveSelf;
        });
        return entry;
    }
}
