/*
 * Steers arrows at monsters in three passes per frame, whose order matters. ReleaseJob lets go of
 * targets held too long and queues what each arrow holds; OnUpdate then looks up those monsters'
 * positions and, if an arrow needs a target, has Classify list the candidates; SteerJob picks,
 * turns and steps. The lists and the position table are shared by reference with the jobs, so they
 * are filled before a job is scheduled and read after it completes. A target id of 0 means no
 * target throughout.
 */
using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Core.Maths;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>
/// Gives tracking arrows a monster, preferring those on screen, takes a new one every half second,
/// and turns each arrow towards its target at its turn rate.
/// </summary>
public sealed class ArrowTargetSystem : SimSystem
{
    private const float LockTime = 0.5f;

    private readonly BattleSystemServices _services;
    private readonly EntityQuery _arrows;
    private readonly EntityQuery _candidates;
    /// <summary>
    /// Carries each arrow's state out of ReleaseJob, so that views are consulted and components
    /// reset between jobs, not inside them.
    /// </summary>
    private readonly JobQueue<(Entity Arrow, int TargetId, bool NeedsTarget)> _held = new(64);
    private readonly List<(int Id, Vector3 Position)> _copies = [];
    private readonly List<int> _inScreen = [];
    private readonly List<int> _offScreen = [];
    /// <summary>
    /// Positions by monster id for this frame: those of held targets, plus the candidates when
    /// Classify has run.
    /// </summary>
    private readonly Dictionary<int, Vector3> _targets = [];
    private readonly ReleaseJob _release;
    private readonly CopyJob _copy;
    private readonly SteerJob _steer;

    public ArrowTargetSystem(SimWorld world, BattleSystemServices services)
        : base(world)
    {
        _services = services;
        _arrows = world.Query().With<BulletMoveData, ArrowParam, ArrowData, TransformData>();
        _candidates = world.Query().With<MonsterTag, Translation, IdData>().Without<DelayData, MonsterType4Tag>().Without<EcsDisabledTag>();
        _release = new ReleaseJob(_held);
        _copy = new CopyJob(_copies);
        _steer = new SteerJob(_inScreen, _offScreen, _targets);
    }

    protected override void OnUpdate(in FrameTime time)
    {
        if (_arrows.EntityCount == 0)
            return;
        // Cleared before any lookup, so steering cannot aim at last frame's positions or pick from
        // last frame's lists.
        _targets.Clear();
        _inScreen.Clear();
        _offScreen.Clear();
        Jobs.Schedule(_arrows, _release).Complete();

        var views = _services.Views;
        int need = 0;
        while (_held.TryDequeue(out var held))
        {
            if (views.TryGetPosition(held.TargetId, out var at))
            {
                // Several arrows may hold the same monster; the later writes just repeat its
                // entry.
                _targets[held.TargetId] = at;
                if (held.NeedsTarget)
                    need++;
            }
            else
            {
                // Its monster is gone: the arrow starts over, heading included.
                Entities.SetComponent(held.Arrow, default(ArrowParam));
                need++;
            }
        }

        // Without a needy arrow the candidate scan is skipped; both lists stay empty and the held
        // positions are enough to steer by.
        if (need >= 1)
            Classify(views);

        _steer.DeltaTime = time.DeltaTime;
        Jobs.Schedule(_arrows, _steer).Complete();
    }

    // Candidates walked from the last to the first, split by whether they are on the screen round the hero.
    private void Classify(ICreatureViews views)
    {
        _copies.Clear();
        Jobs.Schedule(_candidates, _copy).Complete();
        var player = _services.Hero.Position;
        float w = _services.Field.ViewHalfWidth, h = _services.Field.ViewHalfHeight;
        // The walk order fixes the list order, and with it which monster the picking index lands
        // on.
        for (int i = _copies.Count - 1; i >= 0; i--)
        {
            var (id, p) = _copies[i];
            // The edges are exclusive: with the hero at X 100 and a half width of 50, a monster at
            // 149 is inside and one at 150 is not.
            bool inside = player.X - w < p.X && p.X < player.X + w && player.Z - h < p.Z && p.Z < player.Z + h;
            (inside ? _inScreen : _offScreen).Add(id);
            // The view's position wins over the entity's own, which serves as the fallback when
            // there is no view.
            _targets[id] = views.TryGetPosition(id, out var at) ? at : p;
        }
    }

    private sealed class ReleaseJob(JobQueue<(Entity Arrow, int TargetId, bool NeedsTarget)> into) : IChunkJob
    {
        public void Execute(in Chunk chunk)
        {
            var arrows = chunk.Span<ArrowParam>();
            for (int i = 0; i < chunk.Count; i++)
            {
                ref var arrow = ref arrows[i];
                // The timer grows in SteerJob, after this check: with frames of 0.125 it reads 0.5
                // after four, which is not yet over the limit, and 0.625 after five, so the
                // release comes in the sixth.
                if (arrow.TargetId != 0 && arrow.LockTimer > LockTime)
                {
                    arrow.TargetId = 0;
                    arrow.LockTimer = 0;
                }

                into.Enqueue((chunk.Entity(i), arrow.TargetId, arrow.TargetId == 0));
            }
        }
    }

    private sealed class CopyJob(List<(int Id, Vector3 Position)> into) : IChunkJob
    {
        public void Execute(in Chunk chunk)
        {
            var ids = chunk.ReadSpan<IdData>();
            var positions = chunk.ReadSpan<Translation>();
            for (int i = 0; i < chunk.Count; i++)
                into.Add((ids[i].Id, positions[i].Value));
        }
    }

    private sealed class SteerJob(List<int> inScreen, List<int> offScreen, Dictionary<int, Vector3> targets) : IChunkJob
    {
        // About 0.5384 of the list: every arrow picking in a frame takes the same one.
        private const ulong PickFactor = 2312421527;

        public float DeltaTime { get; set; }

        public void Execute(in Chunk chunk)
        {
            var moves = chunk.Span<BulletMoveData>();
            var arrows = chunk.Span<ArrowParam>();
            var data = chunk.ReadSpan<ArrowData>();
            var transforms = chunk.ReadSpan<TransformData>();
            float dt = DeltaTime;
            for (int i = 0; i < chunk.Count; i++)
            {
                ref var arrow = ref arrows[i];
                if (arrow.TargetId == 0)
                {
                    // One monster on screen is enough to rule out all those off it.
                    var list = inScreen.Count > 0 ? inScreen : offScreen;
                    // With nothing to pick, the arrow's proposed position is left untouched by
                    // this job.
                    if (list.Count == 0)
                        continue;
                    // Fixed-point multiply: the factor is below 2 to the 32nd, so the index stays
                    // below the count. Ten entries give 5.38, hence index 5; a single entry gives
                    // 0.
                    arrow.TargetId = list[(int)(((ulong)list.Count * PickFactor) >> 32)];
                    if (arrow.TargetId == 0)
                        continue;
                }

                if (!targets.TryGetValue(arrow.TargetId, out var p))
                    continue;
                var at = transforms[i].Position;
                // The height difference is dropped, so the bearing is taken on the ground plane.
                arrow.Angle = Turn(arrow.Angle, MathUtil.Bearing(new Vector3(p.X - at.X, 0, p.Z - at.Z)), data[i].TurnSpeed * dt);
                var v = MathUtil.DirectionOf(arrow.Angle);
                float s = data[i].Speed * dt;
                ref var next = ref moves[i].NextPosition;
                next.X = at.X + (v.X * s);
                next.Z = at.Z + (v.Z * s);
                // Time counts only in frames where the arrow really steered at a target.
                arrow.LockTimer += dt;
                float dx = next.X - p.X, dz = next.Z - p.Z;
                // Compares squares, so 0.25 means within half a unit of the target, measured from
                // the proposed point. Letting go here makes the arrow pick again next frame.
                if ((dx * dx) + (dz * dz) <= 0.25f)
                {
                    arrow.LockTimer = 0;
                    arrow.TargetId = 0;
                }
            }
        }

        // Turns by at most the turn, the short way round: headings just either side of 0 and 360
        // are neighbours, so an arrow with its target dead ahead never loops.
        private static float Turn(float angle, float desired, float turn)
        {
            // Wraps the gap into -180 up to 180. From 350 to a desired 10: 340 plus 540 is 880,
            // modulo 360 is 160, less 180 is -20, so the arrow turns upwards through 360.
            float difference = (((angle - desired) % 360f) + 540f) % 360f - 180f;
            // Landing exactly on the desired heading avoids swinging past it and back.
            if (turn >= MathF.Abs(difference))
                return desired;
            float turned = difference > 0 ? angle - turn : angle + turn;
            // Adding 360 before the second modulo brings a negative angle back into 0 to 360: -5
            // becomes 355.
            return ((turned % 360f) + 360f) % 360f;
        }
    }
}
