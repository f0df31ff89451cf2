namespace Swarmfall.Engine.Simulation;

/// <summary>Entities that have every required component or tag and none of the excluded; built once, iterated by chunk.</summary>
public sealed class EntityQuery
{
    private readonly List<Archetype> _matches = [];
    private ComponentMask _required;
    private ComponentMask _excluded;
    private ComponentMask _optional;
    private int _archetypesSeen;

    internal EntityQuery(EntityManager manager) => Manager = manager;

    /// <summary>The manager queried.</summary>
    public EntityManager Manager { get; }

    /// <summary>The chunks of the matching entities, for a foreach loop; structural changes throw inside it.</summary>
    public ChunkEnumerable Chunks => new(this);

    /// <summary>Matching entities.</summary>
    public int EntityCount
    {
        get
        {
            Refresh();
            int count = 0;
            foreach (var archetype in _matches)
                count += archetype.EntityCount;
            return count;
        }
    }

    /// <summary>Matching chunks that hold at least one entity.</summary>
    public int ChunkCount
    {
        get
        {
            Refresh();
            int count = 0;
            foreach (var archetype in _matches)
                count += archetype.UsedChunks;
            return count;
        }
    }

    /// <summary>Requires <typeparamref name="T"/>.</summary>
    public EntityQuery With<T>()
        where T : unmanaged => Require(ComponentTypeOf<T>.Id, ref _required);

    /// <summary>Requires both types.</summary>
    public EntityQuery With<T1, T2>()
        where T1 : unmanaged
        where T2 : unmanaged => With<T1>().With<T2>();

    /// <summary>Requires all three types.</summary>
    public EntityQuery With<T1, T2, T3>()
        where T1 : unmanaged
        where T2 : unmanaged
        where T3 : unmanaged => With<T1, T2>().With<T3>();

    /// <summary>Requires all four types.</summary>
    public EntityQuery With<T1, T2, T3, T4>()
        where T1 : unmanaged
        where T2 : unmanaged
        where T3 : unmanaged
        where T4 : unmanaged => With<T1, T2>().With<T3, T4>();

    /// <summary>Excludes entities with <typeparamref name="T"/>.</summary>
    public EntityQuery Without<T>()
        where T : unmanaged => Require(ComponentTypeOf<T>.Id, ref _excluded);

    /// <summary>Excludes entities with either type.</summary>
    public EntityQuery Without<T1, T2>()
        where T1 : unmanaged
        where T2 : unmanaged => Without<T1>().Without<T2>();

    /// <summary>Reads <typeparamref name="T"/> where present without filtering on it.</summary>
    public EntityQuery Optional<T>()
        where T : unmanaged => Require(ComponentTypeOf<T>.Id, ref _optional);

    /// <summary>True when the query names <typeparamref name="T"/> as optional.</summary>
    public bool IsOptional<T>()
        where T : unmanaged => _optional.Has(ComponentTypeOf<T>.Id);

    /// <summary>True when the live entity matches.</summary>
    public bool Matches(Entity entity)
    {
        if (!Manager.Exists(entity))
            return false;
        var mask = Manager.ArchetypeOf(entity).Mask;
        return mask.ContainsAll(_required) && !mask.Overlaps(_excluded);
    }

    /// <summary>Copies the matching entities into a list (cleared first), in chunk order.</summary>
    public void CollectEntities(List<Entity> into)
    {
        into.Clear();
        foreach (var chunk in Chunks)
        {
            foreach (var entity in chunk.Entities)
                into.Add(entity);
        }
    }

    // Copies the non-empty matching chunks into a scratch array, for jobs that split them.
    internal int CopyChunks(ref Chunk[] into)
    {
        Refresh();
        int count = 0;
        foreach (var archetype in _matches)
        {
            for (int i = 0; i < archetype.UsedChunks; i++)
            {
                if (count == into.Length)
                    Array.Resize(ref into, Math.Max(16, into.Length * 2));
                into[count++] = new Chunk(archetype.ChunkAt(i));
            }
        }

        return count;
    }

    internal int MatchCount
    {
        get
        {
            Refresh();
            return _matches.Count;
        }
    }

    internal Archetype MatchAt(int index) => _matches[index];

    // New archetypes are checked once when the manager has made more since the last look.
    internal void Refresh()
    {
        int count = Manager.ArchetypeCount;
        for (; _archetypesSeen < count; _archetypesSeen++)
        {
            var archetype = Manager.ArchetypeAt(_archetypesSeen);
            if (archetype.Mask.ContainsAll(_required) && !archetype.Mask.Overlaps(_excluded))
                _matches.Add(archetype);
        }
    }

    private EntityQuery Require(int id, ref ComponentMask mask)
    {
        if (_archetypesSeen > 0)
            throw new InvalidOperationException("A query cannot change after it was first used");
        mask.Set(id);
        return this;
    }
}
