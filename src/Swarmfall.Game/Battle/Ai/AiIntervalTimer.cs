namespace Swarmfall.Game.Battle.Ai;

/// <summary>
/// Repeats at an interval, tested before the frame's time is added: the first repeat comes on the
/// frame at which the interval has built up, and at most one per frame.
/// </summary>
public struct AiIntervalTimer
{
    public float Elapsed;

    public void Reset() => Elapsed = 0;

    public bool Step(float interval, float dt)
    {
        bool due = Elapsed >= interval;
        if (due)
            Elapsed -= interval;
        Elapsed += dt;
        return due;
    }
}
