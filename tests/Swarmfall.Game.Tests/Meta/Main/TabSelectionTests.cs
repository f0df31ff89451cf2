/*
 * Exercises the selection state of a tab bar: which tab is selected, which are locked, and what is
 * announced on a change. Create connects a TabSelection to recorders for panel changes, home
 * entries and analytics, and the tests compare what was recorded. The TabMemory belongs to the
 * test rather than to the bar, so a second bar in the same test picks up the tab the first one
 * left selected.
 */
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.Tests.Data;

namespace Swarmfall.Game.Tests.Meta.Main;

public sealed class TabSelectionTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly RecordingAnalytics _analytics = new();
    private readonly TabMemory _memory = new();
    private readonly List<TopBarPanelType> _panels = [];
    private int _homeEntries;

    public void Dispose() => _testScope.Dispose();

    private TabSelection Create()
    {
        var tabs = new TabSelection(_analytics, _memory);
        // Both events are hooked up after construction, so whatever the constructor raises is
        // missed here. The opening enter_home is seen only by the analytics recorder, which is
        // passed in.
        tabs.FirstPanelChanged += _panels.Add;
        tabs.HomeEntered += () => _homeEntries++;
        return tabs;
    }

    [Fact]
    public void ANewBar_StartsHome_WithTheOtherTabsLocked()
    {
        var tabs = Create();

        Assert.Equal(TabSelection.HomeTab, tabs.SelectedIndex);
        Assert.Equal(TabButtonState.Selected, tabs.StateOf(TabSelection.HomeTab));
        Assert.Equal(TabButtonState.Lock, tabs.StateOf(TabSelection.StoreTab));
        Assert.Single(_analytics.Named("enter_home"));
    }

    [Fact]
    public void ABarAfterARun_ReopensTheKeptTab_WithoutAHomeEntry()
    {
        var first = Create();
        first.OnUnlock(TabSelection.TalentTab);
        first.SetSelectedIndex(TabSelection.TalentTab, false, string.Empty);
        // The first bar is ended before the second is built on the same memory. The recorders are
        // emptied too, so anything found later was caused by the second bar.
        first.Destroy();
        _analytics.Events.Clear();
        _panels.Clear();

        var tabs = Create();

        Assert.Equal(TabSelection.TalentTab, tabs.SelectedIndex);
        Assert.Equal(TabButtonState.Normal, tabs.StateOf(TabSelection.HomeTab));
        Assert.Empty(_analytics.Events);
        Assert.Empty(_panels);
    }

    [Theory]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    [InlineData("fun_guide", 1)]
    public void SwitchingToTheStore_ReportsOnlyWithASource(string? source, int events)
    {
        var tabs = Create();
        _analytics.Events.Clear();

        // The store starts locked and is not unlocked here, yet SetSelectedIndex selects it,
        // unlike Click, which refuses a locked tab. A null or empty source still switches and only
        // leaves out the report.
        tabs.SetSelectedIndex(TabSelection.StoreTab, true, source);

        Assert.Equal(TabButtonState.Selected, tabs.StateOf(TabSelection.StoreTab));
        Assert.Equal(TabButtonState.Normal, tabs.StateOf(TabSelection.HomeTab));
        var entries = _analytics.Named("enter_store");
        Assert.Equal(events, entries.Count);
        if (events > 0)
            Assert.Equal("fun_guide", RecordingAnalytics.AsMap(entries[0])["source"]);
    }

    [Fact]
    public void SwitchingToTheCurrentTab_DoesNothing()
    {
        var tabs = Create();
        _analytics.Events.Clear();

        // The source is filled in, so a missing report can only be due to the tab being selected
        // already.
        tabs.SetSelectedIndex(TabSelection.HomeTab, true, "user_click");

        Assert.Empty(_analytics.Events);
        Assert.Empty(_panels);
        Assert.Equal(0, _homeEntries);
    }

    [Fact]
    public void TheTalentTab_ShowsDna_AndHomeIsAnnouncedOncePerSwitch()
    {
        var tabs = Create();
        tabs.OnUnlock(TabSelection.TalentTab);

        Assert.True(tabs.Click(TabSelection.TalentTab));
        Assert.True(tabs.Click(TabSelection.HomeTab));

        Assert.Equal([TopBarPanelType.TYPE_DNA, TopBarPanelType.TYPE_POWER], _panels);
        Assert.Equal(1, _homeEntries);
        // One enter_home comes from building the bar and one from clicking back to home.
        // HomeEntered counted only the click, since it was subscribed later.
        Assert.Equal(2, _analytics.Named("enter_home").Count);
    }

    [Fact]
    public void LockedTabs_RefuseTouchesAndRedDots_UntilUnlocked()
    {
        var tabs = Create();

        Assert.False(tabs.Click(TabSelection.ChallengeTab));
        tabs.ChangeAlertState(TabSelection.ChallengeTab, true);
        // The dot was refused because the tab is locked, so it is asked for again after the
        // unlock.
        Assert.False(tabs.AlertOf(TabSelection.ChallengeTab));

        tabs.OnUnlock(TabSelection.ChallengeTab);
        tabs.ChangeAlertState(TabSelection.ChallengeTab, true);

        Assert.True(tabs.AlertOf(TabSelection.ChallengeTab));
        Assert.Equal(TabButtonState.Normal, tabs.StateOf(TabSelection.ChallengeTab));
        // Unlocking makes a tab selectable but does not move the selection to it.
        Assert.Equal(TabSelection.HomeTab, tabs.SelectedIndex);
    }
}
