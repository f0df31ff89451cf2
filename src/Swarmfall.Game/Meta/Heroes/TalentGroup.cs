using System.Globalization;
using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.Tweening;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Data.Talents;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>
/// One tier of the talent list: its level, four nodes and a bar that fills along the normal
/// talents as they are unlocked. Everything is drawn from the tier and the progress on each SetData.
/// </summary>
public sealed class TalentGroup
{
    public const float BarSeconds = 0.35f;
    public const float RowHeight = 576f;

    private static readonly Color _nodeColor = new(0.3f, 0.36f, 0.5f);

    private readonly TalentStore _store;
    private readonly TalentItem[] _items = new TalentItem[TalentGroupData.SpecialSlot + 1];
    private readonly Text _levelText;
    private readonly Image _levelImage;
    private readonly Image _activeBg;
    private readonly Image _maxIndicator;
    private readonly List<UiElement> _leftLines = [];
    private readonly List<UiElement> _rightLines = [];
    private Action<TalentGroup, TalentData, Vector2, int>? _clickCallback;

    public TalentGroup(UiElement parent, TalentStore store)
    {
        _store = store;
        UiElement items = null!;
        Image activeBg = null!;
        var ui = new UiBuilder(parent)
            .Panel("TalentGroup", 1000, RowHeight)
                .Column(spacing: 24, padding: 24)
                    .Row(spacing: 20, name: "Level")
                        .Image(null, 120, 120, new Color(0.9f, 0.7f, 0.2f), name: "Level").With(e => e.AddChild("Text"))
                        .Bar("activeBg", 700, 24, out activeBg, new Color(0.2f, 0.2f, 0.25f), new Color(0.4f, 0.9f, 0.5f), amount: 0f)
                        .Image(null, 60, 60, new Color(1f, 0.4f, 0.3f), name: "maxIndicator")
                    .End()
                    .Row(spacing: 40, name: "Items").Out(out items);
        for (int slot = 0; slot < _items.Length; slot++)
        {
            int index = slot;
            ui.Button(string.Empty, () => OnListenItemClicked(index), width: 180, height: 180, color: _nodeColor, name: "node" + slot);
            var node = ui.Last;
            var icon = node.AddChild("Icon").AddComponent(new Image { RaycastTarget = false });
            icon.Rect.Stretch();
            var reminder = node.AddChild("Reminder");
            reminder.Rect.SizeDelta = new Vector2(40, 40);
            reminder.Rect.AnchoredPosition = new Vector2(70, 70);
            reminder.AddComponent(new Image { Color = new Color(0.95f, 0.2f, 0.2f), RaycastTarget = false });
            _items[slot] = new TalentItem(node, node.GetComponent<Image>()!, icon, reminder);
        }
        ui.End().End().End();
        var level = items.Parent!.Find("Level/Level")!;
        _levelImage = level.GetComponent<Image>()!;
        var text = level.Find("Text")!;
        text.Rect.Stretch();
        _levelText = text.AddComponent(new Text { FontSize = 48, Alignment = UiAlignment.MiddleCenter, RaycastTarget = false });
        _activeBg = activeBg;
        _maxIndicator = items.Parent!.Find("Level/maxIndicator")!.GetComponent<Image>()!;
        var tracks = items.Parent!.Parent!.AddChild("tracks");
        for (int i = 0; i < 3; i++)
            _leftLines.Add(Line(tracks, "left" + i, -300f + 224f * i));
        for (int i = 0; i < 2; i++)
            _rightLines.Add(Line(tracks, "right" + i, 400f));
    }

    /// <summary>The normal track's segments, one per normal slot; each one's first child is its lit overlay.</summary>
    public IReadOnlyList<UiElement> LeftLines => _leftLines;

    /// <summary>The special track's segments: into this tier's special node, then on to the next tier.</summary>
    public IReadOnlyList<UiElement> RightLines => _rightLines;

    public TalentGroupData? Data { get; private set; }

    public float Fill => _activeBg.FillAmount;

    public bool IsMarkerVisible => _maxIndicator.Alpha > 0f;

    public TalentItem Item(int slot) => _items[slot];

    /// <summary>Bar position of a normal slot: 1/6, 1/2 and 5/6.</summary>
    public static float SlotFill(int slot) => (64f * slot + 32f + 112f + 224f * slot) / 864f;

    public void SetData(TalentGroupData tier, bool animate = true)
    {
        Data = tier;
        DrawLines(tier);
        _levelText.Value = tier.Level.ToString(CultureInfo.InvariantCulture);
        _levelImage.Material = _store.PlayerLevel() < tier.Level ? UiMaterial.Grey : UiMaterial.Default;
        for (int slot = 0; slot < _items.Length; slot++)
            _items[slot].SetTalent(tier.Slots[slot]);
        DrawProgress(animate);
    }

    public void SetTalentClickCallBack(Action<TalentGroup, TalentData, Vector2, int> callback)
    {
        if (Data is not null)
            _clickCallback = callback;
    }

    public void OnListenItemClicked(int slot)
    {
        if (Data?.Slots[slot] is { } talent)
            _clickCallback?.Invoke(this, talent, GetItemPosition(slot), slot);
    }

    /// <summary>The node's screen point; an unknown slot gives node 0's.</summary>
    public Vector2 GetItemPosition(int slot) => _items[slot >= 0 && slot < _items.Length ? slot : 0].Node.Rect.ScreenCenter;

    private static UiElement Line(UiElement parent, string name, float x)
    {
        var line = parent.AddChild(name);
        line.Rect.SizeDelta = new Vector2(12, 200);
        line.Rect.AnchoredPosition = new Vector2(x, 0);
        line.AddComponent(new Image { Color = new Color(0.25f, 0.25f, 0.3f), RaycastTarget = false });
        var lit = line.AddChild("lit");
        lit.Rect.Stretch();
        lit.AddComponent(new Image { Color = new Color(0.4f, 0.9f, 0.5f), RaycastTarget = false });
        return line;
    }

    private static void SetOverlays(List<UiElement> lines, Func<int, bool> lit)
    {
        for (int i = 0; i < lines.Count; i++)
            lines[i].GetChild(0).SetActive(lit(i));
    }

    private static void ShowLines(List<UiElement> lines, Func<int, bool> shown)
    {
        for (int i = 0; i < lines.Count; i++)
            lines[i].SetActive(shown(i));
    }

    private void DrawLines(TalentGroupData tier)
    {
        _maxIndicator.Alpha = tier.Level == _store.PlayerLevel() ? 1f : 0f;
        int last = _leftLines.Count - 1;
        if (tier.Slots[0]?.Id == _store.MinNormalId)
            ShowLines(_leftLines, static i => i > 0);
        else if (tier.Slots[2]?.Id == _store.MaxNormalId)
            ShowLines(_leftLines, i => i < last);
        else
            ShowLines(_leftLines, static _ => true);
        var special = tier.Special;
        int lastRight = _rightLines.Count - 1;
        if (special is null)
        {
            bool passing = tier.NextSpecial is { } next && next.Id > _store.MinSpecialId;
            ShowLines(_rightLines, _ => passing);
            return;
        }
        bool onward = tier.NextSpecial is not null;
        if (special.Id == _store.MinSpecialId)
            ShowLines(_rightLines, static i => i > 0);
        else
            ShowLines(_rightLines, _ => onward);
        if (special.Id == _store.MaxSpecialId)
            ShowLines(_rightLines, i => i < lastRight && _rightLines[i].ActiveSelf);
    }

    private void DrawSpecialProgress(TalentGroupData tier)
    {
        int latest = _store.GetNextSpecialId() - 1;
        if (tier.Special is { } special)
        {
            _rightLines[0].GetChild(0).SetActive(latest >= special.Id);
            _rightLines[^1].GetChild(0).SetActive(special.Id < latest);
        }
        else if (tier.NextSpecial is { } next)
        {
            SetOverlays(_rightLines, _ => latest >= next.Id);
        }
        else
        {
            SetOverlays(_rightLines, static _ => false);
        }
    }

    private void DrawProgress(bool animate)
    {
        var tier = Data!;
        int latest = _store.GetNextNormalId() - 1;
        int first = tier.Slots[0]?.Id ?? 0;
        int third = tier.Slots[2]?.Id ?? 0;
        DrawSpecialProgress(tier);
        if (latest < first)
        {
            _activeBg.FillAmount = 0f;
            SetOverlays(_leftLines, static _ => false);
            return;
        }
        if (third < latest)
        {
            _activeBg.FillAmount = 1f;
            SetOverlays(_leftLines, static _ => true);
            return;
        }
        int k = Array.FindIndex(tier.Slots, t => t?.Id == latest);
        SetOverlays(_leftLines, i => k >= i);
        float target = SlotFill(Math.Max(0, k));
        if (!animate)
        {
            _activeBg.FillAmount = target;
            return;
        }
        _activeBg.FillAmount = tier.ShownFill;
        if (k == 2)
            _maxIndicator.FadeTo(0f, BarSeconds);
        _activeBg.FillTo(target, BarSeconds).SetEase(Ease.OutBack).OnComplete(() => tier.ShownFill = target);
    }
}
