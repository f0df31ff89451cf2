using System.Globalization;
using Swarmfall.Engine.Framework.Events;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Core;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Patrol;

/// <summary>UI form 257: the patrol time, what accrued, the claim and the way to a quick patrol.</summary>
public sealed class PatrolPanel : UGuiForm
{
    public const int FormId = UIFormIds.PatrolPanel;
    public const int QuickPatrolFormId = UIFormIds.QuickPatrolPanel;

    private readonly PatrolManager _manager = new();
    private Text? _timeTv;
    private Text? _goldUnitTv;
    private Text? _expUnitTv;
    private Text? _rewardsTv;
    private Text? _receiveTv;
    private PatrolDetail? _detail;
    private float _sinceTick;
    private bool _isRefreshing;
    private bool _isClaiming;

    public PatrolDetail? Detail => _detail;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        if (Surface is UiFormSurface { Root: { } root })
        {
            new UiBuilder(root)
                .Panel("frame", 900, 1300)
                .Column(spacing: 28, padding: 48)
                    .Text(UiTextIds.PatrolTitle, size: 56)
                    .Text(UiTextIds.PatrolTime, out _timeTv, size: 48)
                    .Text(UiTextIds.PatrolGold, out _goldUnitTv, size: 40)
                    .Text(UiTextIds.PatrolExp, out _expUnitTv, size: 40)
                    .Text(UiTextIds.PatrolRewards, out _rewardsTv, size: 36)
                    .Text(UiTextIds.PatrolReceive, out _receiveTv, size: 36)
                    .Button(UiTextIds.PatrolClaim, OnReceiveClick, width: 420, name: "receiveBtn")
                    .Button(UiTextIds.PatrolQuick, OnQuickPatrolClick, width: 420, name: "quickPatrolBtn")
                    .Button(UiTextIds.CommonClose, () => Close(), width: 360, name: "closeBtn")
                .End();
        }
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        GameEntry.Event?.Subscribe(QuickPatrolDoneEventArgs.EventId, OnQuickPatrolDone);
        _ = Load();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        GameEntry.Event?.Unsubscribe(QuickPatrolDoneEventArgs.EventId, OnQuickPatrolDone);
        _manager.ClearNextTick();
        _detail = null;
        base.OnClose(isShutdown, userData);
    }

    protected override void OnUpdate(float elapsedSeconds, float realElapsedSeconds)
    {
        base.OnUpdate(elapsedSeconds, realElapsedSeconds);
        _sinceTick += realElapsedSeconds;
        if (_sinceTick < 1f || _detail is null)
            return;
        _sinceTick = 0;
        if (_detail.PatrolTimeCount < _detail.MaxAfk)
            _detail.PatrolTimeCount = Math.Min(_detail.MaxAfk, PatrolManager.SecondsSince(_detail.LastReceiveTimeStamp, Net.TimeSync.Instance.GetFixTimestamp()));
        DrawTime();
        if (_manager.NextTickAtMs != 0 && Net.TimeSync.Instance.GetFixTimestamp() >= _manager.NextTickAtMs)
            _ = Load();
    }

    private async Task Load()
    {
        if (_isRefreshing)
            return;
        _isRefreshing = true;
        try
        {
            _detail = await _manager.GetPatrolDetail();
            if (_detail is null)
            {
                Toast.ShowNetworkError();
                return;
            }
            Redraw();
            GameEntry.Event?.Fire(this, PatrolDetailRefreshedEventArgs.Create(_detail.LastReceiveTimeStamp, _detail.DetailBean.AdCount));
        }
        catch (Exception e) when (e is InvalidDataException or Config.ConfigException)
        {
            PatrolLog.Warn($"patrol load failed: {e.Message}");
            Toast.ShowToast(LocalizedText.Get(9008), Toast.LengthShort);
        }
        finally
        {
            _isRefreshing = false;
        }
    }

    private async void OnReceiveClick()
    {
        if (_detail is not { } detail || _isClaiming || detail.IntervalTime - detail.PatrolTimeCount > 0)
            return;
        _isClaiming = true;
        try
        {
            var paid = await _manager.Claim(detail);
            if (paid is null)
            {
                Toast.ShowToast(LocalizedText.Get(9008), Toast.LengthShort);
                return;
            }
            Missions.TaskProgressHub.Instance.AddTakePatrol(1);
            Redraw();
        }
        finally
        {
            _isClaiming = false;
        }
    }

    private void OnQuickPatrolClick()
    {
        if (_detail is not { } detail)
        {
            Toast.ShowToast(LocalizedText.Get(9006), Toast.LengthShort);
            return;
        }
        if (!_manager.CanQuickPatrol(detail.DetailBean.AdCount, detail.DetailBean.LifeCount))
        {
            Toast.ShowToast(LocalizedText.Get(259), Toast.LengthShort);
            return;
        }
        GameEntry.UI?.OpenUIForm(QuickPatrolFormId, _manager.BuildQuickPatrolDetail(detail.DetailBean.AdCount, detail.DetailBean.LifeCount));
    }

    private void OnQuickPatrolDone(object? sender, GameEventArgs e)
    {
        if (_detail is null || e is not QuickPatrolDoneEventArgs done)
            return;
        if (done.UsedType == Net.PatrolType.Ad)
            _detail.DetailBean.AdCount++;
        else
            _detail.DetailBean.LifeCount++;
        Redraw();
        GameEntry.Event?.Fire(this, PatrolDetailRefreshedEventArgs.Create(_detail.LastReceiveTimeStamp, _detail.DetailBean.AdCount));
    }

    private void Redraw()
    {
        if (_detail is not { } detail)
            return;
        DrawTime();
        SetText(_goldUnitTv, PatrolManager.FormatPerHour(detail.GoldUnit, detail.GoldAddition));
        SetText(_expUnitTv, PatrolManager.FormatPerHour(detail.ExpUnit, detail.ExpAddition));
        var parts = new List<string>();
        foreach (var (id, count) in detail.RewardList)
            parts.Add($"{id.ToString(CultureInfo.InvariantCulture)} x{count.ToString(CultureInfo.InvariantCulture)}");
        SetText(_rewardsTv, string.Join("  ", parts));
    }

    private void DrawTime()
    {
        if (_detail is not { } detail)
            return;
        long s = Math.Min(detail.PatrolTimeCount, detail.MaxAfk);
        SetText(_timeTv, s >= 3600
            ? string.Format(CultureInfo.InvariantCulture, LocalizedText.Get(196), s / 3600, s % 3600 / 60)
            : string.Format(CultureInfo.InvariantCulture, LocalizedText.Get(197), s / 60, s % 60));
        long remaining = detail.IntervalTime - detail.PatrolTimeCount;
        SetText(_receiveTv, remaining > 0 && detail.Enable
            ? string.Format(CultureInfo.InvariantCulture, LocalizedText.Get(197), remaining / 60, remaining % 60)
            : string.Empty);
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
            text.Value = value;
    }
}
