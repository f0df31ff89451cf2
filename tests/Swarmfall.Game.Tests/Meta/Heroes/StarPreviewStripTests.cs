/*
 * Checks paging, settling and the arrows of the star bonus strip. The constructor builds the strip
 * on a bare canvas and runs half a second, so each test starts at rest on page 0. Time moves only
 * through Run, which steps the canvas and the shared TweenManager together.
 */
using System.Numerics;
using Swarmfall.Engine.Tweening;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Meta.Heroes;

namespace Swarmfall.Game.Tests.Meta.Heroes;

/// <summary>The star bonus strip over the first hero's three titled bonuses, 600 wide.</summary>
public sealed class StarPreviewStripTests : IDisposable
{
    /// <summary>
    /// A page is as wide as the strip, so page i is centred when the content stands at -(i + 0.5) *
    /// 600.
    /// </summary>
    private const float Width = 600f;

    private readonly HeroFixture _f = new();
    private readonly UiCanvas _canvas = new(new Vector2(1080f, 1920f));
    private readonly UpgradeStarPreviewListPanel _strip;

    public StarPreviewStripTests()
    {
        var holder = _canvas.Root.AddChild("strip");
        holder.Rect.SizeDelta = new Vector2(Width, 200f);
        _strip = UpgradeStarPreviewListPanel.Create(holder, Width, 200f, withTitle: true, _f.Services);
        _strip.ShowBonuses(HeroUpgradeManager.GetStarBonusItems(_f.Hero(6001)));
        Run(0.5f);
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void EachPage_PutsTheContentWhereThatPageIsCentred()
    {
        Assert.Equal(3, _strip.Pages.Count);
        Assert.Equal(-300f, _strip.ContentX, 0.5f);
        Assert.Equal((false, true), (_strip.IsLeftShown, _strip.IsRightShown));

        // Index 5 is past the end and is held to the last page, 2, whose place is -2.5 * 600 =
        // -1500.
        _strip.ScrollToIndex(5, 0.2f);
        Run(0.5f);
        Assert.Equal((2, -1500f), (_strip.CurrentIndex, MathF.Round(_strip.ContentX)));
        Assert.Equal((true, false), (_strip.IsLeftShown, _strip.IsRightShown));
    }

    /// <summary>
    /// Three pages leave two steps between them, so the nearest page is the position times 2,
    /// rounded: 0.6 gives 1.2 and page 1, 0.25 gives 0.5 and page 0, 0.75 gives 1.5 and page 2.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1)]
    [InlineData(0.25f, 0)] // halfway rounds to the even page
    [InlineData(0.75f, 2)]
    [InlineData(0.6f, 1)]
    public void LeftBetweenPages_SettlesOnTheNearest(float position, int page)
    {
        _strip.ScrollRect.HorizontalNormalizedPosition = position;
        Run(0.6f);

        Assert.Equal(page, _strip.CurrentIndex);
        Assert.Equal(-(page + 0.5f) * Width, _strip.ContentX, 0.5f);
    }

    [Fact]
    public void SettlingWaits_UntilTheStripHasLainStill()
    {
        _strip.ScrollRect.HorizontalNormalizedPosition = 0.9f;
        Run(0.05f);
        // This second move restarts the wait. It also changes the target: 0.9 * 2 = 1.8 would
        // settle on page 2, while 0.6 * 2 = 1.2 settles on page 1.
        _strip.ScrollRect.HorizontalNormalizedPosition = 0.6f;
        Run(0.07f);
        // Still 0.07 s after the last move: no settle yet.
        Assert.Equal(0, _strip.CurrentIndex);

        Run(0.6f);
        Assert.Equal(1, _strip.CurrentIndex);
    }

    [Fact]
    public void TwoQuickArrowTaps_TurnTwoPages()
    {
        _strip.OnClickRight();
        Run(0.05f);
        // The second tap comes while the strip is still turning, and must count from the page the
        // first tap aimed at, not from the page still in view.
        _strip.OnClickRight();
        Run(0.6f);

        Assert.Equal(2, _strip.CurrentIndex);
        Assert.Equal(-1500f, _strip.ContentX, 0.5f);
    }

    [Fact]
    public void NoBonuses_HidesBothArrows()
    {
        _strip.ShowBonuses([]);
        Run(0.3f);

        // With no pages there is no valid index, so the current one is -1.
        Assert.Equal(-1, _strip.CurrentIndex);
        Assert.Equal((false, false), (_strip.IsLeftShown, _strip.IsRightShown));
    }

    private void Run(float seconds)
    {
        const float Step = 1f / 60f;
        // Time is rounded up to whole steps, so 0.07 s takes five. The small tolerance stops float
        // error from adding a step when the time divides evenly, as 0.5 s does into 30.
        for (float t = 0f; t < seconds - 0.0001f; t += Step)
        {
            _canvas.Update(Step, Step, default);
            TweenManager.Instance.Update(Step, Step);
        }
    }
}
