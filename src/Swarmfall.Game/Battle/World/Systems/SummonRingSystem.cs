using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.World.Components;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>Lets summoners call a ring of chasing minions once their cool-down has passed, after a warning.</summary>
public sealed class SummonRingSystem : SimSystem
{
    private const uint RingSeed = 0xA98C91AA;
    private const int WarningEffectId = 1037;
    private const float CallDelay = 1f;

    private readonly BattleSystemServices _services;
    private readonly EntityQuery _summoners;
    private readonly JobQueue<(int RowId, Vector3 Point)> _points = new(32);
    private readonly RingJob _job;

    public SummonRingSystem(SimWorld world, BattleSystemServices services)
        : base(world)
    {
        _services = services;
        _summoners = world.Query().With<SummonData, Translation, SummonParam, MonsterMoveData>();
        _job = new RingJob(_points);
    }

    protected override void OnUpdate(in FrameTime time)
    {
        _job.DeltaTime = time.DeltaTime;
        // The same seed every update: summoners calling together take its first draws in order.
        _job.Random.Reseed(RingSeed);
        Jobs.Schedule(_summoners, _job).Complete();
        var summons = _services.Summons;
        while (_points.TryDequeue(out var p))
            summons.RequestSummon(p.RowId, p.Point, EntityKind.EnemyFollow, CallDelay, false, WarningEffectId);
    }

    private sealed class RingJob(JobQueue<(int RowId, Vector3 Point)> into) : IChunkJob
    {
        public float DeltaTime { get; set; }

        public XorShiftRandom Random { get; } = new(RingSeed);

        public void Execute(in Chunk chunk)
        {
            var summons = chunk.ReadSpan<SummonData>();
            var positions = chunk.ReadSpan<Translation>();
            var states = chunk.Span<SummonParam>();
            var moves = chunk.Span<MonsterMoveData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                ref readonly var summon = ref summons[i];
                ref var state = ref states[i];
                if (state.CallTimes <= 0 || summon.Count <= 0)
                    continue;
                if (!state.Active)
                {
                    state.Timer += DeltaTime;
                    state.Active = state.Timer >= summon.Cd;
                    continue;
                }

                // It holds still while it calls. The timer is never reset, so later calls come every other frame.
                var at = positions[i].Value;
                moves[i].NextPosition.X = at.X;
                moves[i].NextPosition.Z = at.Z;
                state.CallTimes--;
                float start = Random.NextFloat() * 360f;
                float step = 360f / summon.Count;
                for (int k = 0; k < summon.Count; k++)
                {
                    float angle = (start + (step * k)) * MathF.PI / 180f;
                    into.Enqueue((summon.EntityId, at + (new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)) * summon.Radius)));
                }

                state.Active = false;
            }
        }
    }
}
