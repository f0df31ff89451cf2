using System.Numerics;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Core;
using Swarmfall.Game.Meta.Missions;

namespace Swarmfall.Game.Tests.Meta.Missions;

public sealed class MissionCenterEntryTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void LockedFeature_HidesTheEntryEachTimeItShows()
    {
        MissionCenterEntry.FeatureUnlocked = id => id != 20;
        try
        {
            var canvas = new UiCanvas(new Vector2(1080f, 1920f));
            var element = canvas.Root.AddChild("MissionCenter");
            var entry = element.AddComponent<MissionCenterEntry>();
            Assert.False(element.ActiveSelf);

            element.SetActive(true);
            Assert.False(element.ActiveSelf);
            Assert.False(TaskProgressHub.Instance.IsLoaded);
        }
        finally
        {
            TestSlots.Reset();
        }
    }

    [Fact]
    public void AnEntryHiddenWhileLocked_ShowsOnTheFirstResumeAfterItUnlocks()
    {
        using var slots = TestSlots.Scope();
        bool unlocked = false;
        MissionCenterEntry.FeatureUnlocked = _ => unlocked;
        var canvas = new UiCanvas(new Vector2(1080f, 1920f));
        var element = canvas.Root.AddChild("MissionCenter");
        var entry = element.AddComponent<MissionCenterEntry>();
        entry.Rebind();
        Assert.False(element.ActiveSelf);

        unlocked = true;
        entry.Rebind();
        Assert.True(element.ActiveInHierarchy);

        unlocked = false; // a condition that stops holding closes the feature again
        entry.Rebind();
        Assert.False(element.ActiveSelf);
    }

    [Fact]
    public void SetAlert_WithoutAJumpOnlyTogglesTheMark()
    {
        using var slots = TestSlots.Scope();
        MissionCenterEntry.FeatureUnlocked = static _ => true;
        var canvas = new UiCanvas(new Vector2(1080f, 1920f));
        var element = canvas.Root.AddChild("MissionCenter");
        var entry = element.AddComponent<MissionCenterEntry>();
        entry.AlertGo = element.AddChild("Alert");

        entry.SetAlert(false);
        Assert.False(entry.AlertGo.ActiveSelf);
        entry.SetAlert(true);
        Assert.True(entry.AlertGo.ActiveSelf);
    }
}
