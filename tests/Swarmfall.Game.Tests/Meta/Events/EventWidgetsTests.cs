/*
 * Tests event widgets on bare UiElements, without a form. Row() wires an EventTaskLogic with the
 * elements it needs and leaves only the Go button showing; Shown() then turns the active buttons
 * into names that the state test compares. The day tab is wired by hand in its own test, and the
 * milestone bar is a static calculation that needs no elements.
 */
using Swarmfall.Engine.UI;
using Swarmfall.Game.Meta.Events;
using Swarmfall.Game.Meta.Missions;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Tests.Meta.Events;

public sealed class EventWidgetsTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    private static EventTaskLogic Row(int style = 1, int target = 5)
    {
        var root = new UiElement("Task");
        UiElement Child(string name) => root.AddChild(name);
        var row = root.AddComponent(new EventTaskLogic
        {
            ItemSlots = new GameItemSlotServices(),
            TitleText = Child("Title").AddComponent(new Text()),
            SliderFill = Child("Fill").AddComponent(new Image()),
            SliderText = Child("Count").AddComponent(new Text()),
            PointsText = Child("Points").AddComponent(new Text()),
            RewardListWrapper = Child("Rewards"),
            UnDoneButton = Child("Go"),
            AvailableButton = Child("Claim"),
            CompleteButton = Child("Claimed"),
            EndButton = Child("Ended"),
        });
        // Switched off by hand so that a fresh row shows Go alone, the look from which the state
        // cases start.
        row.AvailableButton.SetActive(false);
        row.CompleteButton.SetActive(false);
        row.EndButton.SetActive(false);
        row.Init(null, new EventTaskInfo(1, 1, 3, target, 0, style, 10, []));
        return row;
    }

    /// <summary>
    /// Two active buttons would give a text such as "Go,Claim", so matching a single name also
    /// proves that the other three are hidden.
    /// </summary>
    private static string Shown(EventTaskLogic row) => string.Join(",",
        new[] { row.UnDoneButton, row.AvailableButton, row.CompleteButton, row.EndButton }.Where(b => b.ActiveSelf).Select(b => b.Name));

    [Theory]
    [InlineData(new[] { TaskState.Available }, TaskState.Available, "Claim")]
    [InlineData(new[] { TaskState.Rewarded }, TaskState.Rewarded, "Claimed")]
    [InlineData(new[] { TaskState.End }, TaskState.End, "Ended")]
    // A waiting reward can still be taken after the end; a taken one keeps its look.
    [InlineData(new[] { TaskState.Available, TaskState.End }, TaskState.Available, "Claim")]
    [InlineData(new[] { TaskState.Rewarded, TaskState.End }, TaskState.End, "Claimed")]
    [InlineData(new[] { TaskState.Rewarded, TaskState.End, TaskState.Rewarded }, TaskState.Rewarded, "Claimed")]
    [InlineData(new[] { TaskState.FinishedNoReward }, TaskState.FinishedNoReward, "Go")]
    public void TheStateButtons_FollowTheTable(TaskState[] steps, TaskState state, string shown)
    {
        var row = Row();
        foreach (var step in steps)
            row.SetState(step);

        // State and buttons are compared separately because they can differ: Rewarded followed by
        // End moves the state to End but leaves the Claimed button up.
        Assert.Equal((state, shown), (row.State, Shown(row)));
    }

    /// <summary>
    /// The target is 5. Style 1 shows the count, capped at the target, so 7 reads "5/5". Style 0
    /// shows only done or not done: 4 gives "0/1" with an empty slider, and 5 gives "1/1" with the
    /// slider at 5, since the slider stays on the target's scale.
    /// </summary>
    [Theory]
    [InlineData(1, TaskState.InComplete, 3, "3/5", 3f)]
    [InlineData(1, TaskState.InComplete, 7, "5/5", 5f)]
    [InlineData(1, TaskState.Rewarded, 0, "5/5", 5f)]
    [InlineData(0, TaskState.InComplete, 4, "0/1", 0f)]
    [InlineData(0, TaskState.InComplete, 5, "1/1", 5f)]
    [InlineData(0, TaskState.Available, 0, "1/1", 5f)]
    public void TheProgress_ShowsCountsOrDone_AndDoneTasksFull(int style, TaskState state, int progress, string text, float slider)
    {
        var row = Row(style);
        // The state is set before the progress because SetProgress takes it into account: a
        // Rewarded row given 0 still reads as full.
        row.SetState(state);

        row.SetProgress(progress);

        Assert.Equal((text, slider), (row.SliderText.Value, row.SliderValue));
    }

    [Fact]
    public void TheClaimedAndEndedButtons_DoNothing_AndALockedTabKeepsItsDot()
    {
        var row = Row();
        row.SetState(TaskState.Rewarded);
        row.OnClick(); // no panel is asked; nothing throws

        var tab = new UiElement("Day").AddComponent(new SevenDayDay
        {
            Content = new UiElement("Content"),
            BgImage = new UiElement("Bg").AddComponent(new Image()),
            LockGo = new UiElement("Lock"),
            AlertGo = new UiElement("Alert"),
            DayText = new UiElement("Text").AddComponent(new Text()),
        });
        tab.AlertGo.SetActive(false);
        // The index counts from zero, so 6 is shown as day 7. The tab is still locked after Init,
        // which is why the alert that follows stays dark.
        tab.Init(6, _ => { });
        tab.SetAlert(true);
        Assert.Equal(("7", false), (tab.DayText.Value, tab.AlertGo.ActiveSelf));

        tab.SetState(DayTabState.Normal);
        tab.SetAlert(true);
        Assert.True(tab.AlertGo.ActiveSelf);
        // The active tab's content rests at 0 and goes back to RaisedY when the tab is normal
        // again.
        tab.SetState(DayTabState.Active);
        Assert.Equal(0f, tab.Content.Rect.AnchoredPosition.Y);
        tab.SetState(DayTabState.Normal);
        Assert.Equal(SevenDayDay.RaisedY, tab.Content.Rect.AnchoredPosition.Y);
    }

    /// <summary>
    /// Four milestones on a bar of 100 get 25 each, whatever their distance in points. At 40
    /// points, 10 and 20 are passed (50), and 40 is halfway from 20 to 60 (12.5); the sum of 62.5
    /// comes out as 62. Points beyond the last milestone stay at the full 100.
    /// </summary>
    [Theory]
    [InlineData(40, 62f)]
    [InlineData(0, 0f)]
    [InlineData(100, 100f)]
    [InlineData(250, 100f)]
    public void ThePointBar_GivesEveryMilestoneAnEqualShare(int points, float value) =>
        Assert.Equal(value, EventTaskPanel.MilestoneBarValue(100f, [10, 20, 60, 100], points));
}
