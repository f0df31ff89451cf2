using System.Numerics;

namespace Swarmfall.Game.Battle.View;

/// <summary>Carries tracking limits for its bullets; yields no argument and no list.</summary>
public sealed class ArcEmitShape(float ignoreTrackDuration, float limitAngle, float totalAngle) : ISubLauncher
{
    public float IgnoreTrackDuration { get; } = ignoreTrackDuration;

    public float LimitAngle { get; } = limitAngle;

    public float TotalAngle { get; } = totalAngle;

    public SpawnArg? Single(SpawnArg? input, Vector3 origin, object?[]? extra) => null;

    public bool Multi(List<SpawnArg> args, Vector3 origin, object?[]? extra) => false;
}
