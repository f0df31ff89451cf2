/*
 * Draws one page of a star bonus strip, with an icon beside a star line, a name and a bonus text.
 * CreateTemplate decides the form of the star line: it sets either _txtTitle or _heroStarDisplay
 * and leaves the other null. RefreshUI and OnCloned test for null to follow that choice, so pages
 * copied from one template share its form. As with the other cells, references are remapped on
 * cloning before a record can be drawn into the copy.
 */
using Swarmfall.Game.UI;
using System.Numerics;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>
/// One page of a star bonus strip: the bonus's icon, its star (a title on the upgrade form, lit stars
/// on the select screen), its name and what it gives.
/// </summary>
public sealed class UpgradeStarPreviewItem : AbsSimpleListItem<HeroStarBonusItemData>
{
    public const float StarSize = 44f;

    private static readonly LogChannel _log = Log.For("heroes");

    private Image _imgIcon = null!;
    private Text? _txtTitle;
    private HeroStarDisplay? _heroStarDisplay;
    private Text _txtDesc = null!;
    private Text _txtBonus = null!;
    private HeroScreenServices _services = null!;

    private UpgradeStarPreviewItem()
    {
    }

    /// <summary>
    /// Reads _txtDesc because RefreshUI puts the record's Title there; the record's Desc goes to
    /// _txtBonus.
    /// </summary>
    public string TitleText => _txtDesc.Value;

    /// <summary>The page every bonus's is copied from, a page wide.</summary>
    public static UiElement CreateTemplate(float width, float height, bool withTitle, HeroScreenServices services)
    {
        var page = new UiElement("page");
        page.Rect.SizeDelta = new Vector2(width, height);
        float half = width / 2f;
        var icon = UiBuilder.Panel(page, "imgIcon", -half + 200f, 0f, 140f, 140f).AddComponent(new Image { RaycastTarget = false });
        // The margins hold at any page width: the icon's centre is 200 in from the left edge, and
        // the text block starts 265 in and ends 105 short of the right. A page 900 wide puts the
        // icon at -250 and gives text 530 wide. The width must exceed 370 for the text to have any
        // room.
        float textX = 80f, textWidth = width - 370f;
        var item = new UpgradeStarPreviewItem { _imgIcon = icon, _services = services };
        if (withTitle)
        {
            item._txtTitle = UiBuilder.Text(page, "txtTitle", string.Empty, textX, (height / 2f) - 50f, textWidth, 56f, 34f, UiPalette.Ember);
        }
        else
        {
            item._heroStarDisplay = new HeroStarDisplay(UiBuilder.Panel(page, "heroStarDisplay", textX, (height / 2f) - 50f, textWidth, 50f), StarSize);
        }
        item._txtDesc = UiBuilder.Text(page, "txtDesc", string.Empty, textX, -5f, textWidth, 64f, 44f, Color.White);
        item._txtDesc.BestFit = true;
        item._txtBonus = UiBuilder.Text(page, "bonus", string.Empty, textX, -(height / 2f) + 55f, textWidth, 80f, 30f, new Color(0.75f, 0.8f, 0.9f));
        item._txtBonus.BestFit = true;
        page.AddComponent(item);
        return page;
    }

    public override void RefreshUI(HeroStarBonusItemData record)
    {
        if (record is null)
        {
            _log.Error("_data is null");
            return;
        }
        // With no sprite source set, or no sprite returned, the image keeps the sprite it already
        // had.
        if (UiBuilder.Sprites?.Invoke(record.Row.IconName ?? string.Empty) is { } sprite)
            _imgIcon.Sprite = sprite;
        // The title comes from the star number through GetTitleLanguageId, not from the record's
        // own Title, which is the name below it.
        if (_txtTitle is not null)
            _txtTitle.Value = _services.Text(UpgradeStarPreviewListPanel.GetTitleLanguageId(record.Star));
        _heroStarDisplay?.UpdateStarNum(record.Star, record.Star);
        _txtDesc.Value = _services.Text(record.Title);
        _txtBonus.Value = _services.Text(record.Desc);
    }

    protected override void OnCloned(UiCloneMap map)
    {
        _imgIcon = map.Map(_imgIcon.Element)!.GetComponent<Image>()!;
        // A null stays null, so the copy keeps the template's form; mapping without the test would
        // fail on the part that was not built.
        _txtTitle = _txtTitle is null ? null : UpgradeLevelItem.Mapped(map, _txtTitle);
        _heroStarDisplay = _heroStarDisplay is null ? null : new HeroStarDisplay(map.Map(_heroStarDisplay.Root)!, StarSize);
        _txtDesc = UpgradeLevelItem.Mapped(map, _txtDesc);
        _txtBonus = UpgradeLevelItem.Mapped(map, _txtBonus);
    }
}
