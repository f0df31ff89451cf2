using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>A strip that pages through a hero's titled star bonuses one at a time, with arrows either side.</summary>
public sealed class UpgradeStarPreviewListPanel
{
    private readonly Text _title;
    private readonly Text _desc;
    private readonly HeroStarDisplay _stars;
    private readonly UiElement _left;
    private readonly UiElement _right;
    private List<HeroStarBonusItemData> _data = [];
    private int _starCount;

    public UpgradeStarPreviewListPanel(UiElement parent)
    {
        UiElement stars = null!;
        new UiBuilder(parent)
            .Row(spacing: 16, name: "starPreview")
                .Button("<", () => ScrollToIndex(Index - 1), width: 90, height: 90, name: "left").Out(out _left)
                .Column(spacing: 8, name: "page")
                    .Row(spacing: 4, name: "stars").Out(out stars).End()
                    .Text(string.Empty, out _title, size: 40, name: "title")
                    .Text(string.Empty, out _desc, size: 32, name: "desc")
                .End()
                .Button(">", () => ScrollToIndex(Index + 1), width: 90, height: 90, name: "right").Out(out _right)
            .End();
        _stars = new HeroStarDisplay(stars);
    }

    public int Index { get; private set; }

    public int Count => _data.Count;

    public bool IsLeftShown => _left.ActiveSelf;

    public bool IsRightShown => _right.ActiveSelf;

    public HeroStarBonusItemData? Current => Index < _data.Count ? _data[Index] : null;

    /// <summary>The titled bonuses only, in order; stars drawn against the hero's number of star steps.</summary>
    public void UpdateData(List<HeroStarBonusItemData> entries, int starCount)
    {
        _data = entries.FindAll(static e => e.Title != 0);
        _starCount = starCount;
        ScrollToIndex(0);
    }

    public void ScrollToIndex(int index)
    {
        Index = Math.Clamp(index, 0, Math.Max(0, _data.Count - 1));
        if (Current is { } page)
        {
            _title.Value = HeroScreenServices.Text(page.Title);
            _desc.Value = HeroScreenServices.Text(page.Desc);
            _stars.UpdateStarNum(page.Star, _starCount);
        }
        RefreshArrayVisibility();
    }

    public void RefreshArrayVisibility()
    {
        _left.SetActive(Index > 0);
        _right.SetActive(Index < _data.Count - 1);
    }
}
