namespace Swarmfall.Engine.Simulation;

/// <summary>The group a system runs in.</summary>
public enum SystemGroup
{
    /// <summary>Once per frame, in the world's order.</summary>
    Simulation,

    /// <summary>Once per fixed step.</summary>
    FixedStep,
}
