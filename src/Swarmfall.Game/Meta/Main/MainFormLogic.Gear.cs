/*
 * Builds the equipment page in code and wires it to the player's equipment manager and the game's
 * events. BuildGearPage makes two components: MainEquipTop, which is handed its slots, totals and
 * buttons before it starts listening, and MainEquipPanel, whose row templates are registered
 * before it is bound to the manager. The private helpers build single pieces and hand back the
 * part the caller must keep. DecorateTab works apart from the page and puts the alert dot on the
 * equipment tab's button.
 */
using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Config;
using Swarmfall.Game.Core;
using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.Meta.EquipmentPage;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Main;

// The equipment tab: worn slots and totals on top, the bag below.
public sealed partial class MainFormLogic
{
    /// <summary>
    /// Ids for localized text, not wording: the controls are created with an empty string and
    /// FormParts.Localized is given the id.
    /// </summary>
    public const int BagTitleTextId = 3400610;
    public const int ScrollTitleTextId = 3400611;
    public const int ChangeHeroTextId = 3400612;
    public const int SGradePreviewTextId = 3400613;
    public const int EmptyBagTextId = 3400614;

    // Part order 1 to 6: weapon, necklace and ring down the left, jacket, bottoms and shoes down the right.
    private static readonly Vector2[] _slotPlaces =
    [
        new(-380f, 630f), new(380f, 630f), new(-380f, 440f), new(380f, 440f), new(-380f, 250f), new(380f, 250f),
    ];

    private const float SlotSize = 170f;
    /// <summary>
    /// A row 1060 wide has room for five cells with gaps between them: 5 × 176 + 4 × 20 = 960. A
    /// sixth would need 1156.
    /// </summary>
    private const float BagCell = 176f;
    private const float BagGap = 20f;

    /// <summary>The equipment tab's upper half; none headless.</summary>
    public MainEquipTop? EquipTop { get; private set; }

    /// <summary>The equipment tab's bag; none headless.</summary>
    public MainEquipPanel? EquipPanel { get; private set; }

    partial void BuildGearPage(UiElement page)
    {
        // Runs before the manager check, so the page loses its title even when nothing else is
        // built.
        page.Find("title")?.Destroy();
        // Without a manager both EquipTop and EquipPanel stay null, so code using them, such as
        // the equipment guide, has to check first.
        if (_services.PlayerData().Equipment.Manager is not EquipmentManager manager)
            return;
        var events = _services.Events;
        var top = UiBuilder.Panel(page, "MainEquipTop", 0f, 400f, 1080f, 800f, UiPalette.Panel);
        var figure = UiBuilder.Panel(top, "PlayerContiner", 0f, 170f, 400f, 400f);
        figure.AddComponent(new Image { PreserveAspect = true, RaycastTarget = false });
        // Must exist before the buttons below, because their click handlers are bound to this
        // instance's methods.
        EquipTop = top.AddComponent(new MainEquipTop(_services.UI) { PlayerContiner = figure, Analytics = _services.Analytics });
        // Parts count from 1, the arrays from 0. Places are in page coordinates, so the panel's
        // own centre, y 400, is subtracted: part 3 at (-380, 440) lands at (-380, 40) inside the
        // panel.
        for (int part = 1; part <= 6; part++)
            EquipTop.Slots[part - 1] = BuildSlot(top, part, _slotPlaces[part - 1] - new Vector2(0f, 400f), _services.ItemSlots);
        EquipTop.TextAP = Total(top, "TextAP", -150f, EquipDetailItemLogic.AttackIcon, UiPalette.Ember);
        EquipTop.TextHP = Total(top, "TextHP", 150f, EquipDetailItemLogic.HealthIcon, UiPalette.Green);

        var merge = FormParts.Localized(UiBuilder.Button(top, "BtnMerge", string.Empty, -330f, -320f, 300f, 120f, UiPalette.Ember, EquipTop.OnOpenMergeClicked),
            UiTextIds.MergeMerge);
        UIButtonSound.AddTo(merge);
        ButtonIcon(merge, "UI/merge");
        EquipTop.ImgMergeAlert = MainEquipPanel.RedDot(merge.Element, 120f);
        var hero = FormParts.Localized(UiBuilder.Button(top, "BtnChangeHero", string.Empty, 330f, -320f, 300f, 120f, UiPalette.Blue, EquipTop.OnChangeHeroClicked),
            ChangeHeroTextId);
        UIButtonSound.AddTo(hero);
        ButtonIcon(hero, "UI/hero_swap");
        EquipTop.ChangeHeroBg = hero.Element.GetComponent<Image>();
        UIButtonSound.AddTo(FormParts.Localized(UiBuilder.Button(top, "BtnSPreview", string.Empty, 0f, -320f, 300f, 120f, UiPalette.Night, () => SEquipPreviewCtrl.OnPreviewClick(_services.UI)),
            SGradePreviewTextId));
        // Comes last for the upper half, so an event finds the slots, totals and merge dot already
        // assigned.
        EquipTop.Listen(events);

        // Opaque: the fight page's scene must not show through the bag.
        var ui = new UiBuilder(UiBuilder.Panel(page, "MainEquipPanel", 0f, -405f, 1080f, 790f, UiPalette.Panel));
        ui.List("ScrollRect", out var list, 1060f, 770f);
        list.Element.Rect.Stretch();
        var bag = list.Element.AddComponent(new MainEquipPanel { ListView = list });
        var content = list.Scroll.Content!;
        // Each template's key is also its element's name. The equipment guide finds the first bag
        // piece by the ItemRow name, so key and name should stay the same.
        list.AddTemplate(MainEquipPanel.PanelTop, Heading(content, MainEquipPanel.PanelTop, BagTitleTextId, 80f));
        list.AddTemplate(MainEquipPanel.ItemRow, MainEquipPanel.BuildItemRow(content, 1060f, BagCell, BagGap, _services.ItemSlots));
        list.AddTemplate(MainEquipPanel.ScrollTitle, Heading(content, MainEquipPanel.ScrollTitle, ScrollTitleTextId, 80f));
        // An empty row, 40 high, that only adds space.
        var bottom = content.AddChild(MainEquipPanel.PanelBottom);
        bottom.Rect.SizeDelta = new Vector2(1060f, 40f);
        list.AddTemplate(MainEquipPanel.PanelBottom, bottom);
        // Needs the templates above, since the list makes its rows from them.
        bag.Bind(manager, events);
        EquipPanel = bag;
        var empty = FormParts.Localized(UiBuilder.Text(page, "emptyBag", string.Empty, 0f, -460f, 900f, 120f, 38f, UiPalette.Pale), EmptyBagTextId);
        empty.Wrap = true;
        empty.Element.AddComponent(new EmptyBagHint { Bag = bag });
    }

    partial void DecorateTab(int index, Button tab)
    {
        // Other tabs are left as they are. The dot reports through the callback, which passes its
        // state to ShowTabAlert.
        if (index == TabSelection.EquipmentTab)
            tab.Element.AddComponent(new GearTabDot { Show = shown => ShowTabAlert(TabSelection.EquipmentTab, shown) }).Listen(_services.Events);
    }

    private static EquipSlotItemLogic BuildSlot(UiElement top, int part, Vector2 at, IItemSlotServices slots)
    {
        var slot = UiBuilder.Panel(top, "Slot" + part, at.X, at.Y, SlotSize, SlotSize, UiPalette.Night);
        var holder = UiBuilder.Panel(slot, "ImgPlackHolder", 0f, 0f, SlotSize * 0.62f, SlotSize * 0.62f);
        var placeholder = holder.AddComponent(new Image { PreserveAspect = true, RaycastTarget = false, Color = new Color(1f, 1f, 1f, 0.35f) });
        var boxElement = UiBuilder.Panel(slot, "ItemBox", 0f, 0f, SlotSize, SlotSize);
        var box = ItemBox.Create(boxElement, slots);
        // The quality frame takes the slot's taps; the placeholder picture lets them through.
        box.EquipItemLogic.QualityFrame!.RaycastTarget = true;
        // Seven entries so that a part number indexes directly; entry 0 stays null.
        var icons = new UiSprite?[7];
        for (int p = 1; p <= 6; p++)
            icons[p] = Data.Assets.GameSprites.Ui(EquipmentManager.GetPartIconPath(p));
        var logic = slot.AddComponent(new EquipSlotItemLogic
        {
            ImgPlackHolder = placeholder,
            ItemBox = box,
            ImgAlert = MainEquipPanel.RedDot(slot, SlotSize),
            PartIcons = icons,
        });
        // Starts the slot with no item but with its part number, after the icons and box it works
        // with are set.
        logic.UpdateData(null, part);
        return logic;
    }

    // An icon at the button's left; the label keeps the rest.
    private static void ButtonIcon(Button button, string sprite)
    {
        // With no picture the button keeps its full-width label.
        if (Data.Assets.GameSprites.Ui(sprite) is not { } picture)
            return;
        float width = button.Element.Rect.SizeDelta.X;
        // For a button 300 wide the icon is centred at -100 and covers -136 to -64. The label
        // shrinks to 180, centred at 45, and covers -45 to 135, so the two don't overlap.
        var icon = UiBuilder.Panel(button.Element, "icon", (-width / 2f) + 50f, 0f, 72f, 72f);
        icon.AddComponent(new Image { Sprite = picture, PreserveAspect = true, RaycastTarget = false });
        var label = button.Element.Find("label")!;
        label.Rect.SizeDelta = new Vector2(width - 120f, label.Rect.SizeDelta.Y);
        label.Rect.AnchoredPosition = new Vector2(45f, 0f);
    }

    /// <summary>
    /// Returns only the number's text, which shows "0" until the caller's component writes a total.
    /// At x -150 the backing covers -280 to -20, just clear of the left slots, whose right edge is
    /// at -295.
    /// </summary>
    private static Text Total(UiElement top, string name, float x, string icon, Color color)
    {
        var back = UiBuilder.Panel(top, name + "Back", x, -170f, 260f, 90f, UiPalette.Night);
        var picture = UiBuilder.Panel(back, "icon", -85f, 0f, 72f, 72f);
        picture.AddComponent(new Image { Sprite = Data.Assets.GameSprites.Ui(icon), PreserveAspect = true, RaycastTarget = false });
        return UiBuilder.Text(back, name, "0", 45f, 0f, 170f, 80f, 46f, color, UiAlignment.MiddleLeft);
    }

    /// <summary>
    /// The name becomes the row's element name, and the caller registers the row under that same
    /// name.
    /// </summary>
    private static UiElement Heading(UiElement content, string name, int textId, float height)
    {
        var row = content.AddChild(name);
        row.Rect.SizeDelta = new Vector2(1060f, height);
        FormParts.Localized(UiBuilder.Text(row, "title", string.Empty, 0f, 0f, 900f, height, 42f, UiPalette.Pale), textId);
        return row;
    }
}
