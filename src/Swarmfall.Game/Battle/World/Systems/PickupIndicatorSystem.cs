/*
 * Works out the camera's inset edges once per frame, then lets a job choose a place for each
 * marked pickup. The job queues its results, and OnUpdate passes them to the host after the job
 * has completed. The screen test is made against the camera's centre, while direction and edge
 * placement start from the hero.
 */
using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>
/// Places the indicator of every marked pickup: on the pickup while it is on screen, else on the
/// screen's inset edge in the pickup's direction from the hero.
/// </summary>
public sealed class PickupIndicatorSystem : SimSystem
{
    // The top bar covers this many pixels of the reference screen.
    private const float TopBarPixels = 267f;
    private const float EdgeInset = 0.2f;

    private readonly PickupServices _services;
    private readonly EntityQuery _pickups;
    private readonly JobQueue<Indicator> _indicators = new(16);
    private readonly PlaceJob _job;

    public PickupIndicatorSystem(SimWorld world, PickupServices services)
        : base(world)
    {
        _services = services;
        _pickups = world.Query().With<PickupGuideData, PickupMoveData>();
        _job = new PlaceJob(_indicators);
    }

    protected override void OnUpdate(in FrameTime time)
    {
        var host = _services.Host;
        var camera = host.Camera;
        var hero = host.HeroPosition;
        float w = camera.HalfWidth, h = camera.HalfHeight;
        float common = EdgeInset * w;
        // The top inset is a share of the half height: on a screen 1335 pixels high, 267 / 667.5 +
        // 0.2 = 0.6, so a half height of 10 gives 6. An unknown screen height falls back to the
        // common inset and avoids dividing by zero.
        float top = camera.ScreenHeightPixels > 0 ? h * ((TopBarPixels / (camera.ScreenHeightPixels * 0.5f)) + EdgeInset) : common;
        _job.Frame = camera;
        _job.Hero = hero;
        _job.Common = common;
        _job.Top = top;
        // A locked axis keeps its edges around world 0, a free one around the hero. With a half
        // width of 10 and an inset of 2, the left edge is -8 or hero.X - 8.
        _job.Left = (camera.LockLeftRight ? 0 : hero.X) - w + common;
        _job.Right = (camera.LockLeftRight ? w : hero.X + w) - common;
        _job.TopEdge = (camera.LockUpDown ? h : hero.Z + h) - top;
        _job.BottomEdge = (camera.LockUpDown ? 0 : hero.Z) - h + common;
        Jobs.Schedule(_pickups, _job).Complete();
        while (_indicators.TryDequeue(out var indicator))
            host.UpdateDropIndicator(indicator.GuideId, indicator.Kind, indicator.Position, indicator.OnScreen, indicator.Angle);
    }

    private readonly record struct Indicator(int GuideId, int Kind, Vector3 Position, bool OnScreen, float Angle);

    private sealed class PlaceJob(JobQueue<Indicator> into) : IChunkJob
    {
        public PickupCameraFrame Frame { get; set; }

        public Vector3 Hero { get; set; }

        public float Common { get; set; }

        public float Top { get; set; }

        public float Left { get; set; }

        public float Right { get; set; }

        public float TopEdge { get; set; }

        public float BottomEdge { get; set; }

        public void Execute(in Chunk chunk)
        {
            var guides = chunk.ReadSpan<PickupGuideData>();
            var moves = chunk.ReadSpan<PickupMoveData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                var at = moves[i].Position;
                var guide = guides[i];
                // A pickup exactly on the border already counts as off screen.
                bool off = MathF.Abs(at.X - Frame.X) >= Frame.HalfWidth || MathF.Abs(at.Z - Frame.Z) >= Frame.HalfHeight;
                if (!off)
                {
                    into.Enqueue(new Indicator(guide.GuideId, guide.GuideKind, new Vector3(at.X, 0, at.Z), true, 0));
                    continue;
                }

                float dx = at.X - Hero.X, dz = at.Z - Hero.Z;
                // Degrees from the +X axis: 0 points along +X, 90 along +Z.
                float angle = MathF.Atan2(dz, dx) * (180f / MathF.PI);
                float topInset = dz < 0 ? Common : Top;
                // The larger ratio names the edge met first. For an offset of (20, 5) and inset
                // half sizes of 8 and 4 the ratios are 2.5 and 1.25, so dividing by 2.5 gives (8,
                // 2).
                float s = MathF.Max(MathF.Abs(dx) / (Frame.HalfWidth - Common), MathF.Abs(dz) / (Frame.HalfHeight - topInset));
                // The division assumes a hero in the screen's middle; on a locked axis he can
                // stand elsewhere, so the point is clamped to the edges.
                float x = MathF.Max(MathF.Min(Hero.X + (dx / s), Right), Left);
                float z = MathF.Max(MathF.Min(Hero.Z + (dz / s), TopEdge), BottomEdge);
                into.Enqueue(new Indicator(guide.GuideId, guide.GuideKind, new Vector3(x, 0, z), false, angle));
            }
        }
    }
}
