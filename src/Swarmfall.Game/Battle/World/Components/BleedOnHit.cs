namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Bleed applied to the creature hit; damage = constant + rate × the player's attack.</summary>
public struct BleedOnHit
{
    public float Duration;
    public float Interval;
    public float Damage;
}
