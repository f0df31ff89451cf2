/*
 * Checks when the mission center entry shows itself and what its alert mark does. A test builds a
 * canvas with one child element, attaches a MissionCenterEntry to it and reads the active flags
 * back. The feature gate is a delegate handed to the entry, so a test decides whether the feature
 * is open and can change the answer between calls.
 */
using System.Numerics;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Core;
using Swarmfall.Game.Meta.Missions;
using Swarmfall.Game.Tests.UI;

namespace Swarmfall.Game.Tests.Meta.Missions;

public sealed class MissionCenterEntryTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void LockedFeature_HidesTheEntryEachTimeItShows()
    {
        var canvas = new UiCanvas(new Vector2(1080f, 1920f));
        var element = canvas.Root.AddChild("MissionCenter");
        // The gate refuses id 20 alone, so the entry can hide here only by asking about that id.
        element.AddComponent(new MissionCenterEntry(id => id != 20, new FormHarness().Ui));
        Assert.False(element.ActiveSelf);

        element.SetActive(true);
        Assert.False(element.ActiveSelf);
        // Showing a locked entry must not start loading the task records.
        Assert.False(TaskProgressHub.Instance.IsLoaded);
    }

    [Fact]
    public void AnEntryHiddenWhileLocked_ShowsOnTheFirstResumeAfterItUnlocks()
    {
        bool unlocked = false;
        var canvas = new UiCanvas(new Vector2(1080f, 1920f));
        var element = canvas.Root.AddChild("MissionCenter");
        var entry = element.AddComponent(new MissionCenterEntry(_ => unlocked, new FormHarness().Ui));
        entry.Rebind();
        Assert.False(element.ActiveSelf);

        unlocked = true;
        // The element is inactive at this point, so Rebind has to work on a hidden entry and
        // switch it back on itself.
        entry.Rebind();
        Assert.True(element.ActiveInHierarchy);

        unlocked = false; // a condition that stops holding closes the feature again
        entry.Rebind();
        Assert.False(element.ActiveSelf);
    }

    [Fact]
    public void SetAlert_WithoutAJumpOnlyTogglesTheMark()
    {
        var canvas = new UiCanvas(new Vector2(1080f, 1920f));
        var element = canvas.Root.AddChild("MissionCenter");
        var entry = element.AddComponent(new MissionCenterEntry(static _ => true, new FormHarness().Ui));
        entry.AlertGo = element.AddChild("Alert");

        entry.SetAlert(false);
        Assert.False(entry.AlertGo.ActiveSelf);
        entry.SetAlert(true);
        Assert.True(entry.AlertGo.ActiveSelf);
    }
}
