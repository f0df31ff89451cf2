using System.Numerics;

namespace Swarmfall.Game.Battle.Session;

// The optional arena that confines the hero: a circle (one size) or a rectangle (half-width, half-depth).
public sealed partial class PlayerCombatant
{
    private float[] _arenaSize = [];

    public bool IsArenaMode { get; private set; }

    public Vector3 ArenaCenter { get; private set; }

    public IReadOnlyList<float> ArenaSize => _arenaSize;

    public void SetArena(Vector3 center, float[] sizes)
    {
        ArgumentNullException.ThrowIfNull(sizes);
        if (sizes.Length is not (1 or 2))
            throw new ArgumentException("An arena has one size (a circle) or two (a rectangle).", nameof(sizes));
        IsArenaMode = true;
        ArenaCenter = center;
        _arenaSize = sizes;
    }

    public void ClearArena()
    {
        IsArenaMode = false;
        _arenaSize = [];
    }

    /// <summary>Inside the arena less the margin; without one, the map's own correction.</summary>
    public Vector3 ClampToArena(Vector3 position, float margin)
    {
        if (!IsArenaMode)
            return _host.CorrectInMap(position);
        var c = ArenaCenter;
        if (_arenaSize.Length == 2)
        {
            float hx = _arenaSize[0] - margin;
            float hz = _arenaSize[1] - margin;
            return new Vector3(Clamp(position.X, c.X - hx, c.X + hx), position.Y, Clamp(position.Z, c.Z - hz, c.Z + hz));
        }

        float r = _arenaSize[0] - margin;
        var offset = new Vector3(position.X - c.X, 0, position.Z - c.Z);
        float d = offset.Length();
        if (d <= r || d == 0)
            return position;
        var on = c + (offset * (r / d));
        return new Vector3(on.X, position.Y, on.Z);
    }

    /// <summary>x and z kept within the first size less the margin; without an arena, the map's second correction.</summary>
    public Vector3 ClampToArenaSquare(Vector3 position, float margin)
    {
        if (!IsArenaMode)
            return _host.CorrectInMapSquare(position);
        float h = _arenaSize[0] - margin;
        var c = ArenaCenter;
        return new Vector3(Clamp(position.X, c.X - h, c.X + h), position.Y, Clamp(position.Z, c.Z - h, c.Z + h));
    }

    /// <summary>A uniform point of the arena scaled down by <paramref name="scale"/>; the centre without an arena.</summary>
    public Vector3 RandomArenaPoint(float scale, System.Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        if (!IsArenaMode)
            return ArenaCenter;
        var c = ArenaCenter;
        if (_arenaSize.Length == 2)
        {
            float x = ((random.NextSingle() * 2) - 1) * _arenaSize[0] * scale;
            float z = ((random.NextSingle() * 2) - 1) * _arenaSize[1] * scale;
            return c + new Vector3(x, 0, z);
        }

        float angle = random.NextSingle() * MathF.Tau;
        float radius = _arenaSize[0] * scale * MathF.Sqrt(random.NextSingle());
        return c + new Vector3(MathF.Sin(angle) * radius, 0, MathF.Cos(angle) * radius);
    }

    // Never throws on a margin larger than the arena.
    private static float Clamp(float v, float min, float max) => MathF.Max(min, MathF.Min(max, v));
}
