namespace Swarmfall.Engine.Simulation;

/// <summary>Handle of an entity: a slot index and the version the slot had when the entity was made.</summary>
public readonly record struct Entity(int Index, int Version)
{
    /// <summary>The handle that names no entity.</summary>
    public static readonly Entity Null;

    /// <summary>True for the default handle.</summary>
    public bool IsNull => Version == 0 && Index == 0;

    public override string ToString() => $"Entity({Index}:{Version})";
}
