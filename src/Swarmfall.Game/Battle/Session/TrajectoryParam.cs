using System.Numerics;

namespace Swarmfall.Game.Battle.Session;

/// <summary>How a new bullet moves; its kind decides the movement components the factory adds.</summary>
public sealed class TrajectoryParam(TrajectoryKind kind)
{
    public TrajectoryKind Kind { get; } = kind;

    public Vector3 Direction { get; set; } = Vector3.UnitZ;

    /// <summary>Satellite centre.</summary>
    public Vector3 Center { get; set; }

    public float Radius { get; set; }

    public float StartAngle { get; set; }

    public float Deflection { get; set; }

    public bool Expanding { get; set; }

    public float AngularSpeed { get; set; }

    /// <summary>Bezier end and control points.</summary>
    public Vector3 End { get; set; }

    public Vector3 Control { get; set; }

    /// <summary>Homing time, turn rate and turn budget.</summary>
    public (float A, float B, float C) Homing { get; set; }

    /// <summary>Throw angle in degrees and gravity.</summary>
    public float Angle { get; set; }

    public float Gravity { get; set; }

    public float TurnSpeed { get; set; }

    public int CreatureId { get; set; }

    public Vector3 Offset { get; set; }

    public static TrajectoryParam Stationary() => new(TrajectoryKind.Stationary);

    public static TrajectoryParam Straight(Vector3 direction) => new(TrajectoryKind.Straight) { Direction = direction };
}
