using System.Numerics;

namespace Swarmfall.Game.Battle.View;

/// <summary>
/// Lowers bodies farther up the map than the hero and raises nearer ones, and draws nearer bodies
/// over farther ones. Runs each frame while enabled.
/// </summary>
public sealed class GoDataSortingManager
{
    public const float DepthFactor = -0.2f;

    private readonly EntityGoData[] _views;
    private readonly bool[] _occupied;

    internal GoDataSortingManager(EntityGoData[] views)
    {
        _views = views;
        _occupied = new bool[views.Length];
    }

    public bool Enabled { get; private set; }

    public void SetEnable(bool on) => Enabled = on;

    public void UpdateOccupy(int index, bool occupied)
    {
        if ((uint)index < (uint)_occupied.Length)
            _occupied[index] = occupied;
    }

    public bool IsOccupied(int index) => (uint)index < (uint)_occupied.Length && _occupied[index];

    /// <summary>One pass over the occupied bodies against the hero's place.</summary>
    public void Tick(Vector3 player)
    {
        if (!Enabled)
            return;
        for (int i = 0; i < _views.Length; i++)
        {
            if (!_occupied[i])
                continue;
            var body = _views[i].BodyTransform;
            var p = body.Position;
            float dz = p.Z - player.Z;
            body.Position = p with { Y = player.Y + (dz * DepthFactor) };
            // Seen from above height does not show, so the depth also orders the draw.
            _views[i].BodyRenderer.OrderInLayer = (int)Math.Clamp(-dz * 10f, -30000f, 30000f);
        }
    }
}
