namespace Swarmfall.Game.Data;

/// <summary>How far a committed write is pushed to the disk before the commit returns.</summary>
public enum SaveDurability
{
    /// <summary>Survives a killed process; a power loss may drop the last commits.</summary>
    Normal,

    /// <summary>Survives a power loss too, at a sync of the disk per commit.</summary>
    Full,
}
