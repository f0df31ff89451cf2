using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Data.Assets;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>A level pip: a star image that shows its earned or still-to-come look by its select state.</summary>
public static class LevelStars
{
    public const string OnSprite = "UI/star_on";
    public const string OffSprite = "UI/star_off";

    /// <summary>Makes the image a level star, unearned until its state is selected.</summary>
    public static ImageSelectState Add(Image star)
    {
        ArgumentNullException.ThrowIfNull(star);
        star.Color = Color.White;
        var state = star.Element.AddComponent(new ImageSelectState { SelectSprite = GameSprites.Ui(OnSprite), UnSelectSprite = GameSprites.Ui(OffSprite) });
        star.Sprite = state.UnSelectSprite;
        return state;
    }
}
