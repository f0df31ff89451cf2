using System.Numerics;
using Swarmfall.Game.Battle.World.Components;

namespace Swarmfall.Game.Battle.Session;

/// <summary>The view slots of creatures and the hero, and the bullet and trail views, as the factory asks for them.</summary>
public interface IEntityViews
{
    int FreeSlots { get; }

    /// <summary>A view slot at the position; its index, or −1 when none can be taken.</summary>
    int Take(Vector3 position);

    /// <summary>Sets the taken view up for the row: materials, navigation, kind and spawn source; then activates it.</summary>
    void Setup(int viewIndex, EntityRowInfo row, EntityKind kind, int spawnSource, in CreatureStats stats);

    void AttachController(int viewIndex, EntityRowInfo row, EntityKind kind);

    /// <summary>Counts views made by a batch.</summary>
    void AddCreated(int count);

    /// <summary>A pooled bullet view; its index, or −1.</summary>
    int TakeBulletView(int viewId, Vector3 position, Vector3 scale, float rotation);

    /// <summary>A trail view; its index, or −1.</summary>
    int TakeTrail(int trailId, Vector3 position);
}
