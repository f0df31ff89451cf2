/*
 * Follows a toast from its rise to its removal, on a clock that moves only when a test calls Frame
 * or Run on the test bed. Toasts live in the shared Toast.Instance, which the bed's constructor
 * wires to its own UI and clock, so the bed must exist before a toast is shown. The tests then
 * read Elements, Count and the toast's rect to see how far it has come.
 */
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Tests.UI;

public sealed class ToastTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly UiTestbed _bed = new();

    public void Dispose()
    {
        // Reverse order of creation: the bed is torn down while the scope made before it still
        // stands.
        _bed.Dispose();
        _testScope.Dispose();
    }

    [Fact]
    public void Toast_RisesAndGrowsInItsTime_RestsThenVanishesOnTime()
    {
        Toast.ShowToast("Not enough gems", Toast.LengthShort);
        var toast = Assert.Single(Toast.Instance.Elements);
        Assert.Equal("Not enough gems", toast.GetComponentInChildren<Engine.UI.Text>()!.Value);
        Assert.Same(_bed.Canvas.Root.Find("Toast"), toast.Parent);

        _bed.Run(0.3f);
        Assert.InRange(toast.Rect.AnchoredPosition.Y, 150f, 299f);
        _bed.Run(0.3f);
        Assert.Equal(Toast.RestY, toast.Rect.AnchoredPosition.Y);
        Assert.Equal(System.Numerics.Vector2.One, toast.Rect.LocalScale);

        // 18 + 18 + 81 frames come to 1.95 s, just short of the end; the 6 after them reach 2.05
        // s.
        _bed.Run(1.35f);
        Assert.False(toast.IsDestroyed);
        _bed.Run(0.1f);
        Assert.True(toast.IsDestroyed);
        Assert.Equal(0, Toast.Instance.Count);
    }

    [Fact]
    public void TwoToastsInOneFrame_BothShow_AndBothGoAfterTheirTime()
    {
        Toast.ShowToast("a", 2f);
        Toast.ShowToast("b", 2f);
        Assert.Equal(2, Toast.Instance.Count);
        _bed.Run(2.05f);
        Assert.Equal(0, Toast.Instance.Count);
        Assert.Equal(0, _bed.Canvas.Root.Find("Toast")!.ChildCount);
    }

    [Theory]
    [InlineData(true, 300f)] // the revive screen: the rise plays while the game is paused
    [InlineData(false, 0f)] // game time stands still, so the toast does not move
    public void WhilePaused_TheToastStillGoesOnRealTime(bool ignoreTimeScale, float restY)
    {
        Toast.Instance.Show("paused", 2f, ignoreTimeScale);
        var toast = Assert.Single(Toast.Instance.Elements);
        // Scale 0 makes the game's delta zero, while Now still gains a full second over 60 frames.
        _bed.Run(1f, timeScale: 0f);
        Assert.Equal(restY, toast.Rect.AnchoredPosition.Y);
        _bed.Run(1.05f, timeScale: 0f);
        Assert.True(toast.IsDestroyed);
    }

    [Fact]
    public void DurationZero_GoesOnTheNextFrame_AndNoGroupShowsNothing()
    {
        Toast.ShowToast("now", 0f);
        _bed.Frame();
        Assert.Equal(0, Toast.Instance.Count);

        Toast.Instance.Ui = () => null;
        Toast.ShowToast("nowhere", 2f);
        Assert.Equal(0, Toast.Instance.Count);
    }
}
