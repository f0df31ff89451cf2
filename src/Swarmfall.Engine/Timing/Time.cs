namespace Swarmfall.Engine.Timing;

/// <summary>Frame time of the running host; written only by the host.</summary>
public static class Time
{
    private static float _timeScale = 1f;
    private static float _fixedDeltaTime = 0.02f;
    private static float _deltaTime;

    /// <summary>Scaled seconds of this frame; inside a fixed step it is the fixed step.</summary>
    public static float DeltaTime => InFixedStep ? _fixedDeltaTime : _deltaTime;

    /// <summary>Seconds of this frame, ignoring the time scale.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>How fast game time runs; 0 halts scaled time and fixed steps.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be a finite number of zero or more.");
            _timeScale = value;
        }
    }

    /// <summary>Length of one fixed step in scaled seconds.</summary>
    public static float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Fixed step must be a positive finite number.");
            _fixedDeltaTime = value;
        }
    }

    /// <summary>Longest frame the game is allowed to see, so a stall does not fling objects.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Scaled seconds since the host started.</summary>
    public static double GameTime { get; private set; }

    /// <summary>Unscaled seconds since the host started, summed frame by frame.</summary>
    public static double UnscaledTime { get; private set; }

    /// <summary>Real seconds since the host started, also inside a frame.</summary>
    public static double RealtimeSinceStartup => RealTimeSource?.Invoke() ?? UnscaledTime;

    /// <summary>Scaled time of the fixed steps run so far.</summary>
    public static double FixedTime { get; private set; }

    /// <summary>Frames begun since the host started; the first frame is 1.</summary>
    public static int FrameCount { get; private set; }

    /// <summary>True while fixed steps run.</summary>
    public static bool InFixedStep { get; internal set; }

    internal static Func<double>? RealTimeSource { get; set; }

    internal static void BeginFrame(float unscaledDelta)
    {
        if (unscaledDelta < 0f || float.IsNaN(unscaledDelta))
            unscaledDelta = 0f;
        UnscaledDeltaTime = Math.Min(unscaledDelta, MaximumDeltaTime);
        _deltaTime = UnscaledDeltaTime * _timeScale;
        UnscaledTime += UnscaledDeltaTime;
        GameTime += _deltaTime;
        FrameCount++;
    }

    internal static void AdvanceFixed() => FixedTime += _fixedDeltaTime;

    internal static void Reset()
    {
        _timeScale = 1f;
        _fixedDeltaTime = 0.02f;
        _deltaTime = 0f;
        UnscaledDeltaTime = 0f;
        MaximumDeltaTime = 1f / 3f;
        GameTime = 0;
        UnscaledTime = 0;
        FixedTime = 0;
        FrameCount = 0;
        InFixedStep = false;
        RealTimeSource = null;
    }
}
