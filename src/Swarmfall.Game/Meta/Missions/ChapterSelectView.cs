/*
 * Builds the chapter carousel and keeps the title, introduction and select button in step with the
 * middle cell. The constructor makes the tree and one template cell; the first OnShown clones the
 * template into the chapter cells, and later calls reuse them. The carousel's callbacks look up a
 * cell by child index and pass its row to ShowIntroduceInfo. All of this rests on the child index
 * being equal to the mission id, so the order of the content's children must not change.
 */
using System.Globalization;
using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Data.Progress;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Missions;

/// <summary>
/// The chapter select's tree and behaviour: one cell per main mission in a snapping carousel, the
/// middle chapter's title and introduction, and a select button shown only for an unlocked chapter.
/// </summary>
public sealed class ChapterSelectView
{
    /// <summary>
    /// Asked anew at each use, so a chapter unlocked between two showings is noticed.
    /// </summary>
    private readonly Func<int> _highestMission;
    private readonly Func<int, MissionRow> _findMission;
    private readonly Func<int, string> _text;
    private readonly Action<Image, string> _loadPicture;
    private readonly UiElement _content;
    private readonly UiElement _template;
    /// <summary>
    /// The holders of the title and introduction, switched on and off together while the carousel
    /// moves.
    /// </summary>
    private readonly List<UiElement> _infoTrans = [];
    private bool _cellsBuilt;

    /// <param name="loadPicture">Loads a picture address into a cell's image.</param>
    public ChapterSelectView(UiElement root, Func<int> highestMission, Func<int, MissionRow> findMission, Func<int, string> text, Action<Image, string> loadPicture)
    {
        _highestMission = highestMission;
        _findMission = findMission;
        _text = text;
        _loadPicture = loadPicture ?? throw new ArgumentNullException(nameof(loadPicture));
        var contentRoot = root.AddChild("Content");
        contentRoot.Rect.Stretch();
        // Both buttons are made with empty click actions; the view only exposes them, and what a
        // click does is attached from outside.
        BackButton = FormParts.Localized(UiBuilder.Button(root, "Back", string.Empty, -380f, 840f, 280f, 110f, UiPalette.Night, static () => { }), BackTextId);
        TitleText = Label(contentRoot.AddChild("TopTitle"), 64f, new Vector2(0f, 660f));
        TitleText.BestFit = true;
        DescText = Label(contentRoot.AddChild("Des"), 44f, new Vector2(0f, -520f));
        // Label returns a text that sits one level inside its holder, so the parent is the holder
        // itself.
        _infoTrans.Add(TitleText.Element.Parent!);
        _infoTrans.Add(DescText.Element.Parent!);
        SelectButton = FormParts.Localized(UiBuilder.Button(contentRoot, "SelectBtn", string.Empty, 0f, -720f, 480f, 150f, UiPalette.Green, static () => { }), SelectTextId);

        var list = contentRoot.AddChild("PanelList");
        list.Rect.SetSize(new Vector2(1080f, 900f));
        _content = list.AddChild("Content");
        _content.Rect.AnchorMin = _content.Rect.AnchorMax = _content.Rect.Pivot = new Vector2(0f, 1f);
        _content.Rect.SizeDelta = new Vector2(1080f, 900f);
        // The template is child 0 of the content, which is what lets the clone for mission 1 land
        // at index 1.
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
        // Hiding passes an empty row, so the texts are not rewritten for it; showing passes the
        // row of the cell at the index.
        Carousel.ShowIntroduceInfo = (show, index) => ShowIntroduceInfo(show, show ? CellAt(index)?.MissionData ?? default : default);
        Carousel.OnScrollEndDrag += index => ShowIntroduceInfo(true, CellAt(index)?.MissionData ?? default);
    }

    public const int BackTextId = 1;
    public const int SelectTextId = 3300023;
    public const int ComingSoonTextId = 3300348;

    public Button SelectButton { get; }

    public Button BackButton { get; }

    public Text TitleText { get; }

    public Text DescText { get; }

    public ScrollView Scroll { get; }

    public ScrollViewExtension Carousel { get; }

    /// <summary>The cell of a mission id (the child index equals the id), or none.</summary>
    public SelectLevelItem? CellAt(int index) =>
        index > 0 && index < _content.ChildCount ? _content.GetChild(index).GetComponent<SelectLevelItem>() : null;

    /// <summary>
    /// Builds the cells the first time; later only the highest unlocked chapter is redrawn. Either
    /// way the view opens on the chapter the player plays now.
    /// </summary>
    public void OnShown(int currentMission)
    {
        if (!_cellsBuilt)
        {
            BuildCells();
            _cellsBuilt = true;
        }
        else
        {
            // The unlocked number is capped at the last chapter, so the extra locked cell is never
            // the one redrawn here. A highest of 0 finds no cell and changes nothing.
            int highest = Math.Min(_highestMission(), MainMissionTables.MaxMissionCount);
            CellAt(highest)?.RefreshState(highest);
        }
        // The clamp keeps the opening position on a real chapter: 0 opens on chapter 1, and a
        // number past the end on the last chapter, not on the template or the extra cell.
        Carousel.MoveTo(Math.Clamp(currentMission, 1, MainMissionTables.MaxMissionCount));
    }

    public void ShowIntroduceInfo(bool show, MissionRow row)
    {
        // Visibility follows the carousel's current index rather than the row: with chapter 3 the
        // highest unlocked, the button shows on 3 but not on 4.
        SelectButton.Element.SetActive(show && _highestMission() >= Carousel.CurSelectIndex);
        foreach (var info in _infoTrans)
            info.SetActive(show);
        InitInfoData(row);
    }

    public void InitInfoData(MissionRow row)
    {
        // An empty row at or below the last chapter keeps the previous texts.
        if (ConfigQuery.IsEmptyRow(row))
        {
            // The cell past the last chapter promises more to come.
            if (Carousel.CurSelectIndex > MainMissionTables.MaxMissionCount)
            {
                TitleText.Value = _text(ComingSoonTextId);
                DescText.Value = string.Empty;
            }
            return;
        }
        // The id and name are joined by a dot, so chapter 3 reads as "3." followed by its name.
        TitleText.Value = row.Id.ToString(CultureInfo.InvariantCulture) + "." + _text(row.NameTextId);
        DescText.Value = _text(row.DescTextId);
    }

    private void BuildCells()
    {
        // Missions are added in id order without gaps. One with an empty row still gets its cell,
        // only without data, because leaving it out would shift the index of each later chapter.
        for (int m = 1; m <= MainMissionTables.MaxMissionCount; m++)
        {
            var cell = _template.Clone();
            cell.Name = m.ToString(CultureInfo.InvariantCulture);
            cell.SetParent(_content);
            var item = cell.GetComponent<SelectLevelItem>() ?? cell.AddComponent<SelectLevelItem>();
            // The two callbacks are assigned before SetData, so they are in place when the item
            // takes its row.
            item.HighestMission = _highestMission;
            item.LoadPicture = _loadPicture;
            var row = _findMission(m);
            if (!ConfigQuery.IsEmptyRow(row))
                item.SetData(row);
        }
        // One locked cell past the last chapter: the chain goes on in a later version.
        var next = _template.Clone();
        // With 5 chapters this cell is named 6 and sits at index 6. It is given a picture and a
        // state but no row.
        next.Name = (MainMissionTables.MaxMissionCount + 1).ToString(CultureInfo.InvariantCulture);
        next.SetParent(_content);
        var more = next.GetComponent<SelectLevelItem>() ?? next.AddComponent<SelectLevelItem>();
        more.HighestMission = _highestMission;
        more.LoadPicture = _loadPicture;
        more.ShowPicture(MissionRowHelper.LockedThumbnail);
        more.RefreshState(MainMissionTables.MaxMissionCount + 1);
        // Hidden only after the last clone is taken, and kept rather than destroyed because it
        // holds index 0. The carousel is initialised last, when its cells are all present.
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
