using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>
/// Starts lying pickups flying when the hero comes in range, pushes them out a little, brings them back
/// with growing speed and marks them collected on touching the hero.
/// </summary>
public sealed class PickupMagnetSystem : SimSystem
{
    /// <summary>Units per second², both braking the push-out and speeding the way back.</summary>
    public const float Acceleration = 150f;

    private const int MinPickupsPerPart = 1024;

    private readonly PickupServices _services;
    private readonly EntityQuery _pickups;
    private readonly ChunkRows _rows;
    private readonly FlightJob _job;

    public PickupMagnetSystem(SimWorld world, PickupServices services)
        : base(world)
    {
        _services = services;
        _pickups = world.Query().With<PickupMoveData, PickupFlyData, DestroyData, PickupInfoData>().Without<PickupBezierData>();
        _rows = new ChunkRows(new PartRunner(world.Jobs));
        _job = new FlightJob(new PartLists<int>(_rows.MostParts, 8));
    }

    /// <summary>Splits the flights over the workers; the trails are let go in the order one thread would.</summary>
    public bool Parallel { get; set; }

    protected override void OnUpdate(in FrameTime time)
    {
        var host = _services.Host;
        if (host.IsHeroDead)
            return;
        _job.DeltaTime = time.DeltaTime;
        _job.Hero = host.HeroPosition;
        _job.HeroRadius = host.HeroRadius;
        _job.Range = host.HeroRadius + host.CollectRange;
        _job.Trails.Clear();
        int parts = _rows.Run(_pickups, _job, MinPickupsPerPart, Parallel);
        foreach (int trail in _job.Trails.InOrder(parts))
            host.RecycleTrail(trail);
    }

    // Each part lists the trails it lets go, in row order.
    private sealed class FlightJob(PartLists<int> trails) : IRowJob
    {
        public PartLists<int> Trails { get; } = trails;

        public float DeltaTime { get; set; }

        public Vector3 Hero { get; set; }

        public float HeroRadius { get; set; }

        public float Range { get; set; }

        public void Execute(int part, in Chunk chunk, int firstRow, int from, int to)
        {
            var moves = chunk.Span<PickupMoveData>();
            var flies = chunk.Span<PickupFlyData>();
            var destroys = chunk.Span<DestroyData>();
            var infos = chunk.Span<PickupInfoData>();
            var trails = Trails[part];
            for (int i = from; i < to; i++)
            {
                ref var move = ref moves[i];
                if (destroys[i].Destroy || move.Collected)
                    continue;
                ref var fly = ref flies[i];
                if (!fly.Flying)
                {
                    StartInRange(ref move, ref fly, ref infos[i], trails);
                    continue;
                }

                if (!move.PushedOut)
                {
                    if (!PushOut(ref move, ref fly))
                        continue;
                }
                else
                {
                    HomeIn(ref move, ref fly);
                }

                if (GroundDistance(move.Position) <= HeroRadius)
                {
                    move.Collected = true;
                    destroys[i].Destroy = true;
                }
            }
        }

        private void StartInRange(ref PickupMoveData move, ref PickupFlyData fly, ref PickupInfoData info, List<int> trails)
        {
            float dx = Hero.X - move.Position.X, dz = Hero.Z - move.Position.Z;
            if (MathF.Abs(dx) > Range || MathF.Abs(dz) > Range || (dx * dx) + (dz * dz) > Range * Range)
                return;
            fly.Flying = true;
            QueueTrail(ref info, trails);
        }

        // Away from the hero while the start speed brakes to 0; true once it turns to home in this frame.
        private bool PushOut(ref PickupMoveData move, ref PickupFlyData fly)
        {
            if (MathF.Abs(move.PushOrigin.X - Hero.X) <= 1e-8f && MathF.Abs(move.PushOrigin.Z - Hero.Z) <= 1e-8f)
            {
                move.PushOrigin.X += 1;
                move.PushOrigin.Z += 1;
            }

            var away = Ground(move.PushOrigin - Hero);
            fly.Speed -= Acceleration * DeltaTime;
            move.Position += away * (fly.Speed * DeltaTime);
            if (fly.Speed >= 0)
                return false;
            fly.Speed = 0;
            move.PushedOut = true;
            return true;
        }

        // Toward the hero with growing speed; lands on the hero when one frame's travel reaches it. The way is
        // the ground offset over the distance just measured: the same root a normalising would take again.
        private void HomeIn(ref PickupMoveData move, ref PickupFlyData fly)
        {
            fly.Speed += Acceleration * DeltaTime;
            float step = fly.Speed * DeltaTime;
            float dx = Hero.X - move.Position.X, dz = Hero.Z - move.Position.Z;
            float distance = MathF.Sqrt((dx * dx) + (dz * dz));
            if (distance <= step)
                move.Position = Hero;
            else if (distance > 0)
                move.Position += new Vector3(dx, 0, dz) / distance * step;
        }

        private float GroundDistance(Vector3 at)
        {
            float dx = Hero.X - at.X, dz = Hero.Z - at.Z;
            return MathF.Sqrt((dx * dx) + (dz * dz));
        }

        private static Vector3 Ground(Vector3 v)
        {
            var flat = new Vector3(v.X, 0, v.Z);
            float length = flat.Length();
            return length > 0 ? flat / length : Vector3.Zero;
        }

        // The trail is let go when the flight starts; forgetting its id keeps it from being let go twice.
        private static void QueueTrail(ref PickupInfoData info, List<int> trails)
        {
            if (info.TrailId < 0)
                return;
            trails.Add(info.TrailId);
            info.TrailId = -1;
        }
    }
}
