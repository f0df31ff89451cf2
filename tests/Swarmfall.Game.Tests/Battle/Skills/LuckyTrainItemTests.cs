/*
 * Tests a single roulette tile on a bare UiElement, without the form around it. Selecting a tile
 * plays a pop on the tween manager and then reports the index it was given, so the tests advance
 * tweens by hand to see when the report arrives.
 */
using Swarmfall.Engine.Tweening;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Battle.Skills;

namespace Swarmfall.Game.Tests.Battle.Skills;

public sealed class LuckyTrainItemTests : IDisposable
{
    private readonly TestScope _testScope = new();
    private readonly HeadlessEngine _engine = new();

    public void Dispose()

    {

        _engine.Dispose();

        _testScope.Dispose();

    }

    [Fact]
    public void Select_ReportsAfterItsPop_AndAtOnceWhenAlreadySelected()
    {
        var tile = new LuckyTrainItemLogic(new UiElement("tile"));
        var reports = new List<int>();

        tile.PerformBeSelectAction(2, reports.Add);
        // Nothing is reported yet because no tween time has passed; 0.35 seconds is enough for the
        // pop to end.
        Assert.Empty(reports);
        TweenManager.Instance.Update(0f, 0.35f);
        Assert.Equal([2], reports);

        // No time passes after this call, yet 4 is reported: a selected tile skips its pop. A
        // caller must expect the callback before the method returns.
        tile.PerformBeSelectAction(4, reports.Add);
        Assert.Equal([2, 4], reports);
        Assert.True(tile.IsSelected);
        // A won tile once hid its prize under the opaque gold of its selection.
        var content = tile.Root.Find("content")!;
        // A higher sibling index is drawn later and so on top.
        Assert.True(content.Find("icon")!.SiblingIndex > content.Find("beSelect")!.SiblingIndex, "the won tile's gold covers its prize");
        tile.ResetAll();
        Assert.False(tile.IsSelected);
    }

    [Fact]
    public void UnknownReward_StillGetsTheNormalBackground()
    {
        var tile = new LuckyTrainItemLogic(new UiElement("tile"));
        // A default reward matches no known skill, and the tile must still end up with a usable
        // background.
        tile.SetItemData(default);
        Assert.Equal(LuckyTrainItemLogic.NormalBackground, tile.BackgroundName);
    }
}
