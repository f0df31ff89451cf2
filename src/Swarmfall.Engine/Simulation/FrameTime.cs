namespace Swarmfall.Engine.Simulation;

/// <summary>The time of one simulation step: scaled delta, time since the world started, frame number.</summary>
public readonly record struct FrameTime(float DeltaTime, double ElapsedTime, long FrameCount);
