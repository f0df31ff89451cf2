using Swarmfall.Engine.Timing;

namespace Swarmfall.Engine.Framework;

/// <summary>Game speed and pause, written through to the engine's time scale.</summary>
public sealed class BaseComponent : FrameworkModuleComponent
{
    private readonly Action<float> _applyTimeScale;
    private float _speedBeforePause = 1f;

    /// <summary>Writes the game speed to the engine's time scale.</summary>
    public BaseComponent() : this(static speed => Time.TimeScale = speed) { }

    /// <param name="applyTimeScale">Sets the engine's time scale.</param>
    public BaseComponent(Action<float> applyTimeScale)
    {
        ArgumentNullException.ThrowIfNull(applyTimeScale);
        _applyTimeScale = applyTimeScale;
    }

    /// <summary>The game speed; 0 while paused. Negative or non-finite speeds are taken as 0.</summary>
    public float GameSpeed { get; private set; } = 1f;

    /// <summary>Whether the game speed is 0.</summary>
    public bool IsGamePaused => GameSpeed <= 0f;

    /// <summary>Whether the game runs at speed 1.</summary>
    public bool IsNormalGameSpeed => GameSpeed == 1f;

    /// <summary>Sets the game speed.</summary>
    public void SetGameSpeed(float speed)
    {
        GameSpeed = float.IsFinite(speed) && speed > 0f ? speed : 0f;
        _applyTimeScale(GameSpeed);
    }

    /// <summary>Stops game time, remembering the speed for <see cref="ResumeGame"/>.</summary>
    public void PauseGame()
    {
        if (IsGamePaused)
            return;
        _speedBeforePause = GameSpeed;
        SetGameSpeed(0f);
    }

    /// <summary>Restores the speed from before <see cref="PauseGame"/>.</summary>
    public void ResumeGame()
    {
        if (IsGamePaused)
            SetGameSpeed(_speedBeforePause);
    }

    /// <summary>Back to speed 1.</summary>
    public void ResetNormalGameSpeed() => SetGameSpeed(1f);

    /// <inheritdoc />
    public override void Update(float elapsedSeconds, float realElapsedSeconds) { }

    /// <inheritdoc />
    public override void Shutdown() { }
}
