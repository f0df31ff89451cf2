namespace Swarmfall.Game.Battle.Session;

/// <summary>How an effect row's object moves, as the effect table's "Kind" column names it.</summary>
public enum FxKind
{
    /// <summary>Shown for its lifetime as it stands (or grows and fades, for a burst).</summary>
    Common = 0,

    /// <summary>Pops up to four times its size, blinks twice and ends.</summary>
    AnimScale = 1,

    /// <summary>A line from its origin whose length and tiling its owner sets.</summary>
    Direction = 2,

    /// <summary>Sweeps its sheet's frames once and ends.</summary>
    ShaderIndex = 3,

    /// <summary>Plays its rig's animation once and ends.</summary>
    Skeleton = 4,
}
