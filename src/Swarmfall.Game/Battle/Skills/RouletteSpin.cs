namespace Swarmfall.Game.Battle.Skills;

/// <summary>One pointer run of the roulette towards one prize: speeds up for its laps, then slows down onto its tile.</summary>
public sealed class RouletteSpin
{
    public const float StartInterval = 0.05f;
    public const float MinInterval = 0.02f;
    public const float MaxInterval = 0.25f;

    private bool _decelerating;
    private float _accelInterval = StartInterval;
    private float _decelInterval = StartInterval;

    public int Index { get; init; }

    public int StartTile { get; set; }

    public int CurrentTile { get; set; }

    public int TargetTile { get; init; }

    public bool Arrived { get; set; }

    public LuckyTrainReward? Reward { get; init; }

    public int Loops { get; private set; }

    public int StepsDone { get; private set; }

    public void Restart(int loops)
    {
        Loops = loops;
        StepsDone = 0;
        _decelerating = false;
    }

    /// <summary>Latches once the laps are done.</summary>
    public bool IsDecelerating()
    {
        if (_decelerating)
            return true;
        if (StepsDone != Loops * LuckyTrainDraw.TileCount)
            return false;
        _decelerating = true;
        return true;
    }

    public float NextInterval()
    {
        if (IsDecelerating())
        {
            _decelInterval *= 1.2f;
            return Math.Min(_decelInterval, MaxInterval);
        }
        _accelInterval *= 0.9f;
        return Math.Max(_accelInterval, MinInterval);
    }

    /// <summary>Moves to the next tile; the wait before the next step.</summary>
    public float Step()
    {
        Advance();
        return NextInterval();
    }

    /// <summary>Moves to the next tile at an even pace, as the warm-up pointers do.</summary>
    public void Advance()
    {
        StepsDone++;
        CurrentTile = (CurrentTile + 1) % LuckyTrainDraw.TileCount;
    }

    /// <summary>After a step: the pointer slows down and stands on its tile.</summary>
    public bool TryArrive()
    {
        if (!IsDecelerating() || CurrentTile != TargetTile)
            return false;
        Arrived = true;
        return true;
    }
}
