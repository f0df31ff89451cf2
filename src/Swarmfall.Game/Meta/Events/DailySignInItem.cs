using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Meta.Missions;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Events;

/// <summary>One day of the sign-in form: its day label, its rewards, and the look of its state.</summary>
public sealed class DailySignInItem
{
    public const string AlertSprite = "UI/red_dot";
    public const string TakenSprite = "UI/signin_tick";

    // One full turn every four seconds, the way the red dot draws the eye to today's day.
    public const float SpinDegreesPerSecond = -360f / 4f;

    private readonly Color _open;
    private readonly Color _taken;
    private static readonly Color _reached = Color.FromHex("#C9821A");
    private readonly Image _bgIv;
    private readonly Text _dayTv;
    private readonly UiElement _rewardPanel;
    private readonly UiElement _alert;
    private readonly UiElement _mask;
    private readonly Button _clickMask;
    private readonly List<ItemBox> _rewardViews = [];
    private Action<SignInDayInfo, DailySignInItem>? _onClick;

    private readonly IItemSlotServices _slots;

    public DailySignInItem(UiElement cell, Color open, Color taken, IItemSlotServices slots)
    {
        _slots = slots ?? throw new ArgumentNullException(nameof(slots));
        Element = cell;
        _open = open;
        _taken = taken;
        _bgIv = UiSkin.Apply(cell.AddComponent(new Image { Color = open }), UiSkin.Panel);
        var bgBtn = cell.AddComponent(new Button { TargetGraphic = _bgIv });
        UIBtnScaleEffect.AddTo(bgBtn);
        bgBtn.OnClick.AddListener(OnTap);
        _dayTv = FormParts.FontOnly(UiBuilder.Text(cell, "dayTv", string.Empty, 0f, 100f, 160f, 50f, 34f, Color.White));
        _rewardPanel = UiBuilder.Panel(cell, "rewardPanel", 0f, -10f, 170f, 150f);
        // After the rewards, so the tick of a taken day lies over them.
        _mask = UiBuilder.Image(cell, "mask", TakenSprite, 0f, -10f, 96f, 96f, Color.FromHex("#5CC85A"));
        var clickMask = UiBuilder.Panel(cell, "clickMask", 0f, 0f, 176f, 260f);
        // Clear: it only takes the tap while the day waits; the cell's own colour says it waits.
        var glow = clickMask.AddComponent(new Image { Color = new Color(1f, 1f, 1f, 0f) });
        _clickMask = clickMask.AddComponent(new Button { TargetGraphic = glow });
        UIBtnScaleEffect.AddTo(_clickMask);
        _clickMask.OnClick.AddListener(OnTap);
        _alert = UiBuilder.Image(cell, "alert", AlertSprite, 70f, 112f, 44f, 44f, Color.FromHex("#E5403A"));
    }

    public UiElement Element { get; }

    public SignInDayInfo? Info { get; private set; }

    public TaskState State { get; private set; }

    public void InitData(SignInDayInfo info, Action<SignInDayInfo, DailySignInItem> onClick)
    {
        Info = info;
        _onClick = onClick;
        LocalizedTextBinding.Bind(_dayTv, _ => LocalizedText.Format(DailySignInLogic.DayTextId, info.Day));
        ShowRewards(info);
        SetState(info.State);
    }

    /// <summary>Shows the state and writes it into the shared day, so the entry sees the same.</summary>
    public void SetState(TaskState state)
    {
        if (Info is { } info)
            info.State = state;
        if (!Look(state, out bool reached, out bool taken))
            return;
        Show(alert: reached, taken: taken, click: reached);
        State = state;
    }

    /// <summary>The two looks of a day or chest: reached and waiting, or taken; other states change nothing on screen.</summary>
    internal static bool Look(TaskState state, out bool reached, out bool taken)
    {
        reached = state == TaskState.FinishedNoReward;
        taken = state == TaskState.Rewarded;
        return reached || taken || state == TaskState.InComplete;
    }

    public void Spin(float seconds)
    {
        if (_alert.ActiveSelf)
            _alert.Rect.Rotation = (_alert.Rect.Rotation + (SpinDegreesPerSecond * seconds)) % 360f;
    }

    private void Show(bool alert, bool taken, bool click)
    {
        _alert.SetActive(alert);
        if (!alert)
            _alert.Rect.Rotation = 0f;
        _mask.SetActive(taken);
        _clickMask.Element.SetActive(click);
        _bgIv.Color = taken ? _taken : alert ? _reached : _open;
        _dayTv.Color = alert ? UiPalette.Pale : Color.White;
        foreach (var view in _rewardViews)
            view.Element.Rect.LocalScale = Vector2.One * (taken ? 0.9f : 1f);
    }

    // One reward fills the cell; two stand side by side.
    private void ShowRewards(SignInDayInfo info)
    {
        int count = info.Rewards.Count;
        float size = count > 1 ? 84f : 130f;
        for (int i = _rewardViews.Count; i < count; i++)
            _rewardViews.Add(ItemBox.Create(UiBuilder.Panel(_rewardPanel, "reward" + i, 0f, 0f, size, size), _slots));
        for (int i = 0; i < _rewardViews.Count; i++)
        {
            var view = _rewardViews[i];
            view.Element.SetActive(i < count);
            if (i >= count)
                continue;
            view.Element.Rect.SizeDelta = new Vector2(size, size);
            view.Element.Rect.AnchoredPosition = new Vector2(count > 1 ? (i - ((count - 1) / 2f)) * 86f : 0f, 0f);
            view.SetItemData(info.Rewards[i].ItemId, info.Rewards[i].Count);
        }
    }

    private void OnTap()
    {
        if (Info is { } info)
            _onClick?.Invoke(info, this);
    }
}
