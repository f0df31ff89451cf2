/*
 * Shows a timed event's panel and runs its reward claims, while subclasses supply the model, the
 * title and the milestone rows. OnInit builds the fixed layout and the chests once; OnOpen then
 * starts LoadAsync, which settles claims left from earlier, fetches the task and chest states and
 * fills the day tabs, task rows and point bar. Tabs, rows and chests call back into the OnClick
 * methods. A claim passes through WriteDown, the server request and Settle in that order, and
 * after an accepted one the model is updated before the Refresh methods repaint from it.
 */
using System.Globalization;
using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Core;
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Data.Assets;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Data.Rewards;
using Swarmfall.Game.Meta.Missions;
using Swarmfall.Game.Net;
using Swarmfall.Game.Services;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Events;

/// <summary>
/// An event's panel: the countdown, seven day tabs, the selected day's tasks and the point bar
/// with its milestone chests. It shows its model's state and runs the claims, one at a time.
/// </summary>
public abstract class EventTaskPanel(EventTaskServices services) : UGuiForm
{
    public const int DayLockedTextId = 405;
    public const int EndsInTextId = 410;
    public const int ClosesInTextId = 413;
    public const int GoTextId = 9222;
    public const int ClaimTextId = 9223;
    public const int ClaimedTextId = 9224;
    public const int EndedTextId = 9225;

    /// <summary>Raised with the main tab a go button asks for; the main screen selects it.</summary>
    public const string MainTabRequestedEvent = "Events_Event_MainTab";

    private const float BarWidth = 900f;

    private readonly EventTaskServices _services = services ?? throw new ArgumentNullException(nameof(services));

    /// <summary>What the panel was handed; each event's panel reads its records from it.</summary>
    protected EventTaskServices Services => _services;

    /// <summary>
    /// Filled once while the form is built. Index i is the same milestone here and in the model's
    /// BoxRows, which is how a tapped chest finds its id and rewards, so both lists have to keep
    /// one order.
    /// </summary>
    private readonly List<RewardItemBoxLogic> _boxes = [];
    private readonly List<Text> _boxLabels = [];
    private readonly List<EventTaskLogic> _taskRows = [];
    /// <summary>
    /// Null until the first RefreshDays, which makes the seven tabs; later refreshes repaint the
    /// same ones.
    /// </summary>
    private List<SevenDayDay>? _dayTabs;
    private UiElement _days = null!;
    private UiElement _taskList = null!;
    private ScrollView _scroll = null!;
    private Image _bar = null!;
    private Text _activeText = null!;
    private Text _leftTime = null!;
    private UiElement _boxRow = null!;
    private bool _listening;

    public abstract int TitleTextId { get; }

    /// <summary>The model, loaded with the activity records before any form opens.</summary>
    protected abstract EventTaskActivity Model { get; }

    public EventTaskActivity Activity => Model;

    public UiElement NetworkLoading { get; private set; } = null!;

    /// <summary>
    /// Holds the retry button. Hidden at the start of each load and shown when the task or the
    /// chest answer comes back with code -1.
    /// </summary>
    public UiElement NetworkError { get; private set; } = null!;

    /// <summary>
    /// Shared by task and chest claims: set before a claim is written down and cleared in the
    /// finally block, so taps made while a request is running are ignored.
    /// </summary>
    public bool Claiming { get; private set; }

    /// <summary>
    /// The id from the chest answer, sent with chest claims; task claims send the id of the model's
    /// Detail instead. Empty until a load succeeds, or when that answer carried no id.
    /// </summary>
    public string BoxActivityId { get; private set; } = string.Empty;

    /// <summary>
    /// Counted from 1, while a tab's Index counts from 0, so day 3 is the tab with index 2. It is 0
    /// until the first load.
    /// </summary>
    public int SelectedDay { get; private set; }

    public IReadOnlyList<SevenDayDay> DayTabs => _dayTabs ?? [];

    public IReadOnlyList<EventTaskLogic> TaskRows => _taskRows;

    /// <summary>The milestone chests, in the model's order; their state follows the model's.</summary>
    public IReadOnlyList<RewardItemBoxLogic> Boxes => _boxes;

    /// <summary>
    /// The filled part in the units of BarMax. Because milestones share the bar equally, this is
    /// generally not the player's point count.
    /// </summary>
    public float BarValue { get; private set; }

    /// <summary>
    /// The points of the last milestone, fixed when the chests are built; 0 without milestones,
    /// which keeps the bar empty.
    /// </summary>
    public float BarMax { get; private set; }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var root = FormParts.Root(Surface, GetType().Name);
        root.AddComponent<Image>().Color = Color.FromHex("#1B2438");
        var builder = new UiBuilder(root).Column(spacing: 18f, padding: 40f)
            .Text(TitleTextId, size: 64f, color: Color.FromHex("#FFD166"))
            .Text(string.Empty, out _leftTime, size: 36f, color: Color.FromHex("#FFE3A3"), name: "LeftTime")
            .Row(spacing: 16f, name: "Points")
                .Image("UI/star", 64f, 64f)
                .Text(string.Empty, out _activeText, size: 48f, color: Color.FromHex("#FFD166"), name: "ActiveText")
                .Bar("Slider", 760f, 36f, out _bar, Color.FromHex("#2B3A55"), Color.FromHex("#FFD166"), 0f)
            .End()
            .Row(spacing: 28f, name: "Boxes").Out(out _boxRow).End()
            .Row(spacing: 10f, name: "Days").Out(out _days).End()
            .ScrollColumn("Tasks", 1000f, 1120f, out _scroll, spacing: 14f, padding: 10f)
                .Out(out _taskList)
            .End()
            .Text(string.Empty, size: 40f, name: "NetworkLoading").Out(out var loading)
            .Column(name: "NetworkError").Out(out var error)
                .Button(UiTextIds.CommonRetry, OnClickReconnectButton, width: 400f, name: "Reconnect")
            .End()
            .Button(UiTextIds.CommonClose, () => Close(), width: 300f, height: 110f, name: "Close")
        .End();
        // Task rows have to hang under the scroll view's content, so this replaces the element the
        // builder handed out.
        _taskList = _scroll.Content!;
        NetworkLoading = loading;
        NetworkError = error;
        NetworkError.SetActive(false);
        // Runs after the builder, which is what sets _boxRow.
        BuildMilestoneBar();
    }

    // The chests follow the bar: one per milestone, each showing the points it opens at.
    private void BuildMilestoneBar()
    {
        var model = Model;
        // The model's rows stay empty until its first load is done. The chests are built only
        // here, so a form opened earlier takes them from the table rows instead.
        var rows = model.BoxRows.Count > 0 ? model.BoxRows : MilestoneRows();
        BarMax = rows.Count > 0 ? rows[^1].RequiredPoints : 0;
        var builder = new UiBuilder(_boxRow);
        for (int i = 0; i < rows.Count; i++)
        {
            builder.Column(spacing: 4f, name: "Box" + i.ToString(CultureInfo.InvariantCulture)).Out(out var column)
                .Text(string.Empty, out var label, size: 32f, name: "Required")
            .End();
            var box = RewardItemBoxLogic.Create(column, "RewardItemBox", _services.ItemSlots);
            // The label was added to the column first; index 0 puts the chest above it.
            box.Element.SiblingIndex = 0;
            box.Init(rows[i].Id, rows[i].Rewards, OnClickTakeBoxReward);
            // The last milestone's piece of equipment is drawn larger than the rest.
            if (i == rows.Count - 1)
                box.SetSize(BoxSize.Lg);
            label.Value = rows[i].RequiredPoints.ToString(CultureInfo.InvariantCulture);
            _boxes.Add(box);
            _boxLabels.Add(label);
        }
    }

    /// <summary>The event's milestone rows, read before its first load.</summary>
    protected abstract List<EventBoxInfo> MilestoneRows();

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        _ = LoadAsync();
    }

    /// <summary>
    /// Without this the closed form would stay registered and go on rebuilding its tabs and rows on
    /// diamond changes.
    /// </summary>
    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        StopListening();
    }

    // Pausing under another form (the reward panel) keeps this one on screen.
    protected override void OnPause()
    {
    }

    public void OnClickReconnectButton() => _ = LoadAsync();

    /// <summary>
    /// Loads or reloads the panel, on opening and on retry. Code -1 in either answer stops it
    /// before anything is redrawn; other failures go on with what the model already holds.
    /// InitAsync runs only when the model has no lists yet, and it starts by clearing the state
    /// maps, so the recount and the point sum have to come after it.
    /// </summary>
    public async Task LoadAsync()
    {
        var model = Model;
        SelectedDay = model.CurrentDay;
        NetworkLoading.SetActive(true);
        NetworkError.SetActive(false);
        model.Recalculate();
        // Goes before the fetches: settling grants the items but does not mark the model, so the
        // answers fetched next are what bring those tasks and chests in as rewarded.
        await SettlePending(model);
        // Both requests are started before either is awaited, so neither waits for the other to
        // finish.
        var tasks = model.FetchTasksAsync();
        var boxes = model.FetchBoxesAsync();
        var (detail, award) = (await tasks, await boxes);
        if (detail.Code == -1 || award.Code == -1)
        {
            NetworkError.SetActive(true);
            _services.Analytics.ReportEvent("show_task_page", [new("type", model.TaskText), new("result", "api_error")]);
            return;
        }
        // The first load may have stopped short; the panel's own answers make the lists now.
        if (!model.IsInited && !model.IsLoading)
            await model.InitAsync();
        // Order matters from here on: the recount turns finished tasks Available, the sum adds the
        // points of rewarded ones, and the refreshes below only read those results.
        model.Recalculate();
        model.SumPoints();
        BoxActivityId = award.Data?.Id ?? string.Empty;
        // The model's day is 0 while it knows no end time, and the day taken above may predate
        // this answer. Day 0 has no tab and would leave the list empty, so at least day 1 is
        // selected.
        if (SelectedDay <= 0)
            SelectedDay = Math.Max(1, model.CurrentDay);
        RefreshLeftTime();
        RefreshBoxStates();
        RefreshDays();
        RefreshTaskList();
        RefreshActiveProgress();
        StartListening();
        NetworkLoading.SetActive(false);
        _services.Analytics.ReportEvent("show_task_page", [new("type", model.TaskText), new("result", "success")]);
    }


    /// <summary>
    /// An ended event stays open until its close time, so the countdown switches from the end to
    /// the close. Without a record the old text is left as it is.
    /// </summary>
    public void RefreshLeftTime()
    {
        if (Model.Data is not { } data)
            return;
        _leftTime.Value = data.IsEnd
            ? LocalizedText.Get(ClosesInTextId) + CountdownFormat.Format(data.LeftCloseTime, LocalizedText.Get)
            : LocalizedText.Get(EndsInTextId) + CountdownFormat.Format(data.LeftEndTime, LocalizedText.Get);
    }

    /// <summary>
    /// Paints the model's own chest states, which tell taken from not taken. Whether a chest can be
    /// opened depends on the points, so RefreshActiveProgress has to follow and repaint with
    /// BoxState. The loop stops at the shorter list because the chests can exist before the model's
    /// rows do.
    /// </summary>
    public void RefreshBoxStates()
    {
        var model = Model;
        for (int i = 0; i < _boxes.Count && i < model.BoxRows.Count; i++)
            PaintBox(i, model.BoxStateById.GetValueOrDefault(model.BoxRows[i].Id, TaskState.InComplete));
    }

    private void PaintBox(int index, TaskState state) => _boxes[index].SetState(state);

    private void OnClickTakeBoxReward(RewardItemBoxLogic box) => OnClickTakeBoxRewardButton(_boxes.IndexOf(box));

    /// <summary>
    /// Works out Available on the spot, since the model does not store it for chests. With 40
    /// points, an untaken chest at 30 is Available, one at 50 keeps its InComplete state, and a
    /// taken one stays Rewarded whatever the points. An index past the model's rows counts as
    /// InComplete.
    /// </summary>
    public TaskState BoxState(int index)
    {
        var model = Model;
        if (index >= model.BoxRows.Count)
            return TaskState.InComplete;
        var box = model.BoxRows[index];
        var state = model.BoxStateById.GetValueOrDefault(box.Id, TaskState.InComplete);
        return state != TaskState.Rewarded && model.ActivePoints >= box.RequiredPoints ? TaskState.Available : state;
    }

    public void RefreshDays()
    {
        var model = Model;
        _dayTabs ??= [];
        for (int i = 0; i < EventTaskActivity.DayCount; i++)
        {
            if (i == _dayTabs.Count)
                _dayTabs.Add(MakeDayTab(i));
            var tab = _dayTabs[i];
            // With CurrentDay 3, indexes 0 to 2 are Normal and 3 to 6 are Lock; the selected day
            // is then set to Active over that.
            tab.SetState(i < model.CurrentDay ? DayTabState.Normal : DayTabState.Lock);
            if (SelectedDay == i + 1)
                tab.SetState(DayTabState.Active);
            tab.Init(i, OnClickDay);
            // Stops at the first task waiting for its reward, so a later unfinished task cannot
            // switch the dot off again. A day without tasks leaves the dot as it was.
            foreach (var task in model.TasksByDay.GetValueOrDefault(i + 1) ?? [])
            {
                bool available = model.StateOf(task.Id) == TaskState.Available;
                tab.SetAlert(available);
                if (available)
                    break;
            }
        }
    }

    private SevenDayDay MakeDayTab(int index)
    {
        var builder = new UiBuilder(_days).Panel("Day" + (index + 1).ToString(CultureInfo.InvariantCulture), 130f, 136f);
        builder.End();
        var holder = builder.Last;
        // The holder keeps a fixed place in the row, while the visible content is a child with its
        // own position and can sit raised without shifting its neighbours.
        holder.AddComponent(new LayoutElement { PreferredWidth = 130f, PreferredHeight = 136f });
        var content = holder.AddChild("Content");
        content.Rect.SizeDelta = new Vector2(126f, 112f);
        content.Rect.AnchoredPosition = new Vector2(0f, SevenDayDay.RaisedY);
        var bg = content.AddComponent(new Image { Color = SevenDayDay.LockColor });
        UiSkin.Apply(bg, UiSkin.Button);
        var button = content.AddComponent(new Button());
        UIBtnScaleEffect.AddTo(button);
        var label = content.AddChild("DayText");
        label.Rect.Stretch();
        var text = label.AddComponent(new Text { FontSize = 52f, Alignment = UiAlignment.MiddleCenter, RaycastTarget = false, Color = Color.White });
        var lockGo = content.AddChild("Lock");
        lockGo.Rect.SizeDelta = new Vector2(44f, 44f);
        lockGo.Rect.AnchoredPosition = new Vector2(40f, -30f);
        UiSkin.Show(lockGo.AddComponent(new Image { RaycastTarget = false }), GameSprites.Ui("UI/lock"));
        var alert = content.AddChild("alert");
        alert.Rect.SizeDelta = new Vector2(36f, 36f);
        alert.Rect.AnchoredPosition = new Vector2(48f, 42f);
        UiSkin.Show(alert.AddComponent(new Image { RaycastTarget = false, Color = Color.FromHex("#E5403A") }), GameSprites.Ui("UI/red_dot"));
        // RefreshDays does not touch the dot of a day without tasks, so it has to start hidden.
        alert.SetActive(false);
        var tab = holder.AddComponent(new SevenDayDay { Content = content, BgImage = bg, LockGo = lockGo, AlertGo = alert, DayText = text });
        button.OnClick.AddListener(tab.OnClick);
        // This button is put together by hand rather than by the builder's Button call, so the
        // hook is raised here.
        UiBuilder.ButtonMade?.Invoke(button);
        return tab;
    }

    /// <summary>
    /// Rebuilds the selected day's list: claimable tasks first, then unfinished, then claimed, each
    /// group in table order. Existing rows are refilled instead of recreated, so a row's task can
    /// change at any refresh. A day without tasks gives an empty list.
    /// </summary>
    public void RefreshTaskList()
    {
        var model = Model;
        var day = model.TasksByDay.GetValueOrDefault(SelectedDay) ?? [];
        var list = day.Where(t => model.StateOf(t.Id) == TaskState.Available)
            .Concat(day.Where(t => model.StateOf(t.Id) == TaskState.InComplete))
            .Concat(day.Where(t => model.StateOf(t.Id) == TaskState.Rewarded)).ToList();
        // Runs from the end so that RemoveAt does not shift the rows still to be checked.
        for (int k = _taskRows.Count - 1; k >= list.Count; k--)
        {
            _taskRows[k].Element.Destroy();
            _taskRows.RemoveAt(k);
        }
        for (int k = 0; k < list.Count; k++)
        {
            if (k == _taskRows.Count)
                _taskRows.Add(MakeTaskRow());
            var row = _taskRows[k];
            var task = list[k];
            // Init, then SetState, then SetProgress: the progress reads both the row's task and
            // its state, and would otherwise use those of the task shown before.
            row.Init(this, task);
            row.SetState(model.StateOf(task.Id));
            // Laid over the real state, because SetState treats End by what came before: a
            // claimable row keeps its claim button, a claimed one keeps its look, and an
            // unfinished one shows the ended button.
            if (model.IsEnd)
                row.SetState(TaskState.End);
            row.SetProgress(model.CountOf(task.Id));
        }
        _scroll.VerticalNormalizedPosition = 1f;
    }

    private EventTaskLogic MakeTaskRow()
    {
        var builder = new UiBuilder(_taskList).Panel("Task", 980f, 210f, color: Color.FromHex("#2A3656"));
        var panel = builder.Last;
        panel.AddComponent(new LayoutElement { PreferredHeight = 210f });
        builder.Row(spacing: 14f, padding: 14f, name: "Line")
            .Column(spacing: 8f, align: UiAlignment.MiddleLeft, name: "Left")
                .Text(string.Empty, out var title, size: 38f, align: UiAlignment.MiddleLeft, name: "Title")
                .Bar("Slider", 400f, 28f, out var fill, Color.FromHex("#1B2438"), Color.FromHex("#3FA65A"), 0f)
                .Text(string.Empty, out var count, size: 32f, align: UiAlignment.MiddleLeft, name: "Count")
            .End()
            .Row(spacing: 8f, name: "Rewards").Out(out var rewards)
                .Panel("Points", 110f, 110f, color: Color.FromHex("#3A2F5A"))
                    .Image("UI/star", 56f, 56f)
                    .Text(string.Empty, out var points, size: 34f, color: Color.FromHex("#FFD166"), name: "PointsText")
                .End()
            .End()
            .Column(name: "Buttons")
                .Button(GoTextId, static () => { }, out var go, width: 190f, height: 96f, color: Color.FromHex("#3F7FE0"), name: "Go")
                .Button(ClaimTextId, static () => { }, out var claim, width: 190f, height: 96f, color: UiPalette.Green, name: "Claim")
                .Button(ClaimedTextId, static () => { }, out var claimed, width: 190f, height: 96f, color: Color.FromHex("#4A5068"), name: "Claimed")
                .Button(EndedTextId, static () => { }, out var ended, width: 190f, height: 96f, color: Color.FromHex("#4A5068"), name: "Ended")
            .End()
        .End().End();
        // The task's points read as a star over its count, like the reward cells beside it.
        var star = points.Element.Parent!.Find("image")!;
        star.Rect.AnchoredPosition = new Vector2(0f, 18f);
        points.Element.Rect.SizeDelta = new Vector2(110f, 44f);
        points.Element.Rect.AnchoredPosition = new Vector2(0f, -32f);
        var row = panel.AddComponent(new EventTaskLogic
        {
            ItemSlots = _services.ItemSlots,
            TitleText = title,
            SliderFill = fill,
            SliderText = count,
            PointsText = points,
            RewardListWrapper = rewards,
            UnDoneButton = go.Element,
            AvailableButton = claim.Element,
            CompleteButton = claimed.Element,
            EndButton = ended.Element,
        });
        // The row does not exist yet when the buttons are built, so they get empty handlers there
        // and the real one here. Claimed and ended buttons keep the empty handler.
        go.OnClick.AddListener(row.OnClick);
        claim.OnClick.AddListener(row.OnClick);
        // A new row shows its go button only, as an unfinished task does.
        claim.Element.SetActive(false);
        // Must match the row's starting state, InComplete: SetState returns early on an equal
        // state, so a new row given an unfinished task never repaints its buttons.
        claimed.Element.SetActive(false);
        ended.Element.SetActive(false);
        return row;
    }

    /// <summary>Each milestone takes an equal share of the bar, whatever the gaps between them.</summary>
    public void RefreshActiveProgress()
    {
        var model = Model;
        int points = model.ActivePoints;
        _activeText.Value = points.ToString(CultureInfo.InvariantCulture);
        float value = MilestoneBarValue(BarMax, model.BoxRows.Select(b => b.RequiredPoints).ToList(), points);
        for (int i = 0; i < model.BoxRows.Count && i < _boxes.Count; i++)
            PaintBox(i, BoxState(i));
        BarValue = value;
        _bar.FillAmount = BarMax > 0 ? Math.Clamp(value / BarMax, 0f, 1f) : 0f;
    }

    /// <summary>
    /// Maps points to a bar position, with thresholds in ascending order and points not negative.
    /// Passed milestones add a full share; the one in progress adds its fraction, cut to a whole
    /// number. For max 100, thresholds 10, 30, 60, 100 and 20 points, the share is 25: the first
    /// adds 25, the second 25 * (20 - 10) / (30 - 10) = 12.5, cut to 12, so the result is 37.
    /// </summary>
    public static float MilestoneBarValue(float max, IReadOnlyList<int> thresholds, int points)
    {
        if (thresholds.Count == 0)
            return 0f;
        float share = max / thresholds.Count;
        float value = 0f;
        int previous = 0;
        foreach (int threshold in thresholds)
        {
            if (points < threshold)
            {
                // The divisor is above zero here, since previous is at most points and points is
                // below threshold.
                value += (int)(share * (points - previous) / (threshold - previous));
                break;
            }
            value += share;
            previous = threshold;
        }
        return value;
    }

    /// <summary>
    /// Days count from 1, so with CurrentDay 3 the tab with index 3, day 4, only shows the locked
    /// toast. Otherwise the old active tab goes back to Normal before the new one is set, which
    /// keeps a single tab active.
    /// </summary>
    public void OnClickDay(SevenDayDay tab)
    {
        var model = Model;
        if (model.CurrentDay < tab.Index + 1)
        {
            Toast.ShowToast(LocalizedText.Get(DayLockedTextId), Toast.LengthShort);
            return;
        }
        var selected = DayTabs.FirstOrDefault(t => t.State == DayTabState.Active);
        if (selected is not null && selected != tab)
            selected.SetState(DayTabState.Normal);
        tab.SetState(DayTabState.Active);
        SelectedDay = tab.Index + 1;
        RefreshTaskList();
    }

    /// <summary>Sends the player where the task is done: the fight page, talents, gear or the store.</summary>
    public void OnClickTaskGoButton(EventTaskLogic row)
    {
        int tab = row.Task.TaskType switch
        {
            2 or 3 or 10 or 11 or 12 => TabHome,
            4 or 5 => TabTalent,
            6 or 7 or 8 or 9 => TabGear,
            13 => TabStore,
            _ => -1,
        };
        // Login tasks (type 1) and unknown types lead nowhere, so the panel stays open.
        if (tab < 0)
            return;
        Close();
        Core.Events.EventBus.Process.Dispatch(MainTabRequestedEvent, tab);
    }

    /// <summary>
    /// These numbers are what MainTabRequestedEvent carries, so they have to agree with the tab
    /// indexes its listener uses.
    /// </summary>
    private const int TabStore = 0;
    private const int TabGear = 1;
    private const int TabHome = 2;
    private const int TabTalent = 4;

    /// <summary>
    /// Claims one task's reward. The finally block also runs after a refusal or a failed write, so
    /// the points and tabs are repainted and Claiming is released on every way out.
    /// </summary>
    public async void OnClickTakeTaskRewardButton(EventTaskLogic row)
    {
        if (Claiming)
            return;
        var model = Model;
        Claiming = true;
        // Read once before the request: while it runs, a day change or list rebuild can fill this
        // row with another task.
        var task = row.Task;
        // Taken before OnTaskRewarded adds the task's points, because the report wants the total
        // from before the claim.
        int before = model.ActivePoints;
        try
        {
            var claim = WriteDown(model.TaskText, model.Detail?.Id ?? string.Empty, task.Id, task.Rewards);
            if (claim is null)
                return;
            var result = await model.Requests.Take(claim.Ids[0], claim.Ids[1]) ?? new Result();
            if (result.Code == -1)
                Toast.ShowNetworkError();
            if (Settle(claim, result.Success, result.Code, tell: true))
            {
                row.SetState(TaskState.Rewarded);
                model.OnTaskRewarded(task.Id);
                // The task's points fly to the bar they fill; they are counted from the task states, not granted.
                _services.Flights().ItemFly(ItemIds.ActivityPoint, task.ActivePoints, null, _activeText.Element.Parent);
                _services.Analytics.ReportEvent("receive_reward", [new("type", model.TaskText)]);
                TaskCompleteReport.ToHub(_services.Analytics, model.TaskText, task.Id, before, task.ActivePoints);
                TaskCompleteReport.ToService(_services.Analytics, model.TaskText, task.Id.ToString(CultureInfo.InvariantCulture),
                    TaskCompleteReport.Pairs(task.Rewards).Append((ItemIds.ActivityPoint, task.ActivePoints)));
            }
        }
        finally
        {
            model.SumPoints();
            RefreshActiveProgress();
            RefreshDays();
            Claiming = false;
        }
    }

    /// <summary>
    /// Claims one chest. Its state is checked again here, so a tap on a locked or taken chest sends
    /// nothing. Chests add no points, which is why the bar is not recounted and the report gets a
    /// gain of 0.
    /// </summary>
    public async void OnClickTakeBoxRewardButton(int index)
    {
        var model = Model;
        if (Claiming || index >= model.BoxRows.Count || BoxState(index) != TaskState.Available)
            return;
        Claiming = true;
        var box = model.BoxRows[index];
        try
        {
            var claim = WriteDown(model.ChestText, BoxActivityId, box.Id, box.Rewards);
            if (claim is null)
                return;
            var result = await model.Requests.Take(claim.Ids[0], claim.Ids[1]) ?? new Result();
            if (result.Code == -1)
                Toast.ShowNetworkError();
            if (Settle(claim, result.Success, result.Code, tell: true))
            {
                model.OnBoxRewarded(box.Id);
                PaintBox(index, TaskState.Rewarded);
                _services.Analytics.ReportEvent("receive_reward", [new("type", model.ChestText)]);
                string chest = box.Id.ToString(CultureInfo.InvariantCulture);
                TaskCompleteReport.ToHub(_services.Analytics, model.ChestText, chest, model.ActivePoints, 0);
                TaskCompleteReport.ToService(_services.Analytics, model.ChestText, chest, TaskCompleteReport.Pairs(box.Rewards));
            }
        }
        finally
        {
            Claiming = false;
        }
    }

    /// <summary>Where the claims are written down before they are sent; none before the player's save is open.</summary>
    public ClaimJournal? Journal => _services.Rewards() is null ? null : ClaimJournal.ForUser();

    // Written down before it is sent, so a claim the server took is granted even after a kill; none when the save would not take it.
    private ClaimJournal.Claim? WriteDown(string kind, string activityId, int id, IReadOnlyList<int[]> rewards)
    {
        // The order, activity id then task or chest id, is a contract: the claim methods send
        // Ids[0] and Ids[1], and SettlePending unpacks stored claims the same way.
        var claim = ClaimJournal.Claim.Of(kind, [activityId, id.ToString(CultureInfo.InvariantCulture)],
            rewards.Where(static r => r.Length >= 2).Select(static r => new Config.ItemGrant(r[0], r[1])));
        // Only a journal that fails to store the claim stops it. With no journal the claim is
        // still returned and sent, and an accepted one then ends up in Settle's lost-grants
        // report.
        if (Journal is { } journal && !journal.Begin(claim))
        {
            Toast.ShowNetworkError();
            return null;
        }
        return claim;
    }

    // Accepted: granted and struck off in one save transaction. Refused: struck off. No answer: kept for the next opening.
    private bool Settle(ClaimJournal.Claim claim, bool accepted, int code, bool tell)
    {
        // The result repeats the server's verdict, not whether the items were saved: an accepted
        // claim returns true even when the grant could not be stored, so the task or chest is
        // still marked as taken. With tell false, that failure shows no toast.
        var journal = Journal;
        if (accepted)
        {
            // A reward the server granted but no player can take now is kept in the lost-grants report.
            if (_services.Rewards() is not { } service || journal is null)
                LostGrants.Report(claim.Kind, ClaimJournal.ItemsOf(claim));
            // A milestone chest opens the reward panel; a task's items fly straight to the top bar.
            else if (journal.Settle(claim, service, ClaimJournal.ItemsOf(claim), claim.Kind,
                claim.Kind == Model.ChestText ? RewardShow.Panel : RewardShow.Fly) is null && tell)
                Toast.ShowToast(LocalizedText.Get(RewardGrantService.NotSavedTextId), Toast.LengthShort);
        }
        else if (code != -1)
            journal?.Drop(claim);
        return accepted;
    }

    /// <summary>Claims an earlier opening sent without learning the answer: asked again, and granted when the server has them as taken.</summary>
    public async Task SettlePending(EventTaskActivity model)
    {
        if (Journal is not { } journal)
            return;
        foreach (var claim in journal.Pending(kind => kind == model.TaskText || kind == model.ChestText))
        {
            // A claim without exactly two ids cannot be sent again, so it is struck off instead of
            // coming back at each opening.
            if (claim.Ids is not [var activityId, var id])
            {
                journal.Drop(claim);
                continue;
            }
            var result = await model.Requests.Take(activityId, id) ?? new Result();
            // AlreadyTaken means the server accepted the claim earlier, so it is granted now like
            // a fresh success. Code -1 again leaves it in the journal for the next load.
            Settle(claim, result.Success || result.Code == ServerResultCodes.AlreadyTaken, result.Code, tell: false);
        }
    }

    private void StartListening()
    {
        // Each successful load calls this, so the flag keeps a second load from adding the
        // listener twice. Without an item store the flag stays false and the next load tries
        // again.
        if (_listening || _services.Player().Items is not { } items)
            return;
        items.AddChangeListener(OnItemCountChanged);
        _listening = true;
    }

    private void StopListening()
    {
        if (!_listening)
            return;
        _services.Player().Items?.RemoveChangeListener(OnItemCountChanged);
        _listening = false;
    }

    // A gem reward of a claim rebuilds the list at once, so the claimed row moves to the end.
    private void OnItemCountChanged(int itemId)
    {
        if (itemId != Data.Items.ItemIds.Diamond)
            return;
        RefreshDays();
        RefreshTaskList();
    }
}
