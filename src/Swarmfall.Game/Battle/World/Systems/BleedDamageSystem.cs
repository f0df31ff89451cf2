/*
 * Takes bleeding damage off enemies in a job and reports it afterwards. BleedJob runs the timers,
 * lowers health and queues a record per tick; OnUpdate waits for it, then drains the queue into
 * effects, damage texts and the damage record. Health has thus already changed when a tick is
 * reported.
 */
using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>Ticks the bleeding that bullets put on enemies: the first tick at once, then one per interval.</summary>
public sealed class BleedDamageSystem : SimSystem
{
    private const int BleedEffectId = 2;

    private readonly BattleSystemServices _services;
    private readonly EntityQuery _bleeding;
    private readonly JobQueue<BleedTick> _ticks = new(64);
    private readonly BleedJob _job;

    public BleedDamageSystem(SimWorld world, BattleSystemServices services)
        : base(world)
    {
        _services = services;
        _bleeding = world.Query().With<BleedParam, HpData, DestroyData, BleedData>().With<Translation, CampData, IdData>();
        _job = new BleedJob(_ticks);
    }

    protected override void OnUpdate(in FrameTime time)
    {
        _job.DeltaTime = time.DeltaTime;
        Jobs.Schedule(_bleeding, _job).Complete();
        var views = _services.Views;
        var recorder = _services.Recorder;
        var texts = _services.FloatingTexts;
        while (_ticks.TryDequeue(out var tick))
        {
            views.PlayEffect(BleedEffectId, tick.Position + new Vector3(0, 20, 0));
            texts.Enqueue(tick.Position, tick.Damage, DamageTextKind.DamageNormal);
            recorder.RecordDamage(tick.WeaponId, tick.Damage, tick.TargetId);
        }
    }

    /// <summary>
    /// Holds copies of what the report needs, so draining the queue does not go back to the
    /// components.
    /// </summary>
    private readonly record struct BleedTick(int TargetId, int Damage, Vector3 Position, int WeaponId);

    private sealed class BleedJob(JobQueue<BleedTick> into) : IChunkJob
    {
        public float DeltaTime { get; set; }

        public void Execute(in Chunk chunk)
        {
            var timers = chunk.Span<BleedParam>();
            var hps = chunk.Span<HpData>();
            var destroyed = chunk.ReadSpan<DestroyData>();
            var bleeds = chunk.ReadSpan<BleedData>();
            var positions = chunk.ReadSpan<Translation>();
            var camps = chunk.ReadSpan<CampData>();
            var ids = chunk.ReadSpan<IdData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                // Skipped entities keep their timers as they stand.
                if (destroyed[i].Destroy || camps[i].Camp != (int)Camp.Enemy)
                    continue;
                ref var timer = ref timers[i];
                ref readonly var bleed = ref bleeds[i];
                // Written as a negated comparison so that a NaN also counts as run out. An
                // interval of zero is turned away because it would tick in every frame.
                if (!(timer.Remaining > 0) || bleed.Interval == 0)
                {
                    timer = default;
                    continue;
                }

                // A spent or fresh timer is refilled to the full interval, and that full value
                // triggers the tick below. With an interval of 0.5 and frames of 0.25, ticks fall
                // in frames 1, 3 and 5.
                if (timer.TickTimer <= 0)
                    timer.TickTimer = bleed.Interval;
                if (timer.TickTimer >= bleed.Interval)
                {
                    // Health is not held at zero and no destroy flag is set here.
                    hps[i].Hp -= bleed.Damage;
                    into.Enqueue(new BleedTick(ids[i].Id, bleed.Damage, positions[i].Value, bleed.WeaponId));
                }

                // Runs down after the tick: a bleed of 1 with those same numbers lasts four frames
                // and ticks twice.
                timer.Remaining -= DeltaTime;
                timer.TickTimer -= DeltaTime;
            }
        }
    }
}
