/*
 * Builds the mission center form's fixed elements in OnInit; after that they are only filled,
 * moved and toggled. OnOpen makes the MissionCenter when needed and starts LoadAsync, which ends
 * in either the lists or the error panel with its retry button. Clicks on tabs, boxes and tasks go
 * to MissionCenter, and when it reports a change, Refresh redraws the title, tab dots, header and
 * rows. The box views live as long as the form, while task rows are destroyed and built again on
 * each refresh.
 */
using System.Globalization;
using System.Numerics;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.Tweening;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Core.Formatting;
using Swarmfall.Game.Data.Rewards;
using Swarmfall.Game.Net;
using Swarmfall.Game.Services;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Missions;

/// <summary>
/// The mission center form (300): daily, weekly and achievement tabs, the point bar with its five
/// boxes, the task list, and the loading and error views. Its behaviour is <see cref="MissionCenter"/>.
/// </summary>
public sealed class MissionCenterPanelLogic : UGuiForm
{
    public const int FormId = UIFormIds.MissionCenterPanel;

    /// <summary>
    /// Text ids indexed by tab number, used for the tab buttons and for the form's title, so their
    /// order has to match MissionCenter's tab numbers.
    /// </summary>
    private static readonly int[] _titles = [1465, 1466, 1467];
    private static readonly Color _tabNormal = Color.FromHex("#3A4A6B");
    private static readonly Color _tabActive = Color.FromHex("#2A9D8F");

    private const int BoxCount = 5;
    /// <summary>
    /// Shared by the slider built in OnInit and the box placement in RefreshHeader, which keeps the
    /// boxes lined up with the fill.
    /// </summary>
    private const float BarWidth = 860f;
    private static readonly Color _dotColor = Color.FromHex("#E8382F");
    private static readonly Color _rowColor = Color.FromHex("#2B3A55");

    private readonly List<Button> _tabs = [];
    /// <summary>
    /// Parallel to _tabs: the same index means the same tab in both, since OnInit adds one of each
    /// per pass.
    /// </summary>
    private readonly List<UiElement> _tabDots = [];
    private readonly List<BoxView> _boxes = [];
    private ScrollView _scroll = null!;
    private UiElement _topGo = null!;
    private UiElement _topReplaceGo = null!;
    private UiElement _taskList = null!;
    private UiElement _loading = null!;
    private UiElement _error = null!;
    private Text _title = null!;
    private Text _points = null!;
    private Text _leftTime = null!;
    private Image _bar = null!;

    // The grant service of the running player; none before the player's data is loaded (claims are refused on screen).
    private readonly Func<RewardGrantService?> _rewards;
    private readonly IAnalytics _analytics;

    // A task's way leads to a form opened through it.
    private readonly UIComponent _ui;

    public MissionCenterPanelLogic(Func<RewardGrantService?> rewards, IAnalytics analytics, UIComponent ui)
    {
        _ui = ui ?? throw new ArgumentNullException(nameof(ui));
        _rewards = rewards ?? throw new ArgumentNullException(nameof(rewards));
        _analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
    }

    /// <summary>
    /// Null until an OnOpen finds the task progress loaded, so the click handlers check it first.
    /// </summary>
    public MissionCenter? Center { get; private set; }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var root = FormParts.Root(Surface, "MissionCenterPanelLogic");
        root.AddComponent<Image>().Color = Color.FromHex("#1B2438");
        _title = UiBuilder.Text(root, "Title", string.Empty, 0f, 820f, 900f, 110f, 64f, Color.FromHex("#FFD166"));
        for (int i = 0; i < 3; i++)
        {
            // The lambda runs after the loop has ended, and a for loop has one shared i; without
            // this copy each tab would pass 3 to OnClickTab.
            int tab = i;
            // The tabs sit at x -340, 0 and 340; at 320 wide, that leaves 20 between neighbours.
            var button = UiBuilder.Button(root, "Tab" + i, LocalizedText.Get(_titles[i]), -340f + (i * 340f), 680f, 320f, 110f, _tabNormal,
                () => OnClickTab(tab));
            var dot = UiBuilder.Image(button.Element, "alert", "UI/red_dot", 140f, 36f, 40f, 40f, _dotColor);
            dot.SetActive(false);
            _tabs.Add(button);
            _tabDots.Add(dot);
        }
        _topGo = UiBuilder.Panel(root, "TopGo", 0f, 430f, 1000f, 330f, UiPalette.Panel);
        _points = UiBuilder.Text(_topGo, "Points", string.Empty, -300f, 110f, 360f, 70f, 44f, Color.White, UiAlignment.MiddleLeft);
        _leftTime = UiBuilder.Text(_topGo, "LeftTime", string.Empty, 240f, 110f, 460f, 60f, 34f, UiPalette.Pale, UiAlignment.MiddleRight);
        var bar = UiBuilder.Panel(_topGo, "Slider", 0f, 10f, BarWidth, 36f);
        UiSkin.Apply(bar.AddComponent(new Image { Color = Color.FromHex("#2B3A55"), RaycastTarget = false }), UiSkin.BarBack);
        var fill = bar.AddChild("fill");
        fill.Rect.Stretch();
        _bar = fill.AddComponent(new Image { Color = Color.FromHex("#FFD166"), Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, RaycastTarget = false });
        UiSkin.Apply(_bar, UiSkin.BarFill);
        for (int i = 0; i < BoxCount; i++)
        {
            int index = i;
            // Built at x 0 because the needed points are not known yet; RefreshHeader moves each
            // box along the bar and repeats the y of -80, so change both together.
            var box = UiBuilder.Button(_topGo, "Box" + i, string.Empty, 0f, -80f, 130f, 130f, Color.Clear, () => OnClickTakeBoxRewardButton(index));
            box.Element.Find("label")!.Rect.AnchoredPosition = new Vector2(0f, -78f);
            box.Element.Find("label")!.Rect.SizeDelta = new Vector2(130f, 44f);
            var label = box.Element.Find("label")!.GetComponent<Text>()!;
            label.FontSize = 34f;
            // Behind the chest, a light that turns while the box can be claimed.
            var glow = UiBuilder.Image(box.Element, "glow", RewardItemBoxLogic.GlowSprite, 0f, 10f, 190f, 190f, UiPalette.Ember);
            glow.SetActive(false);
            var closed = UiBuilder.Image(box.Element, "closed", "Mission/Icon_96_Stage_Chestbox_1_Close", 0f, 10f, 110f, 110f, UiPalette.Ember);
            var open = UiBuilder.Image(box.Element, "open", "Mission/Icon_96_Stage_Chestbox_1_Open", 0f, 10f, 110f, 110f, UiPalette.Pale);
            var dot = UiBuilder.Image(box.Element, "alert", "UI/red_dot", 50f, 56f, 36f, 36f, _dotColor);
            var view = new BoxView(box, label, closed, open, dot, glow);
            _boxes.Add(view);
            if (closed.GetComponent<Image>() is { } chest)
                ChestFigure.Attach(this, chest, view.OnFigureReady);
        }
        // Has the same place and size as TopGo; Refresh shows one or the other, as the achievement
        // tab has no point bar.
        _topReplaceGo = UiBuilder.Panel(root, "TopReplaceGo", 0f, 430f, 1000f, 330f, UiPalette.Panel);
        FormParts.Localized(UiBuilder.Text(_topReplaceGo, "label", string.Empty, 0f, 0f, 900f, 200f, 48f, UiPalette.Pale), MissionTexts.AchievementHeader)
            .BestFit = true;
        var list = UiBuilder.Panel(root, "TaskArea", 0f, -290f, 1000f, 1080f);
        var tasks = new UiBuilder(list).ScrollColumn("Tasks", 1000f, 1080f, out _scroll, spacing: 16f, padding: 12f);
        // Read before End, while the builder is still inside the column. AddTaskRow hangs its rows
        // here and RefreshTasks empties it.
        _taskList = tasks.Current;
        tasks.End();
        _loading = FormParts.Localized(UiBuilder.Text(root, "NetworkLoading", string.Empty, 0f, -200f, 900f, 100f, 48f, Color.White), MissionTexts.Loading)
            .Element;
        _error = UiBuilder.Panel(root, "NetworkError", 0f, -200f, 900f, 400f, UiPalette.Panel);
        FormParts.Localized(UiBuilder.Text(_error, "label", string.Empty, 0f, 80f, 820f, 100f, 44f, Color.White), MissionTexts.LoadFailed);
        FormParts.Localized(UiBuilder.Button(_error, "Reconnect", string.Empty, 0f, -80f, 400f, 120f, UiPalette.Blue, OnClickReconnectButton),
            UiTextIds.CommonRetry);
        FormParts.Localized(UiBuilder.Button(root, "Close", string.Empty, 0f, -880f, 360f, 120f, UiPalette.Night, () => Close()), UiTextIds.CommonClose);
        _topReplaceGo.SetActive(false);
        _error.SetActive(false);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // The MissionCenterAlert used below is reached through this hub, so the form closes again
        // rather than work on progress that is not loaded.
        if (!TaskProgressHub.Instance.IsLoaded)
        {
            Close();
            return;
        }
        // Made again while no player data was there to pay into, so claims never go unpaid.
        if (Center?.Rewards is null)
            Center = new MissionCenter(MissionCenterAlert.Instance, _rewards(), _analytics, Toast.ShowToast) { Journal = Data.Rewards.ClaimJournal.ForUser() };
        // Not awaited: LoadAsync runs up to its first real wait, so the title and loading text are
        // already set when OnOpen returns.
        _ = LoadAsync();
    }

    // Pausing under another form keeps this one on screen.
    protected override void OnPause()
    {
    }

    public void OnClickReconnectButton() => _ = LoadAsync();

    public void OnClickTab(int tab)
    {
        if (Center is null || !Center.SelectTab(tab))
            return;
        Refresh();
    }

    // A box that can be claimed is claimed; one not reached yet shows what it holds; a claimed one does nothing.
    public async void OnClickTakeBoxRewardButton(int index)
    {
        if (Center is null)
            return;
        // Asked for again at the click, so the choice below does not rest on what the last Refresh
        // drew. An index past the end of the list is ignored.
        var lines = Center.BoxLines();
        if (index >= lines.Count)
            return;
        var line = lines[index];
        if (line.Claimable)
        {
            if (await Center.ClaimBox(line.Id) is not null)
                Refresh();
            // Leaves even when the claim returned null. The line was read before the claim and is
            // not Rewarded, so falling through would open the preview as well.
            return;
        }
        if (line.State != TaskState.Rewarded)
            PopupOpeners.ShowBoxPreview([.. line.Rewards.Select(r => new RewardPreviewItem(r[0], r[1]))], _boxes[index].Button.Element);
    }

    /// <summary>
    /// Bound to the button of each Available row. A null result leaves the list as it is; otherwise
    /// Refresh rebuilds the rows, including the one whose button started this.
    /// </summary>
    public async void OnClickTakeTaskRewardButton(int taskId)
    {
        if (Center is not null && await Center.ClaimTask(taskId) is not null)
            Refresh();
    }

    /// <summary>
    /// Carries out the way GoTo gives, in a fixed order: tab, close, tab, form. A MainTab below 0
    /// means no tab and a FormId of 0 means no form. With MainTab 2, Close true and TabBeforeClose
    /// false, this form closes first, then tab 2 is selected, and a form, if given, opens last.
    /// </summary>
    public void OnClickTaskGoButton(int taskId)
    {
        if (Center is null)
            return;
        var go = Center.GoTo(taskId);
        if (go.DoesNothing)
            return;
        if (go.MainTab >= 0 && go.TabBeforeClose)
            Store.StoreDialog.SelectMainTab(go.MainTab);
        if (go.Close || go.CloseAtOnce)
            Close(go.CloseAtOnce);
        // The exact opposite of the earlier TabBeforeClose test, so the tab is selected at most
        // once per click.
        if (go.MainTab >= 0 && !go.TabBeforeClose)
            Store.StoreDialog.SelectMainTab(go.MainTab);
        if (go.FormId != 0)
            _ui.OpenUIForm(go.FormId);
    }

    /// <summary>
    /// Needs Center to be set, which OnOpen does before calling it. It serves both the first load
    /// and the retry button, so it starts by hiding an error left from the last try.
    /// </summary>
    private async Task LoadAsync()
    {
        // Refresh sets the title too, but runs only after a successful load; without this, the
        // loading and error views could show a stale or empty one.
        _title.Value = LocalizedText.Get(_titles[Center!.CurrentTab]);
        _loading.SetActive(true);
        _error.SetActive(false);
        if (await Center.LoadAsync())
        {
            _loading.SetActive(false);
            Refresh();
        }
        else
        {
            _error.SetActive(true);
        }
    }

    /// <summary>
    /// Redraws from the current state instead of patching single elements, so it serves equally
    /// after a load, a tab switch or a claim. It needs Center to be set.
    /// </summary>
    private void Refresh()
    {
        var center = Center!;
        var alert = MissionCenterAlert.Instance;
        int tab = center.CurrentTab;
        _title.Value = LocalizedText.Get(_titles[tab]);
        for (int i = 0; i < _tabs.Count; i++)
        {
            _tabs[i].Element.GetComponent<Image>()!.Color = i == tab ? _tabActive : _tabNormal;
            _tabDots[i].SetActive(center.TabAlert(i));
        }
        _topGo.SetActive(tab != MissionCenter.AchievementTab);
        _topReplaceGo.SetActive(tab == MissionCenter.AchievementTab);
        // Skipped on the achievement tab, where TopGo is hidden; the boxes keep their last values
        // until a daily or weekly tab is drawn.
        if (tab != MissionCenter.AchievementTab)
            RefreshHeader(center, tab == MissionCenter.DailyTab ? alert.Daily.ActivityPoints : alert.Weekly.ActivityPoints,
                tab == MissionCenter.DailyTab ? alert.Daily.TaskDetail : alert.Weekly.TaskDetail);
        RefreshTasks(center);
    }

    // The bar runs to the last box; each box sits at its own share of it and shows the points it opens at.
    private void RefreshHeader(MissionCenter center, int points, ActivityDetailRes? detail)
    {
        var lines = center.BoxLines();
        // The largest NeedPoints is searched for, so the bar's scale does not depend on the order
        // of the lines.
        int most = 0;
        foreach (var line in lines)
            most = Math.Max(most, line.NeedPoints);
        _points.Value = LocalizedText.Format(MissionTexts.Points, points);
        // With a top box at 100 points, 45 points fill 0.45 of the bar, and 130 points stay at 1.
        // If no line needs points, the bar is full, which avoids dividing by zero.
        _bar.FillAmount = most <= 0 ? 1f : Math.Clamp(points / (float)most, 0f, 1f);
        for (int i = 0; i < _boxes.Count; i++)
        {
            var view = _boxes[i];
            // Set both ways on each refresh, so a box hidden for a tab with fewer lines comes back
            // on one with more.
            view.Button.Element.SetActive(i < lines.Count);
            if (i >= lines.Count)
                continue;
            var line = lines[i];
            float share = most <= 0 ? 1f : Math.Clamp(line.NeedPoints / (float)most, 0f, 1f);
            // The bar is centred on x 0, so a share of 0.5 lands in its middle. With most at 100,
            // a box at 20 sits at (0.2 - 0.5) * 860 = -258; the one at 100 would sit at 430 and is
            // pulled in by 40 to 390.
            view.Button.Element.Rect.AnchoredPosition = new Vector2((share - 0.5f) * BarWidth - (share >= 1f ? 40f : 0f), -80f);
            view.Label.Value = line.NeedPoints.ToString(CultureInfo.InvariantCulture);
            bool taken = line.State == TaskState.Rewarded;
            view.Closed.SetActive(!taken);
            view.Open.SetActive(taken);
            view.Dot.SetActive(line.Claimable);
            view.ShowClaimable(line.Claimable);
        }
        long left = (detail?.EndTime ?? 0) - TimeSync.Instance.GetFixTimestamp();
        // Blank when there is no detail or the end has passed, so the countdown never formats zero
        // or a negative time.
        _leftTime.Value = detail is null || left <= 0 ? string.Empty : LocalizedText.Format(MissionTexts.LeftTime, CountdownFormat.Format(left, LocalizedText.Get));
    }

    private void RefreshTasks(MissionCenter center)
    {
        // Counts down so the indices still to visit stay right even if Destroy takes the child out
        // of the list at once.
        for (int i = _taskList.ChildCount - 1; i >= 0; i--)
            _taskList.GetChild(i).Destroy();
        // Rows appear in the order TaskList returns; an id for which LineOf has no line gets no
        // row.
        foreach (int id in center.TaskList())
        {
            if (center.LineOf(id) is { } line)
                AddTaskRow(line);
        }
        // The rows are all new at this point, so the list goes back to its start, after a claim as
        // well as after a tab switch.
        _scroll.ScrollToDistance(0f);
    }

    private void AddTaskRow(MissionTaskLine line)
    {
        int taskId = line.Id;
        new UiBuilder(_taskList).Panel("Task" + taskId.ToString(CultureInfo.InvariantCulture), 970f, 170f, color: _rowColor).Out(out var row).End();
        // The list's column places rows by their preferred size.
        var size = row.GetOrAddComponent<LayoutElement>();
        size.PreferredWidth = 970f;
        size.PreferredHeight = 170f;
        // A big target reads short in the title ("2K"); the count under it keeps every digit.
        UiBuilder.Text(row, "title", LocalizedText.Format(line.TitleTextId, StringFormatExt.Abbreviate(line.Target.ToString(CultureInfo.InvariantCulture), 1)),
            -150f, 36f, 620f, 64f, 40f, Color.White, UiAlignment.MiddleLeft).BestFit = true;
        int shown = line.ShownProgress;
        var bar = UiBuilder.Panel(row, "progress", -150f, -34f, 620f, 40f);
        UiSkin.Apply(bar.AddComponent(new Image { Color = Color.FromHex("#1B2438"), RaycastTarget = false }), UiSkin.BarBack);
        var fill = bar.AddChild("fill");
        fill.Rect.Stretch();
        // 30 of 50 fills 0.6, and progress past the target stays at 1. A target of 0 or less gives
        // a full bar instead of a division by zero.
        UiSkin.Apply(fill.AddComponent(new Image { Color = UiPalette.Green, Type = ImageType.Filled, FillMethod = FillMethod.Horizontal,
            FillAmount = line.Target <= 0 ? 1f : Math.Clamp(shown / (float)line.Target, 0f, 1f), RaycastTarget = false }), UiSkin.BarFill);
        UiBuilder.Text(bar, "count", shown.ToString(CultureInfo.InvariantCulture) + "/" + line.Target.ToString(CultureInfo.InvariantCulture),
            0f, 0f, 600f, 40f, 30f, Color.White);
        AddReward(row, line);
        // The slot at x 370 holds at most one thing: a claim button, the done text, or a go button
        // for any other state.
        switch (line.State)
        {
            case TaskState.Available:
                FormParts.Localized(UiBuilder.Button(row, "Take", string.Empty, 370f, 0f, 200f, 100f, UiPalette.Green,
                    () => OnClickTakeTaskRewardButton(taskId)), MissionTexts.Claim);
                break;
            case TaskState.Rewarded:
                FormParts.Localized(UiBuilder.Text(row, "Done", string.Empty, 370f, 0f, 200f, 100f, 40f, UiPalette.Pale), MissionTexts.Done);
                break;
            default:
                if (!GoesNowhere(taskId))
                    FormParts.Localized(UiBuilder.Button(row, "Go", string.Empty, 370f, 0f, 200f, 100f, UiPalette.Blue,
                        () => OnClickTaskGoButton(taskId)), MissionTexts.Go);
                break;
        }
    }

    /// <summary>
    /// Asks the same GoTo that OnClickTaskGoButton uses, so a task whose click would do nothing
    /// gets no button.
    /// </summary>
    private bool GoesNowhere(int taskId) => Center!.GoTo(taskId).DoesNothing;

    // Daily and weekly tasks pay activity points; achievements pay their items.
    private static void AddReward(UiElement row, MissionTaskLine line)
    {
        // An empty reward list is what marks a task as paying points here; the tab itself is not
        // looked at.
        if (line.Rewards.Count == 0)
        {
            UiBuilder.Text(row, "reward", LocalizedText.Format(MissionTexts.PointReward, line.Points), 210f, 0f, 150f, 90f, 32f, UiPalette.Pale)
                .BestFit = true;
            return;
        }
        // Only the first reward is drawn. It is a pair: the ItemTable key, then the count.
        var entry = line.Rewards[0];
        // An item id without a table row drops just the icon; the count below is still written.
        if (ConfigQuery.TryGetRow(ConfigDatabase.GetTable<ItemTable>(), entry[0], out var item))
            UiBuilder.Image(row, "rewardIcon", ItemIcons.GetItemIconPath(item), 180f, 14f, 72f, 72f, UiPalette.Blue);
        UiBuilder.Text(row, "reward", "x" + entry[1].ToString(CultureInfo.InvariantCulture), 180f, -46f, 150f, 44f, 32f, Color.White);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        // The glow's tween loops without end, so it has to be stopped here. The next Refresh after
        // reopening turns it on again for boxes that can be claimed.
        foreach (var box in _boxes)
            box.ShowClaimable(false);
        base.OnClose(isShutdown, userData);
    }

    /// <summary>The box views, left to right.</summary>
    public IReadOnlyList<BoxView> Boxes => _boxes;

    /// <summary>A point box: its chest, its light that turns and the hop it makes while it can be claimed.</summary>
    public sealed class BoxView(Button button, Text label, UiElement closed, UiElement open, UiElement dot, UiElement glow)
    {
        private Tween? _turn;
        /// <summary>
        /// Remembers the last state shown, because the chest's figure can arrive after
        /// ShowClaimable has run; OnFigureReady then applies it.
        /// </summary>
        private bool _claimable;

        public Button Button { get; } = button;

        public Text Label { get; } = label;

        public UiElement Closed { get; } = closed;

        public UiElement Open { get; } = open;

        public UiElement Dot { get; } = dot;

        public UiElement Glow { get; } = glow;

        /// <summary>The chest's figure; none until its rig has loaded.</summary>
        public AnimJumpCtrl? Jump { get; private set; }

        public bool IsTurning => _turn is { IsPlaying: true };

        public void OnFigureReady(AnimJumpCtrl jump)
        {
            Jump = jump;
            jump.IsJump = _claimable;
        }

        /// <summary>
        /// Can be called on every refresh with the same value: a running turn is left alone, and
        /// switching off when already off changes nothing.
        /// </summary>
        public void ShowClaimable(bool claimable)
        {
            _claimable = claimable;
            Glow.SetActive(claimable);
            Jump?.IsJump = claimable;
            if (!claimable)
            {
                _turn?.Kill();
                _turn = null;
                return;
            }
            // A second tween on the same rect would compete with the first, so the running one is
            // kept.
            if (IsTurning)
                return;
            var rect = Glow.Rect;
            // One full turn from the current angle ends where it began, so with linear easing the
            // restart of each loop shows no jump, whatever angle the last Kill left.
            _turn = rect.RotateTo(rect.Rotation - 360f, RewardItemBoxLogic.GlowTurnSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        }
    }
}
