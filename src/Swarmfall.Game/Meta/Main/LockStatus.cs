namespace Swarmfall.Game.Meta.Main;

/// <summary>Whether a fight-page entry's feature is open; bit 7 set means open.</summary>
public enum LockStatus
{
    Locked = 0,
    UnLocked = 128,
}
