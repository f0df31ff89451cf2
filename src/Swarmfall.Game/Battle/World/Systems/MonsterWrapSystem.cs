using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>
/// Puts chasing wave monsters that fell far behind the hero back on his other side, so that a
/// wave stays around him wherever he runs; does nothing while the wave clock is held.
/// </summary>
public sealed class MonsterWrapSystem(SimWorld world, BattleSystemServices services) : SimSystem(world)
{
    /// <summary>Farther than this from the hero on one axis a monster is moved.</summary>
    public const float OutOfScreen = 50f;

    /// <summary>How far on the other side it is put.</summary>
    public const float Override = 40f;

    private readonly EntityQuery _chasing = world.Query().With<MonsterMoveData, MonsterTag, FollowTag>().Without<ViewControlledTag>().Without<EcsDisabledTag>();
    private readonly WrapJob _job = new();
    private JobHandle _previous;

    /// <summary>Moves q across the hero on each axis where it is too far; true when it moved.</summary>
    public static bool Wrap(ref Vector3 q, Vector3 hero)
    {
        bool jumped = false;
        float x = q.X, z = q.Z;
        if (x > hero.X + OutOfScreen)
        {
            q.X = hero.X - Override;
            jumped = true;
        }

        if (x < hero.X - OutOfScreen)
        {
            q.X = hero.X + Override;
            jumped = true;
        }

        if (z > hero.Z + OutOfScreen)
        {
            q.Z = hero.Z - Override;
            jumped = true;
        }

        if (z < hero.Z - OutOfScreen)
        {
            q.Z = hero.Z + Override;
            jumped = true;
        }

        return jumped;
    }

    protected override void OnUpdate(in FrameTime time)
    {
        if (services.World is not { } run || run.WaveSpawner is { BossPaused: true } || run.Hero is not { } hero)
            return;
        _job.Hero = hero.Position;
        _previous = Jobs.Schedule(_chasing, _job, _previous);
        _previous.Complete();
    }

    private sealed class WrapJob : IChunkJob
    {
        public Vector3 Hero { get; set; }

        public void Execute(in Chunk chunk)
        {
            var moves = chunk.Span<MonsterMoveData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                ref var move = ref moves[i];
                if (Wrap(ref move.NextPosition, Hero))
                    move.Warp = true;
            }
        }
    }
}
