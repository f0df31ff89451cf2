/*
 * Polls the Image on its own element each update and sets alpha to 1 with a sprite or 0 without,
 * overwriting any partial alpha.
 */
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>Shows its image only while it has a sprite, keeping the colour.</summary>
public sealed class SettingImageAlphaBySpriteData : UiComponent
{
    public override bool WantsUpdate => true;

    public override void OnUpdate(float deltaTime, float unscaledDeltaTime) => RefreshAlpha();

    public void RefreshAlpha()
    {
        if (Element.GetComponent<Image>() is not { } image)
            return;
        float alpha = image.Sprite is null ? 0f : 1f;
        // Writes the colour only when the alpha differs.
        if (image.Color.A != alpha)
            image.Color = new Color(image.Color.R, image.Color.G, image.Color.B, alpha);
    }
}
