/*
 * Checks how a side bar and its lock-gated entries affect what is visible. The constructor puts
 * the bar on a canvas, and each test adds entries through the Entry helper, which gives each one
 * the bar and a hidden red dot. A test flips Open or Alert on the fake entry and calls
 * HandleOnResume to make it look again. Results are read from ActiveSelf of the elements and from
 * the statuses the fake logs.
 */
using System.Numerics;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Meta.Main;

namespace Swarmfall.Game.Tests.Meta.Main;

/// <summary>A side bar with entries whose lock status the test sets.</summary>
public sealed class SidePanelCtrlTests
{
    private readonly UiCanvas _canvas = new(new Vector2(1080f, 1920f));
    private readonly SidePanelCtrl _bar;

    public SidePanelCtrlTests()
    {
        var bar = _canvas.Root.AddChild("bar");
        // Starts switched off, so a visible bar can only come from an entry that resumed as open.
        bar.SetActive(false);
        _bar = bar.AddComponent(new SidePanelCtrl());
    }

    [Fact]
    public void TheBar_ShowsWhileAnyEntryDoes()
    {
        var a = Entry("a", open: true);
        var b = Entry("b", open: true);
        a.HandleOnResume();
        b.HandleOnResume();
        Assert.True(_bar.Element.ActiveSelf);

        // Open is a plain property, so nothing changes until the next resume. The bar then stays
        // up because b is still shown.
        a.Open = false;
        a.HandleOnResume();
        Assert.True(_bar.Element.ActiveSelf);
        Assert.False(a.Element.ActiveSelf);

        b.Open = false;
        b.HandleOnResume();
        Assert.False(_bar.Element.ActiveSelf);
    }

    [Fact]
    public void AnEmptyBar_StaysHidden()
    {
        Entry("a", open: false).HandleOnResume();

        Assert.False(_bar.Element.ActiveSelf);
        Assert.Empty(_bar.ShownNames);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AResume_AppliesTheStatusOnce_BeforeAndAfterTheEntryStarts(bool started)
    {
        var entry = Entry("a", open: true);
        // The started case goes through one resume and one frame, then empties the log. A status
        // applied twice by the later resume would show as a second item.
        if (started)
        {
            entry.HandleOnResume();
            _canvas.Update(0.016f, 0.016f, default);
            entry.Applied.Clear();
        }

        entry.HandleOnResume();

        Assert.Equal([LockStatus.UnLocked], entry.Applied);
        Assert.True(entry.IsUnlocked);
    }

    [Fact]
    public void TheRedDot_ShowsOnlyOnceTheEntryIsOpen()
    {
        var entry = Entry("a", open: false);
        entry.Alert = true;
        entry.HandleOnResume();
        Assert.False(entry.AlertState);

        entry.Open = true;
        entry.HandleOnResume();
        _canvas.Update(0.016f, 0.016f, default);
        Assert.True(entry.AlertState);
        Assert.True(entry.ImgAlert!.ActiveSelf);
    }

    private FakeEntry Entry(string name, bool open)
    {
        var box = _bar.Element.AddChild(name);
        var dot = box.AddChild("alert");
        dot.SetActive(false);
        return box.AddComponent(new FakeEntry(name) { Open = open, SidePanelCtrl = _bar, ImgAlert = dot });
    }

    private sealed class FakeEntry(string name) : AbsLockStatusEntry
    {
        public bool Open { get; set; }

        public bool Alert { get; set; }

        public List<LockStatus> Applied { get; } = [];

        public override string FunctionName => name;

        protected override LockStatus ComputeLockStatus() => Open ? LockStatus.UnLocked : LockStatus.Locked;

        /// <summary>
        /// Logs before switching the element, so applying the same status again still leaves a
        /// trace.
        /// </summary>
        protected override void ApplyLockStatus(LockStatus status)
        {
            Applied.Add(status);
            Element.SetActive(status == LockStatus.UnLocked);
        }

        protected override void OnEnterClicked()
        {
        }

        protected override bool HasAlert() => Alert;
    }
}
