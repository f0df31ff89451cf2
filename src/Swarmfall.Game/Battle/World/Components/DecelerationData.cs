namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Three slow-down slots of a creature, one per slowing bullet effect.</summary>
public struct DecelerationData
{
    public float Timer1;
    public float Rate1;
    public float Timer2;
    public float Rate2;
    public float Timer3;
    public float Rate3;

    /// <summary>The product of the rates of the running slots; 1 when none runs.</summary>
    public readonly float Multiplier =>
        (Timer1 > 0 ? Rate1 : 1f) * (Timer2 > 0 ? Rate2 : 1f) * (Timer3 > 0 ? Rate3 : 1f);
}
