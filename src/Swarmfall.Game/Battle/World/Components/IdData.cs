namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Identity of every entity in the three worlds; Flags holds the bits of <see cref="FlagBits"/>.</summary>
public struct IdData
{
    /// <summary>Run-unique id: the view index of the player and creatures, the bullet counter for bullets, the mesh slot for pickups.</summary>
    public int Id;

    /// <summary>Id of the configuration row (entity, bullet or item row).</summary>
    public int ConfigId;

    public long Flags;

    public IdData(int id, int configId, long flags)
    {
        Id = id;
        ConfigId = configId;
        Flags = flags;
    }
}
