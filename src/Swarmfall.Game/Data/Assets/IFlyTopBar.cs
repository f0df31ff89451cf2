using System.Numerics;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Data.Assets;

/// <summary>What the flying rewards need of the main screen's top bar.</summary>
public interface IFlyTopBar
{
    /// <summary>The counter an item flies to (diamonds 1, gold 2, vitality 4, experience 5), or none.</summary>
    UiElement? TargetOf(int itemId);

    /// <summary>Where the counter was when the bar woke, for when its element is gone; screen pixels.</summary>
    Vector2 FallbackPosition(int itemId);

    /// <summary>An icon landed: the shown number rises by its share.</summary>
    void OnIconArrived(int itemId, int share);

    /// <summary>Every counter shows the stored amount again.</summary>
    void SyncData();
}
