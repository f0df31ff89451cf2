using Swarmfall.Engine.UI;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>The address last asked for an image, so a late load of an older sprite is dropped.</summary>
public sealed class ImageData : UiComponent
{
    public string? SpriteAssetName { get; set; }
}
