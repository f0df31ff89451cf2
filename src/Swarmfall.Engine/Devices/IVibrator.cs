namespace Swarmfall.Engine.Devices;

/// <summary>Device bridge that makes the handset vibrate. It does not consult the player's setting.</summary>
public interface IVibrator
{
    /// <summary>One-time set-up; later calls do nothing.</summary>
    void Init();

    /// <summary>The Android API level, 0 on other platforms.</summary>
    int GetApiLevel();

    /// <summary>A 100 ms vibration.</summary>
    void VibrateShort();

    /// <summary>A vibration of the given length.</summary>
    void VibrateFor(long milliseconds);

    /// <summary>The platform's default handheld vibration.</summary>
    void VibrateDefault();
}
