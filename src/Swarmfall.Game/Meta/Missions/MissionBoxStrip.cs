using System.Numerics;
using Swarmfall.Engine.Animation.Skeletal;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Data.Assets;
using Swarmfall.Game.Data.Progress;
using Swarmfall.Game.Data.Rewards;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Core.Events;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Missions;

/// <summary>
/// The fight page's strip of progress chests: the boxes of the chain from the claim progress on.
/// The first receivable box is claimed by a tap; any other box shows what it holds. The strip holds
/// the whole window and slides one box on when the reward panel of a claim closes.
/// </summary>
public sealed class MissionBoxStrip
{
    /// <summary>Top speed of a slide, in canvas units per second.</summary>
    public const float SlideSpeed = 3000f;

    /// <summary>How long taps on the strip are held off once a slide starts, in scaled seconds.</summary>
    public const float SlideSeconds = 1f;

    private const float CellWidth = 176f;
    private const float LastCellWidth = 240f;
    private const float Gap = 10f;
    private const float Height = 170f;
    private const float ViewWidth = 700f;
    private const float Padding = 10f;

    private readonly UiElement _root;
    private readonly UiElement _content;
    private readonly UiElement _spaceBtn;
    private readonly List<Cell> _cells = [];
    private readonly EventBus _bus;
    private List<MissionBoxRow> _rows = [];
    private int _restIndex;
    private float _slideLeft;

    public MissionBoxStrip(UiElement parent, float y, EventBus bus)
    {
        _bus = bus;
        _root = UiBuilder.Panel(parent, "missionBoxLogic", 0f, y, ViewWidth, Height + 20f, new Color(0.08f, 0.11f, 0.2f, 0.8f));
        _root.AddComponent<Mask>();
        _content = _root.AddChild("listView2");
        _content.Rect.AnchorMin = _content.Rect.AnchorMax = _content.Rect.Pivot = new Vector2(0f, 0.5f);
        _content.Rect.SizeDelta = new Vector2(ViewWidth, Height);
        // Over the cells while the strip slides, so a tap cannot land on a box that is moving away.
        _spaceBtn = UiBuilder.Panel(_root, "spaceBtn", 0f, 0f, ViewWidth, Height + 20f);
        _spaceBtn.AddComponent(new Image { Color = Color.Clear });
        _spaceBtn.SetActive(false);
        _root.AddComponent(new Motion(this));
        _bus.Subscribe(EventKeys.RewardPageClosed, OnRewardPageClosed);
    }

    public MissionBoxWindow Window { get; } = new();

    /// <summary>Builds the claimer for a claim; none while the player's data is not loaded.</summary>
    public Func<MissionBoxClaimer?> Claimer { get; set; } = static () => null;

    /// <summary>Told after a claim with what was granted, so the reward panel can show it.</summary>
    public Action<RewardDisplay>? Claimed { get; set; }

    public UiElement Root => _root;

    /// <summary>Index of the box the strip rests on at its left edge.</summary>
    public int RestIndex => _restIndex;

    public bool IsSliding => _spaceBtn.ActiveSelf;

    /// <summary>Where the list is moving to: its left edge's offset from the strip's, never past the last box.</summary>
    public float TargetOffset => -Math.Min(_restIndex * (CellWidth + Gap), MaxScroll());

    public int CellCount => _cells.Count;

    public UiElement CellAt(int index) => _cells[index].Element;

    public BoxState StateAt(int index) => Window.StateAt(index);

    /// <summary>Rebuilds the window from the stored claim progress and the reached box.</summary>
    public void Refresh(int claimed, int reached)
    {
        var chain = Chain();
        if (!Window.Build([.. chain.Select(static r => r.Id)], claimed, reached))
            return;
        _rows = chain.Where(r => Window.Shown.Contains(r.Id)).ToList();
        DrawCells();
        // A rebuilt window starts again at its first box.
        _restIndex = 0;
        _content.Rect.AnchoredPosition = Vector2.Zero;
        StopSlide();
    }

    private void DrawCells()
    {
        var rows = _rows;
        foreach (var cell in _cells)
            cell.Element.Destroy();
        _cells.Clear();
        float total = ((rows.Count - 1) * (CellWidth + Gap)) + LastCellWidth;
        _content.Rect.SizeDelta = new Vector2(Math.Max(ViewWidth, total + (2f * Padding)), Height);
        float x = Padding;
        for (int i = 0; i < rows.Count; i++)
        {
            float width = i == rows.Count - 1 ? LastCellWidth : CellWidth;
            _cells.Add(MakeCell(rows[i], i, x + (width / 2f), width));
            x += width + Gap;
        }
    }

    /// <summary>After a claim that asked for it, the strip moves on by one box.</summary>
    public void OnRewardPageClosed(object?[]? args)
    {
        if (!Window.ShiftPending || _root.IsDestroyed)
            return;
        Window.ShiftPending = false;
        _restIndex = Math.Min(_restIndex + 1, Math.Max(0, _cells.Count - 1));
        _spaceBtn.SetActive(true);
        _slideLeft = SlideSeconds;
    }

    private void StopSlide()
    {
        _slideLeft = 0f;
        _spaceBtn.SetActive(false);
    }

    private float MaxScroll() => Math.Max(0f, _content.Rect.SizeDelta.X - ViewWidth);

    private void Step(float deltaTime)
    {
        var at = _content.Rect.AnchoredPosition;
        float target = TargetOffset;
        if (at.X != target)
        {
            float step = SlideSpeed * deltaTime;
            _content.Rect.AnchoredPosition = new Vector2(MathF.Abs(target - at.X) <= step ? target : at.X + (MathF.Sign(target - at.X) * step), at.Y);
        }
        if (_slideLeft > 0f)
        {
            _slideLeft -= deltaTime;
            if (_slideLeft <= 0f)
                StopSlide();
        }
    }

    /// <summary>The tap of a chest: claims the first receivable box, otherwise opens its preview.</summary>
    public void OnTapButton(int index)
    {
        if (index < 0 || index >= _cells.Count)
            return;
        var cell = _cells[index];
        var state = Window.StateAt(index);
        if (state == BoxState.Received)
            return;
        if (state == BoxState.Receivable && index == Window.FirstReceivableIndex)
        {
            Claim(cell.Row);
            return;
        }
        PopupOpeners.ShowBoxPreview(PreviewList(cell.Row.BoxRewardId), cell.Element);
    }

    /// <summary>One preview entry per [item id, count] of the box; empty for a missing row.</summary>
    public static List<RewardPreviewItem> PreviewList(int boxRewardId)
    {
        var list = new List<RewardPreviewItem>();
        foreach (var pair in BoxRewards(boxRewardId))
            list.Add(new RewardPreviewItem(pair[0], pair[1]));
        return list;
    }

    /// <summary>The two-element entries of a reward row; entries of any other length are skipped.</summary>
    public static IReadOnlyList<int[]> BoxRewards(int boxRewardId)
    {
        if (!ConfigQuery.TryGetRow(ConfigDatabase.GetTable<BoxRewardTable>(), boxRewardId, out var row) || ConfigQuery.DecodeRewards(row) is not { } entries)
            return [];
        return [.. entries.Where(static e => e is { Length: 2 })];
    }

    private void Claim(MissionBoxRow row)
    {
        if (Claimer() is not { } claimer)
            return;
        var shown = claimer.Claim(Window, row.Id, row.BoxRewardId);
        if (shown is null)
            return;
        // The window stays where it is: the cells are drawn again so the next box becomes the one to claim.
        DrawCells();
        Claimed?.Invoke(shown);
    }

    private static List<MissionBoxRow> Chain() =>
        ConfigQuery.FindRows(ConfigDatabase.GetTable<MissionBoxTable>(), static r => r.MissionId <= MainMissionTables.MaxMissionCount);

    private Cell MakeCell(MissionBoxRow row, int index, float x, float width)
    {
        var state = Window.StateAt(index);
        bool isNext = index == Window.FirstReceivableIndex;
        var element = UiBuilder.Panel(_content, "Item" + index, x, 0f, width, Height);
        element.Rect.AnchorMin = element.Rect.AnchorMax = new Vector2(0f, 0.5f);
        var hit = element.AddComponent(new Image { Color = Color.Clear });
        var button = element.AddComponent(new Button { TargetGraphic = hit });
        button.OnClick.AddListener(() => OnTapButton(index));
        UIBtnScaleEffect.AddTo(button);
        float chest = MathF.Min(width - 20f, 96f) + (width > CellWidth ? 14f : 0f);
        var picture = UiBuilder.Panel(element, "boxAnim", 0f, 6f, chest, chest).AddComponent(new Image { RaycastTarget = false });
        if (MissionBoxLook.ChestPicture(row.BoxRewardId, state) is { } address && GameSprites.Ui(address) is { } sprite)
            picture.Sprite = sprite;
        else
            picture.Element.SetActive(false);
        // The next chest to claim hops in its glow; the others rest.
        ChestFigure.Attach(this, picture, jump => jump.IsJump = isNext);
        UiBuilder.Text(element, "idText", MissionBoxLook.Label(row.MissionId, row.BoxRewardId), 0f, 66f, width, 36f, 26f, UiPalette.Pale);
        var time = UiBuilder.Text(element, "timeText", string.Empty, 0f, -64f, width, 40f, 28f, Color.White);
        int timeValue = row.TimeValue;
        LocalizedTextBinding.Bind(time, _ => MissionBoxLook.TimeText(timeValue) == MissionBoxLook.TimeTextId
            ? LocalizedText.Format(MissionBoxLook.TimeTextId, timeValue)
            : LocalizedText.Get(MissionBoxLook.NoTimeTextId));
        var dot = UiBuilder.Panel(element, "imgAlert", (chest / 2f) - 6f, 6f + (chest / 2f) - 10f, 24f, 24f);
        UiSkin.Apply(dot.AddComponent(new Image { Color = Color.FromHex("#E8382F"), RaycastTarget = false }), UiSkin.Box);
        dot.SetActive(MissionBoxLook.ShowsAlert(state));
        return new Cell(element, row);
    }

    private sealed record Cell(UiElement Element, MissionBoxRow Row);

    // Drives the slide each frame; a strip put away stops sliding and lets go of the bus.
    private sealed class Motion(MissionBoxStrip strip) : UiComponent
    {
        public override bool WantsUpdate => true;

        public override void OnUpdate(float deltaTime, float unscaledDeltaTime) => strip.Step(deltaTime);

        protected override void OnActiveChanged()
        {
            if (!Element.ActiveInHierarchy)
                strip.StopSlide();
        }

        protected override void OnDetached() => strip._bus.Unsubscribe(EventKeys.RewardPageClosed, strip.OnRewardPageClosed);
    }
}
