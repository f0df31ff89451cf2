/*
 * Plays two visits over one temporary data folder: the first passes the prologue and reaches the
 * mission-centre mission, the second taps through tabs, forms and claims. The analytics lines are
 * read back only after the second driver is disposed, with "report" lines standing for the hub and
 * "track" lines for the service. Hub, Single, SingleTracked and RewardInfo narrow those lines to
 * one event and its values. These are compared with each other and with the box rewards noted
 * during play, so the visits, the claims and the reading must keep their order.
 */
using System.Text.Json;
using Swarmfall.Game.App;
using Swarmfall.Game.Meta.Events;
using Swarmfall.Game.Meta.Missions;
using Swarmfall.Game.UI;

namespace Swarmfall.Desktop.Tests;

/// <summary>
/// What the analytics file holds after a player walks the main form's tabs, claims a mission-centre
/// task and point box and a seven-day task: the page, tab and task events go to the hub, and each
/// claim also tells the analytics service what it paid.
/// </summary>
public sealed class HubEventsScenarioTests : IDisposable
{
    /// <summary>
    /// The first visit stops at this mission so that the second finds the mission center's entry on
    /// the fight page.
    /// </summary>
    private const int MissionCenterMission = 4;
    private const int LoginTask = 101;
    /// <summary>
    /// The login task adds 20 points to a total of 0, so the box claimed after it must report a
    /// total of 20 and add 0.
    /// </summary>
    private const int LoginPoints = 20;
    private const int SevenDayLoginTask = 1101;

    // Catalogue events of the hub that the analytics service must never receive.
    private static readonly string[] _hubOnly =
    [
        "enter_home", "enter_store", "enter_equipment", "enter_talent", "enter_hero", "enter_merge", "show_task_page",
        "show_task_button", "receive_reward", "show_welcome_page", "click_welcome_start_button",
    ];

    private readonly TestScope _testScope = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so a test starts with an empty folder; both
    /// visits of the test then share it.
    /// </summary>
    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-hub-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void TabsPagesAndClaims_ReachTheHub_AndClaimsTellTheServiceWhatTheyPaid()
    {
        // This driver is disposed before the next one opens the same folder, so the second visit
        // starts from what the first saved.
        using (var first = new GameDriver(_dataPath))
        {
            first.EnterPrologue();
            GameDriver.ReachMission(MissionCenterMission);
            first.Frames(30);
        }

        // Declared outside the block because the list is filled from the running game but compared
        // after it has closed.
        List<(string ItemId, int Count)> boxItems;
        using (var game = new GameDriver(_dataPath))
        {
            game.ReachMain();
            game.Tap("Shop");
            game.Frames(10);
            game.Tap("Gear");
            Assert.True(game.RunUntil(() => game.Find("BtnMerge") is not null), "the Gear tab shows no merge button");
            game.Tap("BtnMerge");
            Assert.True(game.RunUntil(() => game.Find("btnBack") is not null, frameLimit: 120), "the merge button did not open the merge form");
            game.Frames(30);
            game.Tap("btnBack");
            // A button found only on the merge form serves as the sign of its closing; the Fight
            // tab is tapped only once it is gone.
            Assert.True(game.RunUntil(() => game.Find("btnOneKeyMerge") is null, frameLimit: 120), "the merge form did not close");
            game.Tap("Fight");

            Assert.True(game.RunUntil(() => game.Find("missionCenterEntry") is not null, frameLimit: 120), "the fight page shows no mission center entry");
            game.Tap("missionCenterEntry");
            Assert.True(game.RunUntil(() => game.Find("Task" + LoginTask) is not null, frameLimit: 600), "the mission center never listed the login task");
            game.Frames(20);
            // The button is looked up inside the task's own row, so another row's "Take" cannot be
            // tapped by mistake.
            game.Tap(GameDriver.Find("Take", game.Find("Task" + LoginTask)!)!);
            // The row is looked up again on each check instead of being kept, so the wait still
            // works if claiming rebuilds the list.
            Assert.True(game.RunUntil(() => game.Find("Task" + LoginTask) is { } row && GameDriver.Find("Done", row) is not null, frameLimit: 300),
                "the claimed login task never showed as done");
            // A reward is a pair of item id and count. The id becomes text because the service
            // writes it so: [8, 20] turns into ("8", 20), the shape RewardInfo returns.
            boxItems = [.. TaskRewards.Of(MissionCenterAlert.Instance.Daily.Boxes[0]).Select(static r => (r[0].ToString(System.Globalization.CultureInfo.InvariantCulture), r[1]))];
            game.Tap("Box0");
            // The count has to fall to zero, which works because the 20 points of one task make
            // only the first box claimable.
            Assert.True(game.RunUntil(() => MissionCenterAlert.Instance.Daily.CountClaimableBoxes() == 0, frameLimit: 300), "the first box was not taken");
            game.CloseRewards();
            game.Tap(GameDriver.Find("Close", game.Find("MissionCenterPanelLogic")!)!);
            Assert.True(game.RunUntil(() => game.Find("MissionCenterPanelLogic") is null, frameLimit: 120), "the mission center did not close");

            Assert.True(game.RunUntil(() => game.Find("sevenDayEntry") is not null, frameLimit: 600), "the seven-day entry never showed");
            game.Tap("sevenDayEntry");
            var ui = GameEntry.Framework.UI;
            // Rows alone are not enough: the loading cover must be gone too, or the tap on Claim
            // could land on it.
            Assert.True(game.RunUntil(() => ui.GetUIForm(UIExtension.UIFormPath(nameof(SevenDayTaskPanel))) is SevenDayTaskPanel { TaskRows.Count: > 0 } p
                && !p.NetworkLoading.ActiveSelf, frameLimit: 600), "the entry opened no loaded seven-day panel");
            var panel = (SevenDayTaskPanel)ui.GetUIForm(UIExtension.UIFormPath(nameof(SevenDayTaskPanel)))!;
            var login = panel.TaskRows.Single(r => r.Task.Id == SevenDayLoginTask);
            game.Tap(GameDriver.Find("Claim", login.Element)!);
            Assert.True(game.RunUntil(() => login.State == TaskState.Rewarded && !panel.Claiming, frameLimit: 300), "the seven-day claim never went through");
            game.Frames(10);
        }

        var tracked = AnalyticsFile.Names(_dataPath, "track");
        Assert.Empty(tracked.Intersect(_hubOnly));
        var reported = AnalyticsFile.Names(_dataPath, "report");
        // Except leaves the expected names that were not reported, so extra events do no harm. The
        // talent and hero pages are not expected, since this walk opens neither.
        Assert.Empty(new[] { "enter_home", "enter_store", "enter_equipment", "enter_merge", "show_welcome_page", "click_welcome_start_button",
            "show_task_page", "show_task_button", "receive_reward" }.Except(reported));
        Assert.Equal("user_click", Hub("enter_store").Last().GetProperty("source").GetString());
        Assert.Contains(Hub("show_task_button"), static e => e.GetProperty("type").GetString() == "mission_center");
        Assert.Contains(Hub("show_task_page"), static e => e.GetProperty("type").GetString() == "daily_task" && e.GetProperty("result").GetString() == "success");

        // The daily task: its points on the hub, the same points as item 8 on the service.
        var task = Single(Hub("task_complete"), "daily_task");
        // The total is the one before the claim: 0 held, 20 added.
        Assert.Equal((LoginTask, 0, LoginPoints), (task.GetProperty("id").GetInt32(), task.GetProperty("activity_total").GetInt32(), task.GetProperty("activity_add").GetInt32()));
        var paid = SingleTracked("daily_task");
        Assert.Equal(LoginTask.ToString(System.Globalization.CultureInfo.InvariantCulture), paid.GetProperty("task_id").GetString());
        Assert.Equal([("8", LoginPoints)], RewardInfo(paid));

        // The box: its id as text on both, and the items it paid on the service.
        var box = Single(Hub("task_complete"), "daily_active");
        Assert.Equal((LoginPoints, 0), (box.GetProperty("activity_total").GetInt32(), box.GetProperty("activity_add").GetInt32()));
        var boxPaid = SingleTracked("daily_active");
        Assert.Equal(box.GetProperty("id").GetString(), boxPaid.GetProperty("task_id").GetString());
        Assert.Equal(boxItems, RewardInfo(boxPaid));

        // The seven-day task: its rewards, then its points.
        Assert.Contains(Hub("receive_reward"), static e => e.GetProperty("type").GetString() == "7day_task");
        var sevenDay = SingleTracked("7day_task");
        // The points come last in the list, as item 8 with a count of 10, after the task's own
        // rewards.
        Assert.Equal(("8", 10), RewardInfo(sevenDay)[^1]);
        Assert.True(RewardInfo(sevenDay).Count > 1, "the seven-day task's own rewards were not told");
    }

    private List<JsonElement> Hub(string eventName) => AnalyticsFile.Lines(_dataPath, "report", eventName);

    /// <summary>
    /// Exactly one match is required, so a claim reported twice fails just as a missing one does.
    /// </summary>
    private static JsonElement Single(List<JsonElement> events, string type)
    {
        var found = events.Where(e => e.GetProperty("type").GetString() == type).ToList();
        Assert.True(found.Count == 1, $"{found.Count} hub \"task_complete\" events of type {type}");
        return found[0];
    }

    /// <summary>
    /// The service names the kind of task "task_type", where the hub says "type", hence a separate
    /// lookup.
    /// </summary>
    private JsonElement SingleTracked(string taskType)
    {
        var found = AnalyticsFile.Lines(_dataPath, "track", "task_complete").Where(e => e.GetProperty("task_type").GetString() == taskType).ToList();
        Assert.True(found.Count == 1, $"{found.Count} service \"task_complete\" events of type {taskType}");
        return found[0];
    }

    /// <summary>
    /// Keeps the order of the file, which the box and seven-day checks rely on. The item id must be
    /// JSON text and the count a number, or reading them throws.
    /// </summary>
    private static List<(string ItemId, int Count)> RewardInfo(JsonElement tracked) =>
        [.. tracked.GetProperty("reward_info").EnumerateArray().Select(static r => (r.GetProperty("item_id").GetString()!, r.GetProperty("item_num").GetInt32()))];
}
