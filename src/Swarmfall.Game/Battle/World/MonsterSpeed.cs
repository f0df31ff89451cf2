namespace Swarmfall.Game.Battle.World;

/// <summary>The speed cap of creature movement.</summary>
public static class MonsterSpeed
{
    /// <summary>The smaller of speed and cap; a NaN cap leaves the speed.</summary>
    public static float Capped(float speed, float cap) => float.IsNaN(cap) ? speed : MathF.Min(cap, speed);
}
