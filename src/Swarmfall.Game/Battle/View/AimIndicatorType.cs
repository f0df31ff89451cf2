namespace Swarmfall.Game.Battle.View;

/// <summary>Which crosshair the hero's aim indicator shows; the value is the crosshair's index.</summary>
public enum AimIndicatorType
{
    MoveOnly = -1,
    CrosshairTarget = 0,
    CrosshairRevolver = 1,
    CrosshairShotgun = 2,
    CrosshairBaseballBat = 3,
}
