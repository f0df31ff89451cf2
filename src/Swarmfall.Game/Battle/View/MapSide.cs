namespace Swarmfall.Game.Battle.View;

/// <summary>A side of the battle map: "up" and "down" are the +z and −z ends.</summary>
public enum MapSide
{
    Left,
    Right,
    Up,
    Down,
}
