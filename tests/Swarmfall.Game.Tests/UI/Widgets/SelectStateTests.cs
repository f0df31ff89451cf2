/*
 * Checks the components that pick a sprite from a state: two for UI images and one for a
 * SpriteRenderer in the world. A state set before the first frame is stored but not shown; the
 * start step applies it, and later changes show at once. UI elements are stepped through
 * WidgetKit, while the GameObject needs a running EngineHost.
 */
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Tests.UI.Widgets;

public sealed class SelectStateTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    private readonly UiSprite[] _sprites = WidgetKit.Sprites(4);
    private readonly UiElement _element = new("Card");
    private readonly Image _image;

    public SelectStateTests() => _image = _element.AddComponent<Image>();

    [Fact]
    public void Select_SetBeforeStart_ShowsOnStart_AndTheSameValueAgainDoesNothing()
    {
        var state = _element.AddComponent(new ImageSelectState { SelectSprite = _sprites[0], UnSelectSprite = _sprites[1] });
        state.Select = true;
        Assert.Null(_image.Sprite);

        WidgetKit.Step(_element, 0f, 0f);
        Assert.Same(_sprites[0], _image.Sprite);

        // A third sprite put in by hand serves as a marker: setting Select to the value it already
        // has must not overwrite it.
        _image.Sprite = _sprites[2];
        state.Select = true;
        Assert.Same(_sprites[2], _image.Sprite);
        state.Select = false;
        Assert.Same(_sprites[1], _image.Sprite);
    }

    [Fact]
    public void CurState_ShowsTheFirstMatchingIcon_AndKeepsTheSpriteWithoutAMatch()
    {
        // State 2 is listed twice, so the test can tell that the first entry wins. State 7 has no
        // entry and leaves the last sprite in place.
        var state = _element.AddComponent(new ImageMutiState
        {
            States = [new(1, _sprites[0]), new(2, _sprites[1]), new(2, _sprites[2])],
        });
        WidgetKit.Step(_element, 0f, 0f);

        state.CurState = 2;
        Assert.Same(_sprites[1], _image.Sprite);
        state.CurState = 7;
        Assert.Same(_sprites[1], _image.Sprite);
        state.CurState = 1;
        Assert.Same(_sprites[0], _image.Sprite);
    }

    [Fact]
    public void SpriteRendererSelect_AppliesAtStartAndOnChange()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var sprites = new[] { Sprite.Whole(_sprites[0].Texture), Sprite.Whole(_sprites[1].Texture) };
        var card = new GameObject("Card");
        var renderer = card.AddComponent<SpriteRenderer>();
        var state = card.AddComponent<SpriteRendererSelectState>();
        state.SelectSprite = sprites[0];
        state.UnSelectSprite = sprites[1];
        state.Select = true;
        Assert.Null(renderer.Sprite);

        // The first frame starts the component; until then the renderer has no sprite, although
        // Select is already true.
        host.RunFrame();
        Assert.Same(sprites[0], renderer.Sprite);
        state.Select = false;
        Assert.Same(sprites[1], renderer.Sprite);
    }
}
