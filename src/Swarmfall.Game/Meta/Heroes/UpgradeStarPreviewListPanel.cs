using System.Globalization;
using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Core.Loading;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>
/// A strip that pages through a hero's titled star bonuses one at a time, with arrows either side:
/// each page the bonus's icon, its star (a title on the upgrade form, lit stars on the select screen),
/// its name and what it gives.
/// </summary>
public sealed class UpgradeStarPreviewListPanel
{
    /// <summary>Title text of the first star's page; each later star's is the next id.</summary>
    public const int FirstStarTitleId = 3300292;
    public const int LastTitledStar = 8;

    private readonly Text? _starTitle;
    private readonly Text _title;
    private readonly Text _desc;
    private readonly Image _icon;
    private readonly HeroStarDisplay? _stars;
    private readonly UiElement _left;
    private readonly UiElement _right;
    private List<HeroStarBonusItemData> _data = [];

    public UpgradeStarPreviewListPanel(UiElement parent, float width, float height, bool withTitle)
    {
        float half = width / 2f;
        // The whole strip takes a swipe; the arrows above it take their taps.
        var swipe = StartupLayout.Box(parent, "swipeArea", 0f, 0f, width, height);
        swipe.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0f) });
        swipe.AddComponent(new SwipePager(step => ScrollToIndex(Index + step)));
        _left = SelectHeroLogic.IconButton(parent, "left", "UI/arrow", -half + 60f, 0f, () => ScrollToIndex(Index - 1));
        _left.Find("icon")!.Rect.LocalScale = new Vector2(-1f, 1f);
        _right = SelectHeroLogic.IconButton(parent, "right", "UI/arrow", half - 60f, 0f, () => ScrollToIndex(Index + 1));
        _icon = StartupLayout.Box(parent, "imgIcon", -half + 200f, 0f, 140f, 140f).AddComponent(new Image { RaycastTarget = false });
        float textX = 80f, textWidth = width - 370f;
        if (withTitle)
            _starTitle = StartupLayout.Label(parent, "txtTitle", string.Empty, textX, (height / 2f) - 50f, textWidth, 56f, 34f, StartupLayout.Ember);
        else
            _stars = new HeroStarDisplay(StartupLayout.Box(parent, "heroStarDisplay", textX, (height / 2f) - 50f, textWidth, 50f), 44f);
        _title = StartupLayout.Label(parent, "txtDesc", string.Empty, textX, -5f, textWidth, 64f, 44f, Color.White);
        _title.BestFit = true;
        _desc = StartupLayout.Label(parent, "bonus", string.Empty, textX, -(height / 2f) + 55f, textWidth, 80f, 30f, new Color(0.75f, 0.8f, 0.9f));
        _desc.BestFit = true;
    }

    public int Index { get; private set; }

    public int Count => _data.Count;

    public bool IsLeftShown => _left.ActiveSelf;

    public bool IsRightShown => _right.ActiveSelf;

    public HeroStarBonusItemData? Current => Index < _data.Count ? _data[Index] : null;

    public string TitleText => _title.Value;

    /// <summary>The title text of an upgrade-form page by its star; only stars 1 to 8 have one.</summary>
    public static int GetTitleLanguageId(int star) =>
        star is >= 1 and <= LastTitledStar ? FirstStarTitleId + star - 1 : throw new NotSupportedException(star.ToString(CultureInfo.InvariantCulture));

    /// <summary>The titled bonuses only, in order, from the first page.</summary>
    public void UpdateData(List<HeroStarBonusItemData> entries)
    {
        _data = entries.FindAll(static e => e.Title != 0);
        ScrollToIndex(0);
    }

    public void ScrollToIndex(int index)
    {
        Index = Math.Clamp(index, 0, Math.Max(0, _data.Count - 1));
        if (Current is { } page)
        {
            _title.Value = HeroScreenServices.Text(page.Title);
            _desc.Value = HeroScreenServices.Text(page.Desc);
            if (_starTitle is not null)
                _starTitle.Value = HeroScreenServices.Text(GetTitleLanguageId(page.Star));
            _stars?.UpdateStarNum(page.Star, page.Star);
            if (UiBuilder.Sprites?.Invoke(page.Row.IconName ?? string.Empty) is { } icon)
                _icon.Sprite = icon;
        }
        RefreshArrayVisibility();
    }

    public void RefreshArrayVisibility()
    {
        _left.SetActive(Index > 0);
        _right.SetActive(Index < _data.Count - 1);
    }
}
