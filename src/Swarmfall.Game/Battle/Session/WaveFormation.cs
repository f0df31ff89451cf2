using System.Numerics;

namespace Swarmfall.Game.Battle.Session;

/// <summary>A wave's formation group: clusters of one entity placed at offsets from the hero every interval.</summary>
public readonly record struct WaveFormation(int EntityId, float Interval, int PerTick, int PerFormation, int Move)
{
    private readonly Vector3[]? _offsets;

    /// <summary>Anchor offsets from the hero: x across, y depth.</summary>
    public Vector3[] Offsets { get => _offsets ?? []; init => _offsets = value; }

    /// <summary>The formation monster's own map-check flag: anchors are tested against the map's bounds rather than its walkable area.</summary>
    public bool UseBounds { get; init; }

    public bool IsEmpty => EntityId <= 0 || Interval <= 0 || PerTick <= 0 || PerFormation <= 0 || Offsets.Length == 0;
}
