/*
 * Checks how reward cells are laid out inside a frame: in rows of a fixed number of columns, or in
 * a single row when columns is 0. Show receives a list of rewards, after which the tests read the
 * active cells, their positions and the size of the content. That content never gets smaller than
 * the frame and grows once the cells need more room.
 */
using System.Numerics;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Meta.Patrol;
using Swarmfall.Game.Tests.Config;
using Swarmfall.Game.Tests.UI.Widgets;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Tests.Meta.Patrol;

public sealed class PatrolRewardCellsTests : IDisposable
{
    /// <summary>
    /// The ids become dictionary keys, so they must differ; twelve are enough for the longest list
    /// used.
    /// </summary>
    private static readonly int[] _items = [1, 2, 3, 4, 5, 6, 7, 13, 23, 34, 401, 402];

    private readonly TestScope _testScope = new();
    private readonly ConfigFixture _config = ConfigFixture.GameContent().Build();

    public void Dispose()
    {
        _config.Dispose();
        _testScope.Dispose();
    }

    // The patrol form's frame holds two rows of four, the quick patrol's one row of four.
    [Theory]
    [InlineData(4, 2, 3, 880f, 360f)]
    [InlineData(4, 2, 11, 880f, 510f)] // more kinds than the frame holds: three rows that scroll
    [InlineData(0, 1, 4, 820f, 230f)]
    [InlineData(0, 1, 6, 1200f, 230f)] // a row that scrolls sideways
    public void EveryRewardKind_GetsItsCell_AndTheRowsGrowPastTheFrame(int columns, int minRows, int kinds, float width, float height)
    {
        var cells = Cells(columns, minRows, columns == 0 ? new Vector2(820f, 230f) : new Vector2(880f, 360f));

        cells.Show(Rewards(kinds));

        Assert.Equal(kinds, cells.ShownCount);
        Assert.Equal(kinds, cells.Cells.Count(static c => c.Element.ActiveSelf));
        // Eleven kinds in four columns need three rows of 170, so 510 high; six in one row need 6
        // * 200 = 1200 wide.
        Assert.Equal(new Vector2(width, height), cells.Content.Rect.SizeDelta);
        var places = cells.Cells.Take(kinds).Select(static c => c.Element.Rect.AnchoredPosition).ToList();
        Assert.Equal(kinds, places.Distinct().Count());
        // Positions are measured from the middle of the content, hence the limit of half its size
        // either way.
        Assert.All(places, p => Assert.True(Math.Abs(p.X) < width / 2f && Math.Abs(p.Y) < height / 2f, $"a cell at {p} lies outside its rows"));
    }

    [Fact]
    public void AShorterList_HidesTheCellsALongerOneMade_AndShrinksBackToTheFrame()
    {
        var cells = Cells(4, 2, new Vector2(880f, 360f));
        // Twelve kinds make three rows first, so the second call has ten cells to hide and a
        // height to give back.
        cells.Show(Rewards(12));
        cells.Show(Rewards(2));

        Assert.Equal(2, cells.Cells.Count(static c => c.Element.ActiveSelf));
        Assert.Equal(new Vector2(880f, 360f), cells.Content.Rect.SizeDelta);
    }

    private static PatrolRewardCells Cells(int columns, int minRows, Vector2 frameSize)
    {
        var frame = new UiElement("rewardListPanel");
        frame.Rect.SizeDelta = frameSize;
        return new PatrolRewardCells(frame, 160f, columns == 0 ? new Vector2(200f, 200f) : new Vector2(210f, 170f), new RecordingSlotServices(), columns, minRows);
    }

    private static Dictionary<int, int> Rewards(int kinds) => _items.Take(kinds).ToDictionary(static id => id, static _ => 5);
}
