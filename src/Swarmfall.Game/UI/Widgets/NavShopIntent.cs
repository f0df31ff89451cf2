namespace Swarmfall.Game.UI.Widgets;

/// <summary>What the player went to the shop for.</summary>
public enum NavShopIntent
{
    Diamond = 0,
    Gold = 1,
    SmallBox = 2,
}
