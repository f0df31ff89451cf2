using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>Runs the three slow-down slots down and drops the view's slow effect when the last one ends.</summary>
public sealed class DecelerationTimerSystem : SimSystem
{
    private readonly BattleSystemServices _services;
    private readonly EntityQuery _slowed;
    private readonly JobQueue<int> _ended = new(32);
    private readonly TimerJob _job;

    public DecelerationTimerSystem(SimWorld world, BattleSystemServices services)
        : base(world)
    {
        _services = services;
        _slowed = world.Query().With<IdData, DecelerationData>().Without<DelayData>();
        _job = new TimerJob(_ended);
    }

    protected override void OnUpdate(in FrameTime time)
    {
        _job.DeltaTime = time.DeltaTime;
        Jobs.Schedule(_slowed, _job).Complete();
        var views = _services.Views;
        while (_ended.TryDequeue(out int viewIndex))
            views.SetSlowEffect(viewIndex, false);
    }

    private sealed class TimerJob(JobQueue<int> ended) : IChunkJob
    {
        public float DeltaTime { get; set; }

        public void Execute(in Chunk chunk)
        {
            var ids = chunk.ReadSpan<IdData>();
            var slows = chunk.Span<DecelerationData>();
            float dt = DeltaTime;
            for (int i = 0; i < chunk.Count; i++)
            {
                ref var s = ref slows[i];
                bool wasActive = s.Timer1 > 0 || s.Timer2 > 0 || s.Timer3 > 0;
                Tick(ref s.Timer3, ref s.Rate3, dt);
                Tick(ref s.Timer2, ref s.Rate2, dt);
                Tick(ref s.Timer1, ref s.Rate1, dt);
                if (wasActive && s.Timer1 <= 0 && s.Timer2 <= 0 && s.Timer3 <= 0)
                    ended.Enqueue(ids[i].Id);
            }
        }

        private static void Tick(ref float timer, ref float rate, float dt)
        {
            if (!(timer > 0))
                return;
            timer -= dt;
            if (timer < 0)
            {
                timer = 0;
                rate = 1f;
            }
        }
    }
}
