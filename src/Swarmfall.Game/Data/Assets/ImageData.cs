using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Data.Assets;

/// <summary>Marks the texture last asked for an image, so an older load that lands late is dropped.</summary>
public sealed class ImageData : UiComponent
{
    public string SpriteAssetName { get; set; } = string.Empty;
}
