using System.Globalization;
using System.Numerics;
using Swarmfall.Engine.UI;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Patrol;

/// <summary>
/// The reward cells of the patrol forms: one per reward kind, however many kinds the patrol
/// grants, laid out in centred rows inside a frame that scrolls once the rows outgrow it.
/// </summary>
public sealed class PatrolRewardCells
{
    private readonly IItemSlotServices _slots;
    private readonly UiElement _content;
    private readonly ScrollView _scroll;
    private readonly Vector2 _frame;
    private readonly float _cellSize;
    private readonly Vector2 _pitch;
    private readonly int _columns;
    private readonly int _minRows;
    private readonly List<ItemBox> _cells = [];

    /// <param name="columns">Cells per row; 0 puts every cell in one row that scrolls sideways.</param>
    /// <param name="minRows">Rows laid out even when fewer are filled, so a short list keeps its place.</param>
    public PatrolRewardCells(UiElement frame, float cellSize, Vector2 pitch, IItemSlotServices slots, int columns, int minRows = 1)
    {
        _slots = slots ?? throw new ArgumentNullException(nameof(slots));
        _frame = frame.Rect.SizeDelta;
        _cellSize = cellSize;
        _pitch = pitch;
        _columns = columns;
        _minRows = minRows;
        var view = UiBuilder.Panel(frame, "Scroll View", 0f, 0f, _frame.X, _frame.Y);
        var viewport = UiBuilder.Panel(view, "Viewport", 0f, 0f, _frame.X, _frame.Y);
        viewport.AddComponent<Mask>();
        _content = UiBuilder.Panel(viewport, "Content", 0f, 0f, _frame.X, _frame.Y);
        _scroll = view.AddComponent(new ScrollView { Content = _content, Viewport = viewport, Vertical = columns > 0, Horizontal = columns == 0 });
    }

    public UiElement Content => _content;

    public int ShownCount { get; private set; }

    /// <summary>The cells made so far; the first <see cref="ShownCount"/> are shown.</summary>
    public IReadOnlyList<ItemBox> Cells => _cells;

    /// <summary>Shows the rewards by item id, in the order the list holds them.</summary>
    public void Show(IReadOnlyDictionary<int, int> rewards)
    {
        int shown = 0;
        foreach (var (id, count) in rewards)
        {
            var cell = CellAt(shown++);
            cell.Element.SetActive(true);
            cell.SetItemData(id, count);
        }
        for (int i = shown; i < _cells.Count; i++)
            _cells[i].Element.SetActive(false);
        ShownCount = shown;
        Layout(shown);
    }

    private void Layout(int shown)
    {
        int columns = _columns > 0 ? _columns : Math.Max(1, shown);
        int rows = Math.Max(_minRows, (shown + columns - 1) / columns);
        var size = new Vector2(Math.Max(_frame.X, columns * _pitch.X), Math.Max(_frame.Y, rows * _pitch.Y));
        _content.Rect.SizeDelta = size;
        // From the first cells on: the top row, or the left end of a long row.
        _content.Rect.AnchoredPosition = new Vector2((size.X - _frame.X) / 2f, (_frame.Y - size.Y) / 2f);
        for (int i = 0; i < shown; i++)
        {
            int column = i % columns;
            int row = i / columns;
            _cells[i].Element.Rect.AnchoredPosition = new Vector2(
                (column - ((columns - 1) / 2f)) * _pitch.X,
                (((rows - 1) / 2f) - row) * _pitch.Y);
        }
        _scroll.StopMovement();
    }

    private ItemBox CellAt(int index)
    {
        while (_cells.Count <= index)
        {
            var cell = UiBuilder.Panel(_content, "ItemBox" + _cells.Count.ToString(CultureInfo.InvariantCulture), 0f, 0f, _cellSize, _cellSize);
            _cells.Add(ItemBox.Create(cell, _slots));
        }
        return _cells[index];
    }
}
