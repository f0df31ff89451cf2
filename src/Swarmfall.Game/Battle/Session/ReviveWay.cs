namespace Swarmfall.Game.Battle.Session;

/// <summary>How the hero was revived; <see cref="None"/> when the revive form closed without one.</summary>
public enum ReviveWay
{
    None = 0,
    Ad = 1,
    Diamond = 2,
    EQUIP = 3,
    RebornCoin = 4,
}
