using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>Destroys dead creatures one second after their death, once their view has played it.</summary>
public sealed class DelayedDestroySystem : SimSystem
{
    public const float Delay = 1f;

    private const int MinRowsPerPart = 1024;

    private readonly EntityQuery _dying;
    private readonly ChunkRows _rows;
    private readonly DelayJob _job;
    private readonly List<Entity> _due = new(64);

    public DelayedDestroySystem(SimWorld world)
        : base(world)
    {
        _dying = world.Query().With<IdData, DelayData>();
        _rows = new ChunkRows(new PartRunner(world.Jobs));
        _job = new DelayJob(new PartLists<Entity>(_rows.MostParts, 64));
    }

    /// <summary>Splits the timers over the workers; the entities due go in the order one thread would destroy them.</summary>
    public bool Parallel { get; set; }

    protected override void OnUpdate(in FrameTime time)
    {
        _job.DeltaTime = time.DeltaTime;
        _job.Due.Clear();
        int parts = _rows.Run(_dying, _job, MinRowsPerPart, Parallel);

        // Destroyed in order, for the entity slots they free are handed out again in that order; in one run,
        // which asks for the records and rows ahead.
        _due.Clear();
        foreach (var entity in _job.Due.InOrder(parts))
            _due.Add(entity);
        Entities.DestroyEntities(CollectionsMarshal.AsSpan(_due));
    }

    private sealed class DelayJob(PartLists<Entity> due) : IRowJob
    {
        public float DeltaTime { get; set; }

        public PartLists<Entity> Due { get; } = due;

        public void Execute(int part, in Chunk chunk, int firstRow, int from, int to)
        {
            var elapsed = MemoryMarshal.Cast<DelayData, float>(chunk.Span<DelayData>());
            var entities = chunk.Entities;
            var due = Due[part];
            int i = from;
            // Four timers at a time: the same sums and tests as one by one, and rows due are rare.
            if (Vector128.IsHardwareAccelerated)
            {
                var step = Vector128.Create(DeltaTime);
                var limit = Vector128.Create(Delay);
                ref float at = ref MemoryMarshal.GetReference(elapsed);
                for (; i <= to - Vector128<float>.Count; i += Vector128<float>.Count)
                {
                    var sums = Vector128.LoadUnsafe(ref at, (nuint)i) + step;
                    sums.StoreUnsafe(ref at, (nuint)i);
                    for (uint bits = Vector128.GreaterThanOrEqual(sums, limit).ExtractMostSignificantBits(); bits != 0; bits &= bits - 1)
                        due.Add(entities[i + BitOperations.TrailingZeroCount(bits)]);
                }
            }

            for (; i < to; i++)
            {
                elapsed[i] += DeltaTime;
                if (elapsed[i] >= Delay)
                    due.Add(entities[i]);
            }
        }
    }
}
