using System.Globalization;
using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Data.Progress;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Missions;

/// <summary>
/// The chapter select's tree and behaviour: one cell per main mission in a snapping carousel, the
/// middle chapter's title and introduction, and a select button shown only for an unlocked chapter.
/// </summary>
public sealed class ChapterSelectView
{
    private readonly Func<int> _highestMission;
    private readonly Func<int, MissionRow> _findMission;
    private readonly Func<int, string> _text;
    private readonly UiElement _content;
    private readonly UiElement _template;
    private readonly List<UiElement> _infoTrans = [];
    private bool _cellsBuilt;

    public ChapterSelectView(UiElement root, Func<int> highestMission, Func<int, MissionRow> findMission, Func<int, string> text)
    {
        _highestMission = highestMission;
        _findMission = findMission;
        _text = text;
        var contentRoot = root.AddChild("Content");
        contentRoot.Rect.Stretch();
        var back = root.AddChild("Back");
        back.Rect.SizeDelta = new Vector2(160f, 160f);
        back.AddComponent<Image>().Color = Color.FromHex("#3A4A6B");
        BackButton = back.AddComponent<Button>();
        TitleText = Label(contentRoot.AddChild("TopTitle"), 64f, new Vector2(0f, 700f));
        DescText = Label(contentRoot.AddChild("Des"), 44f, new Vector2(0f, -520f));
        _infoTrans.Add(TitleText.Element.Parent!);
        _infoTrans.Add(DescText.Element.Parent!);
        var select = contentRoot.AddChild("SelectBtn");
        select.Rect.SizeDelta = new Vector2(480f, 150f);
        select.Rect.AnchoredPosition = new Vector2(0f, -780f);
        select.AddComponent<Image>().Color = Color.FromHex("#2A9D8F");
        SelectButton = select.AddComponent<Button>();

        var list = contentRoot.AddChild("PanelList");
        list.Rect.SetSize(new Vector2(1080f, 900f));
        _content = list.AddChild("Content");
        _content.Rect.AnchorMin = _content.Rect.AnchorMax = _content.Rect.Pivot = new Vector2(0f, 1f);
        _content.Rect.SizeDelta = new Vector2(1080f, 900f);
        _template = _content.AddChild("Item");
        _template.Rect.SizeDelta = new Vector2(630f, 800f);
        _template.AddComponent<Image>();
        var lockMark = _template.AddChild("Lock");
        lockMark.Rect.SizeDelta = new Vector2(160f, 160f);
        // The padlock picture when the atlas has it; a plain mark keeps the lock visible without art.
        var padlock = UiBuilder.Sprites?.Invoke(Heroes.SelectHeroItem.LockSprite);
        lockMark.AddComponent(new Image { Sprite = padlock, Color = padlock is null ? Color.FromHex("#FFD166") : Color.White });
        Scroll = list.AddComponent(new ScrollView { Content = _content, Horizontal = true, Vertical = false });
        Carousel = list.AddComponent<ScrollViewExtension>();
        Carousel.IsSnap = true;
        Carousel.IsScale = true;
        Carousel.ShowIntroduceInfo = (show, index) => ShowIntroduceInfo(show, show ? CellAt(index)?.MissionData ?? default : default);
        Carousel.OnScrollEndDrag += index => ShowIntroduceInfo(true, CellAt(index)?.MissionData ?? default);
    }

    public Button SelectButton { get; }

    public Button BackButton { get; }

    public Text TitleText { get; }

    public Text DescText { get; }

    public ScrollView Scroll { get; }

    public ScrollViewExtension Carousel { get; }

    /// <summary>The cell of a mission id (the child index equals the id), or none.</summary>
    public SelectLevelItem? CellAt(int index) =>
        index > 0 && index < _content.ChildCount ? _content.GetChild(index).GetComponent<SelectLevelItem>() : null;

    /// <summary>Builds the cells the first time; later only the highest unlocked chapter is redrawn.</summary>
    public void OnShown()
    {
        if (!_cellsBuilt)
        {
            BuildCells();
            _cellsBuilt = true;
            return;
        }
        int highest = Math.Min(_highestMission(), MainMissionTables.MaxMissionCount);
        CellAt(highest)?.RefreshState(highest);
    }

    public void ShowIntroduceInfo(bool show, MissionRow row)
    {
        SelectButton.Element.SetActive(show && _highestMission() >= Carousel.CurSelectIndex);
        foreach (var info in _infoTrans)
            info.SetActive(show);
        InitInfoData(row);
    }

    public void InitInfoData(MissionRow row)
    {
        if (ConfigQuery.IsEmptyRow(row))
            return;
        TitleText.Value = row.Id.ToString(CultureInfo.InvariantCulture) + "." + _text(row.NameTextId);
        DescText.Value = _text(row.DescTextId);
    }

    private void BuildCells()
    {
        for (int m = 1; m <= MainMissionTables.MaxMissionCount; m++)
        {
            var cell = _template.Clone();
            cell.Name = m.ToString(CultureInfo.InvariantCulture);
            cell.SetParent(_content);
            var item = cell.GetComponent<SelectLevelItem>() ?? cell.AddComponent<SelectLevelItem>();
            item.HighestMission = _highestMission;
            var row = _findMission(m);
            if (!ConfigQuery.IsEmptyRow(row))
                item.SetData(row);
        }
        _template.SetActive(false);
        Carousel.Init();
    }

    private static Text Label(UiElement holder, float size, Vector2 position)
    {
        holder.Rect.SizeDelta = new Vector2(960f, 160f);
        holder.Rect.AnchoredPosition = position;
        var label = holder.AddChild("Tex");
        label.Rect.Stretch();
        return label.AddComponent(new Text { FontSize = size, Alignment = UiAlignment.MiddleCenter, RaycastTarget = false });
    }
}
