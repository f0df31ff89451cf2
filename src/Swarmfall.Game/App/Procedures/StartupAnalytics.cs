using System.Collections.Frozen;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Core;

namespace Swarmfall.Game.App.Procedures;

/// <summary>
/// The start-up's analytics: funnel steps of the first session under "new_player_guide", which go to
/// the analytics service, and the welcome page events, which go to the hub.
/// </summary>
public static class StartupAnalytics
{
    public const string FunnelEvent = "new_player_guide";
    public const string AppStart = "app_start";
    public const string EnterWelcomePage = "enter_welcome_page";
    public const string UserLoginStart = "user_login_start";
    public const string UserLoginEnd = "user_login_end";
    public const string ResourceLoadingStart = "resource_loading_start";
    public const string ResourceLoadingEnd = "resource_loading_end";
    public const string VideoPlayStart = "video_play_start";
    public const string VideoPlayEnd = "video_play_end";
    public const string VideoSkip = "video_skip";
    public const string BattleGuide2 = "battle_guide_2";
    public const string BattleGuide3 = "battle_guide_3";
    public const string BattleGuideEnd = "battle_guide_end";

    private static readonly FrozenDictionary<string, (int Sort, string Name)> _steps = new Dictionary<string, (int Sort, string Name)>(StringComparer.Ordinal)
    {
        [AppStart] = (1, "app激活"),
        [EnterWelcomePage] = (2, "进入欢迎页面"),
        [UserLoginStart] = (7, "登录开始"),
        [UserLoginEnd] = (8, "登录结束"),
        [ResourceLoadingStart] = (9, "加载资源开始"),
        [ResourceLoadingEnd] = (10, "加载资源结束"),
        [VideoPlayStart] = (11, "剧情视频开始播放"),
        [VideoPlayEnd] = (12, "剧情视频播放完"),
        [VideoSkip] = (13, "剧情视频跳过"),
        [BattleGuide2] = (15, "战斗引导2开始"),
        [BattleGuide3] = (16, "战斗引导3开始"),
        [BattleGuideEnd] = (17, "战斗引导结束"),
    }.ToFrozenDictionary(StringComparer.Ordinal);

    private static readonly HostState<Dictionary<string, string>> _describe = new(static () => new(StringComparer.Ordinal));

    private static readonly Wire<StartupFunnel> _funnel = new("StartupAnalytics.Funnel");

    /// <summary>Sends the events to this funnel from now on; the analytics service installs it.</summary>
    public static void Use(StartupFunnel funnel) => _funnel.Value = funnel ?? throw new ArgumentNullException(nameof(funnel));

    public static void TimeFunnel() => _funnel.Value.TimeEvent(FunnelEvent);

    /// <summary>Marks the funnel done for good, on this launch and all later ones.</summary>
    public static void StopFunnel() => _funnel.Value.Stop();

    /// <summary>Adds a "point_describe" property to a step's later reports.</summary>
    public static void SetDescribe(string pointId, string text) => _describe.Value[pointId] = text;

    public static void ReportFunnel(string pointId)
    {
        var funnel = _funnel.Value;
        if (funnel.IsStopped() || !_steps.TryGetValue(pointId, out var step))
            return;
        var properties = new Dictionary<string, object>(StringComparer.Ordinal)
        {
            ["point_sort"] = step.Sort,
            ["point_id"] = pointId,
            ["point_name"] = step.Name,
        };
        if (_describe.Value.TryGetValue(pointId, out var describe))
            properties["point_describe"] = describe;
        funnel.Sink(FunnelEvent, properties);
    }

    /// <summary>A welcome page event with its one property.</summary>
    public static void Report(string eventName, string key, object value) =>
        _funnel.Value.Report(eventName, new Dictionary<string, object>(StringComparer.Ordinal) { [key] = value });
}
