using System.Numerics;

namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>A hit that killed a monster: the bullet that made it, the monster's kind flags, where.</summary>
public readonly record struct KillReport(int BulletId, ulong KindFlags, Vector3 Position)
{
    /// <summary>Kind flags of elites and bosses.</summary>
    public const ulong EliteOrBossMask = 0x70;

    public bool IsEliteOrBoss => (KindFlags & EliteOrBossMask) != 0;
}
