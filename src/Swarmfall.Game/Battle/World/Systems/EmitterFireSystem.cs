using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>Takes the emitters' due shots, works out how many sub-bullets each releases and launches them through the weapon.</summary>
public sealed class EmitterFireSystem : SimSystem
{
    /// <summary>Shots served per frame; the rest of the frame's shots are dropped.</summary>
    public const int MaxShotsPerFrame = 10;

    private readonly BattleSystemServices _services;
    private readonly EntityQuery _emitters;
    private readonly JobQueue<EmitterFireRequest> _requests = new(64);
    private readonly FireJob _job;

    public EmitterFireSystem(SimWorld world, BattleSystemServices services)
        : base(world)
    {
        _services = services;
        _emitters = world.Query()
            .With<EmitterStateData, EmitterTrajectoryData, EmitterData, Translation>()
            .With<RollingOverData, IdData, DestroyData>();
        _job = new FireJob(_requests);
    }

    /// <summary>Sub-bullets one shot releases: mode 0 or -1 all that remain, 1 a fixed count, 2 a share in whole hundreds (at least 1).</summary>
    public static int ShotCount(int mode, int value, int remaining)
    {
        switch (mode)
        {
            case 0 or -1:
                return remaining;
            case 1:
                return value;
            case 2:
                int share = remaining * (value / 100);
                return share == 0 ? 1 : share;
            default:
                return 0;
        }
    }

    protected override void OnUpdate(in FrameTime time)
    {
        Jobs.Schedule(_emitters, _job).Complete();
        var shots = _services.Shots;
        for (int served = 0; served < MaxShotsPerFrame && _requests.TryDequeue(out var request); served++)
            shots.LaunchWeapon(request.Shot, request.BulletId, request.Count, request.At);
        _requests.Clear();
    }

    private readonly record struct EmitterFireRequest(ShotRecord Shot, int BulletId, int Count, Vector3 At, long Flags);

    private sealed class FireJob(JobQueue<EmitterFireRequest> into) : IChunkJob
    {
        public void Execute(in Chunk chunk)
        {
            var states = chunk.Span<EmitterStateData>();
            var trajectories = chunk.Span<EmitterTrajectoryData>();
            var emitters = chunk.ReadSpan<EmitterData>();
            var positions = chunk.ReadSpan<Translation>();
            var ids = chunk.ReadSpan<IdData>();
            var destroyed = chunk.ReadSpan<DestroyData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                if (destroyed[i].Destroy || !states[i].Firing)
                    continue;
                states[i].Firing = false;
                ref readonly var emitter = ref emitters[i];
                int count = ShotCount(emitter.EmitMode, emitter.EmitPercent, trajectories[i].Remaining);

                // A fixed count may overdraw what remains; the burst then ends.
                trajectories[i].Remaining -= count;
                if (count >= 1)
                    into.Enqueue(new EmitterFireRequest(emitter.Shot, emitter.BulletId, count, positions[i].Value + emitter.Offset, ids[i].Flags));
            }
        }
    }
}
