/*
 * Counts down three independent slow timers per entity and reports the entities whose last running
 * timer has just ended. The row job may run in parts on several workers, each part adding ids to
 * its own list. When the run is over, the update reads those lists in order and switches the slow
 * effect off through the views service, so the views are called from the update and not from the
 * job.
 */
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>Runs the three slow-down slots down and drops the view's slow effect when the last one ends.</summary>
public sealed class DecelerationTimerSystem : SimSystem
{
    private const int MinRowsPerPart = 1024;

    private readonly BattleSystemServices _services;
    private readonly EntityQuery _slowed;
    private readonly ChunkRows _rows;
    private readonly TimerJob _job;

    public DecelerationTimerSystem(SimWorld world, BattleSystemServices services)
        : base(world)
    {
        _services = services;
        _slowed = world.Query().With<IdData, DecelerationData>().Without<DelayData>();
        _rows = new ChunkRows(new PartRunner(world.Jobs));
        _job = new TimerJob(new PartLists<int>(_rows.MostParts, 32));
    }

    /// <summary>Splits the timers over the workers; the views hear of ended slows in the order one thread would tell them.</summary>
    public bool Parallel { get; set; }

    protected override void OnUpdate(in FrameTime time)
    {
        _job.DeltaTime = time.DeltaTime;
        // The lists live on between updates, so ids left in them would be reported again.
        _job.Ended.Clear();
        int parts = _rows.Run(_slowed, _job, MinRowsPerPart, Parallel);

        var views = _services.Views;
        foreach (int viewIndex in _job.Ended.InOrder(parts))
            views.SetSlowEffect(viewIndex, false);
    }

    private sealed class TimerJob(PartLists<int> ended) : IRowJob
    {
        public float DeltaTime { get; set; }

        public PartLists<int> Ended { get; } = ended;

        public void Execute(int part, in Chunk chunk, int firstRow, int from, int to)
        {
            var ids = chunk.ReadSpan<IdData>();
            var slows = chunk.Span<DecelerationData>();
            var ended = Ended[part];
            float dt = DeltaTime;
            for (int i = from; i < to; i++)
            {
                ref var s = ref slows[i];
                // Sampled before the timers tick, so that only the update in which the last slow
                // ends reports the row; rows that were already idle are not reported.
                bool wasActive = s.Timer1 > 0 || s.Timer2 > 0 || s.Timer3 > 0;
                Tick(ref s.Timer3, ref s.Rate3, dt);
                Tick(ref s.Timer2, ref s.Rate2, dt);
                Tick(ref s.Timer1, ref s.Rate1, dt);
                // With timers of 0.5, 0 and 0.01 and a step of 0.02, the third ends but the first
                // still holds 0.48, so nothing is reported yet.
                if (wasActive && s.Timer1 <= 0 && s.Timer2 <= 0 && s.Timer3 <= 0)
                    ended.Add(ids[i].Id);
            }
        }

        private static void Tick(ref float timer, ref float rate, float dt)
        {
            // An idle slot is left alone, its rate included.
            if (!(timer > 0))
                return;
            timer -= dt;
            if (timer < 0)
            {
                // Overshoot is clamped: 0.01 less a step of 0.02 is stored as 0, and the rate
                // returns to 1.
                timer = 0;
                rate = 1f;
            }
        }
    }
}
