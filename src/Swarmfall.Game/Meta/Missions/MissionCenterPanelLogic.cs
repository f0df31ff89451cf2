using System.Globalization;
using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Data.Rewards;
using Swarmfall.Game.Net;
using Swarmfall.Game.Services;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Missions;

/// <summary>
/// The mission center form (300): daily, weekly and achievement tabs, the point bar with its five
/// boxes, the task list, and the loading and error views. Its behaviour is <see cref="MissionCenter"/>.
/// </summary>
public sealed class MissionCenterPanelLogic : UGuiForm
{
    public const int FormId = UIFormIds.MissionCenterPanel;

    private static readonly int[] _titles = [1465, 1466, 1467];
    private static readonly Color _tabNormal = Color.FromHex("#3A4A6B");
    private static readonly Color _tabActive = Color.FromHex("#2A9D8F");

    private readonly List<Button> _tabs = [];
    private readonly List<Button> _boxes = [];
    private UiElement _topGo = null!;
    private UiElement _topReplaceGo = null!;
    private UiElement _taskList = null!;
    private UiElement _loading = null!;
    private UiElement _error = null!;
    private Text _title = null!;
    private Text _points = null!;
    private Text _leftTime = null!;
    private Image _bar = null!;

    private static readonly Slot<Func<RewardGrantService?>> _rewards = new("MissionCenterPanelLogic.Rewards");
    private static readonly Slot<IAnalytics> _analytics = new("MissionCenterPanelLogic.Analytics");

    /// <summary>The grant service of the running player; none before the player's data is loaded (claims are refused on screen).</summary>
    public static Func<RewardGrantService?> Rewards { get => _rewards.Value; set => _rewards.Value = value; }

    public static IAnalytics Analytics { get => _analytics.Value; set => _analytics.Value = value; }

    public MissionCenter? Center { get; private set; }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var root = FormParts.Root(Surface, "MissionCenterPanelLogic");
        root.AddComponent<Image>().Color = Color.FromHex("#1B2438");
        var builder = new UiBuilder(root).Column(spacing: 24f, padding: 48f)
            .Text(string.Empty, out _title, size: 60f, color: Color.FromHex("#FFD166"))
            .Row(spacing: 16f, name: "Tabs");
        for (int i = 0; i < 3; i++)
        {
            int tab = i;
            builder.Button(string.Empty, () => OnClickTab(tab), out var button, width: 300f, height: 110f, color: _tabNormal, name: "Tab" + i);
            button.Element.Find("label")!.GetComponent<Text>()!.Value = LocalizedText.Get(_titles[i]);
            _tabs.Add(button);
        }
        builder.End()
            .Column(spacing: 12f, name: "TopGo").Out(out _topGo)
                .Bar("Slider", 900f, 36f, out _bar, Color.FromHex("#2B3A55"), Color.FromHex("#FFD166"), 0f)
                .Row(spacing: 40f, name: "Boxes");
        for (int i = 0; i < 5; i++)
        {
            int index = i;
            // The box shows the activity points it opens at: a number, not a text key.
            builder.Button(string.Empty, () => OnClickTakeBoxRewardButton(index), out var box, width: 140f, height: 110f, name: "Box" + i);
            box.Element.Find("label")!.GetComponent<Text>()!.Value = (20 * (i + 1)).ToString(CultureInfo.InvariantCulture);
            _boxes.Add(box);
        }
        builder.End()
                .Text(string.Empty, out _points, size: 44f)
                .Text(string.Empty, out _leftTime, size: 36f)
            .End()
            .Column(name: "TopReplaceGo").Out(out _topReplaceGo).Text(string.Empty, size: 44f).End()
            .Column(spacing: 12f, name: "Tasks").Out(out _taskList).End()
            .Text(string.Empty, size: 44f, name: "NetworkLoading").Out(out _loading)
            .Column(name: "NetworkError").Out(out _error)
                .Button(UiTextIds.CommonRetry, OnClickReconnectButton, width: 400f, name: "Reconnect")
            .End()
            .Button(UiTextIds.CommonClose, Close, width: 300f, name: "Close")
        .End();
        _topReplaceGo.SetActive(false);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        if (!TaskProgressHub.Instance.IsLoaded)
        {
            Close();
            return;
        }
        Center ??= new MissionCenter(MissionCenterAlert.Instance, Rewards(), Analytics, Toast.ShowToast);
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

    public async void OnClickTakeBoxRewardButton(int index)
    {
        if (Center is null)
            return;
        var alert = MissionCenterAlert.Instance;
        int? boxId = Center.CurrentTab switch
        {
            MissionCenter.DailyTab when index < alert.Daily.Boxes.Count => alert.Daily.Boxes[index].Id,
            MissionCenter.WeeklyTab when index < alert.Weekly.Boxes.Count => alert.Weekly.Boxes[index].Id,
            _ => null,
        };
        if (boxId is int id && await Center.ClaimBox(id) is not null)
            Refresh();
    }

    public async void OnClickTakeTaskRewardButton(int taskId)
    {
        if (Center is not null && await Center.ClaimTask(taskId) is not null)
            Refresh();
    }

    public void OnClickTaskGoButton(int taskId)
    {
        if (Center is null)
            return;
        var go = Center.GoTo(taskId);
        if (go.DoesNothing)
            return;
        if (go.Close || go.CloseAtOnce)
            Close(go.CloseAtOnce);
        if (go.FormId != 0 && Core.GameEntry.UI is { } ui)
            ui.OpenUIForm(go.FormId);
        if (go.MainTab >= 0)
            Core.Events.EventBus.Process.Dispatch(MainTabRequestedEvent, go.MainTab);
    }

    /// <summary>Raised with the main tab index a go button asks for; the main screen selects it.</summary>
    public const string MainTabRequestedEvent = "MissionCenter_Event_MainTab";

    private async Task LoadAsync()
    {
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

    private void Refresh()
    {
        var center = Center!;
        var alert = MissionCenterAlert.Instance;
        int tab = center.CurrentTab;
        _title.Value = LocalizedText.Get(_titles[tab]);
        for (int i = 0; i < _tabs.Count; i++)
        {
            _tabs[i].Element.GetComponent<Image>()!.Color = i == tab ? _tabActive : _tabNormal;
            _tabs[i].Element.Find("label")!.GetComponent<Text>()!.Value = LocalizedText.Get(_titles[i]) + (center.TabAlert(i) ? " !" : string.Empty);
        }
        _topGo.SetActive(tab != MissionCenter.AchievementTab);
        _topReplaceGo.SetActive(tab == MissionCenter.AchievementTab);
        if (tab != MissionCenter.AchievementTab)
            RefreshHeader(tab == MissionCenter.DailyTab ? alert.Daily.ActivityPoints : alert.Weekly.ActivityPoints,
                tab == MissionCenter.DailyTab ? alert.Daily.TaskDetail : alert.Weekly.TaskDetail);
        RefreshTasks(center);
    }

    private void RefreshHeader(int points, ActivityDetailRes? detail)
    {
        _points.Value = points.ToString(CultureInfo.InvariantCulture);
        _bar.FillAmount = Math.Clamp(points / 100f, 0f, 1f);
        long left = (detail?.EndTime ?? 0) - TimeSync.Instance.GetFixTimestamp();
        _leftTime.Value = LocalizedText.Format(215, CountdownFormat.Format(left, LocalizedText.Get));
    }

    private void RefreshTasks(MissionCenter center)
    {
        for (int i = _taskList.ChildCount - 1; i >= 0; i--)
            _taskList.GetChild(i).Destroy();
        foreach (int id in center.TaskList())
        {
            int taskId = id;
            var state = center.StateOf(id);
            // TODO(#22): the task cell with its title, progress and rewards; until then the bare id, which is no text key.
            var builder = new UiBuilder(_taskList).Row(spacing: 24f, name: "Task" + id.ToString(CultureInfo.InvariantCulture))
                .Text(string.Empty, out var label, size: 40f);
            label.Value = id.ToString(CultureInfo.InvariantCulture);
            if (state == TaskState.Available)
                builder.Button(string.Empty, () => OnClickTakeTaskRewardButton(taskId), width: 220f, height: 90f, name: "Take");
            else if (state == TaskState.InComplete)
                builder.Button(string.Empty, () => OnClickTaskGoButton(taskId), width: 220f, height: 90f, name: "Go");
            builder.End();
        }
    }
}
