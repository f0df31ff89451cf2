using System.Buffers;
using System.Numerics;
using System.Text.Json.Nodes;
using Swarmfall.Game.Core;
using Swarmfall.Game.Core.Maths;
using Swarmfall.Game.Core.Randomness;

namespace Swarmfall.Game.Battle.View;

/// <summary>
/// Turns a target type into a point for the spawn patterns, and searches the living enemies:
/// a random one in view, the nearest one ahead, a random one in a radius. Main thread only.
/// </summary>
public static class TargetSearchJobs
{
    public const float ConeHalfAngle = 45f;
    public const float SearchRadius = 30f;

    private static readonly Vector3 _ahead = new(0, 0, 1);

    private static SeededRandom Random => BattleSeed.AimRandom;

    /// <summary>Builds the main launcher of an id; none for an unknown id or without parameters.</summary>
    public static IMainLauncher? CreateMainLauncher(int id, JsonObject? json, BattleTargets targets)
    {
        if (json == null)
            return null;
        return id switch
        {
            1 => new SpawnPatternTargetDir(GameHelpers.GetJsonInt(json, "TargetType", 0), targets),
            2 => new CircleEmitShape(GameHelpers.GetJsonFloat(json, "Radius", 0), GameHelpers.GetJsonFloat(json, "RadiusAddition", 0)),
            3 => new RandomRangeEmitShape(GameHelpers.GetJsonInt(json, "Gravity", 0), GameHelpers.GetJsonInt(json, "Angle", 0)),
            4 => new SpawnPatternTarget(GameHelpers.GetJsonInt(json, "TargetType", 0), targets),
            5 => new SpawnPatternDefault(),
            6 => new SpawnPatternCircleOrTarget(GameHelpers.GetJsonInt(json, "TargetType", 0), GameHelpers.GetJsonInt(json, "Radius", 0), targets),
            _ => null,
        };
    }

    public static (bool Found, Vector3 Target) ResolveTarget(BattleTargets targets, int targetType, Vector3 origin)
    {
        // Between runs there is no hero: the searches run from the origin, facing +x.
        targets.TryGetHero(out var hero);
        Vector3 player = hero?.Position ?? Vector3.Zero;
        Vector3 facing = hero?.LastMoveDirection ?? Vector3.UnitX;
        switch (targetType)
        {
            case 0:
                return (true, player);
            case 1:
            {
                var enemies = targets.Enemies;
                Vector3 target = enemies is { NearestFound: true } ? enemies.NearestPosition : _ahead;
                return MathUtil.HasNaN(target) ? (false, player + _ahead) : (true, target);
            }
            case 2:
                return FindInView(targets);
            case 3:
                return (true, origin + facing);
            case 4:
                return (true, origin + MathUtil.DirectionOf(Random.NextInt(360)));
            case 5:
                return (true, origin);
            case 6:
            {
                // Firing from where the player stands has no away direction; normalising would give NaN.
                Vector3 away = origin - player;
                float length = away.Length();
                return (true, length > 0 ? origin + away / length : origin);
            }
            case 7:
            {
                var (found, target) = FindInCone(targets, ConeHalfAngle);
                if (target == Vector3.Zero)
                    target = (hero?.MainMuzzle ?? Vector3.Zero) + facing;
                return (found, target);
            }
            case 8:
                return FindInRadius(targets, origin, SearchRadius);
            default:
                return (false, Vector3.Zero);
        }
    }

    /// <summary>A random enemy strictly inside the view around the player.</summary>
    public static (bool Found, Vector3 Target) FindInView(BattleTargets targets)
    {
        Vector3 p = targets.TryGetHero(out var hero) ? hero.Position : Vector3.Zero;
        float w = InGameCameraCtrl.BoundaryWidth;
        float h = InGameCameraCtrl.BoundaryHeight;
        return PickRandom(targets.Enemies, new Search(p.X - w, p.X + w, p.Z - h, p.Z + h), _ahead, Vector3.Zero);
    }

    /// <summary>A random enemy within the radius of the centre, the circle included.</summary>
    public static (bool Found, Vector3 Target) FindInRadius(BattleTargets targets, Vector3 centre, float radius) =>
        PickRandom(targets.Enemies, new Search(centre, radius), _ahead, _ahead);

    /// <summary>The nearest enemy within the half-angle of the player's facing; a later one wins a tie.</summary>
    public static (bool Found, Vector3 Target) FindInCone(BattleTargets targets, float halfAngle)
    {
        targets.TryGetHero(out var hero);
        Vector3 player = hero?.Position ?? Vector3.Zero;
        Vector3 facing = hero?.LastMoveDirection ?? Vector3.UnitX;
        var enemies = targets.Enemies;
        int count = enemies?.Count ?? 0;
        if (count <= 0)
            return (false, player);
        Vector3[] positions = ArrayPool<Vector3>.Shared.Rent(count);
        try
        {
            count = enemies!.CopyPositions(positions.AsSpan(0, count));
            float best = float.MaxValue;
            int bestIndex = -1;
            for (int i = 0; i < count; i++)
            {
                Vector3 d = positions[i] - player;
                if (MathF.Abs(MathUtil.SignedAngle(d, facing)) > halfAngle)
                    continue;
                // An enemy on the player scores 0, the same as one outside the cone.
                float score = d.Length();
                if (score > 0 && score <= best)
                {
                    best = score;
                    bestIndex = i;
                }
            }
            return bestIndex < 0 ? (false, Vector3.Zero) : (true, positions[bestIndex]);
        }
        finally
        {
            ArrayPool<Vector3>.Shared.Return(positions);
        }
    }

    private static (bool Found, Vector3 Target) PickRandom(IEnemyTargets? enemies, Search search, Vector3 none, Vector3 onNaN)
    {
        int count = enemies?.Count ?? 0;
        if (count <= 0)
            return (false, none);
        Vector3[] positions = ArrayPool<Vector3>.Shared.Rent(count);
        try
        {
            count = enemies!.CopyPositions(positions.AsSpan(0, count));
            // Matches are packed to the front of the rented array: no second buffer.
            int matches = 0;
            for (int i = 0; i < count; i++)
            {
                if (search.Matches(positions[i]))
                    positions[matches++] = positions[i];
            }
            if (matches == 0)
                return (false, none);
            Vector3 target = positions[Random.NextInt(matches)];
            return (true, MathUtil.HasNaN(target) ? onNaN : target);
        }
        finally
        {
            ArrayPool<Vector3>.Shared.Return(positions);
        }
    }

    private readonly struct Search
    {
        private readonly float _minX, _maxX, _minZ, _maxZ;
        private readonly Vector3 _centre;
        private readonly float _radiusSquared;
        private readonly bool _isCircle;

        public Search(float minX, float maxX, float minZ, float maxZ)
        {
            (_minX, _maxX, _minZ, _maxZ) = (minX, maxX, minZ, maxZ);
            _centre = default;
            _radiusSquared = 0;
            _isCircle = false;
        }

        public Search(Vector3 centre, float radius)
        {
            (_minX, _maxX, _minZ, _maxZ) = (0, 0, 0, 0);
            _centre = centre;
            _radiusSquared = radius * radius;
            _isCircle = true;
        }

        public bool Matches(Vector3 p)
        {
            if (!_isCircle)
                return _minX < p.X && p.X < _maxX && _minZ < p.Z && p.Z < _maxZ;
            float dx = _centre.X - p.X;
            float dz = _centre.Z - p.Z;
            return dx * dx + dz * dz <= _radiusSquared;
        }
    }
}
