/*
 * Tracks one group's shown entities, which EntityComponent adds on show and removes on hide,
 * beside the pool that holds their instances for reuse.
 */
using Swarmfall.Engine.Framework.Pooling;

namespace Swarmfall.Engine.Framework.Entities;

/// <summary>A named set of shown entities with its own pool of hidden instances.</summary>
public sealed class EntityGroup
{
    private readonly List<EntityLogic> _entities = new();

    internal EntityGroup(string name, SpawnPool<EntityInstance> instances)
    {
        Name = name;
        Instances = instances;
    }

    public string Name { get; }

    public int EntityCount => _entities.Count;

    /// <summary>
    /// A live view of the list: showing or hiding an entity of this group inside a foreach breaks
    /// the enumeration.
    /// </summary>
    public IReadOnlyList<EntityLogic> Entities => _entities;

    internal SpawnPool<EntityInstance> Instances { get; }

    internal void Add(EntityLogic entity) => _entities.Add(entity);

    internal bool Remove(EntityLogic entity) => _entities.Remove(entity);
}
