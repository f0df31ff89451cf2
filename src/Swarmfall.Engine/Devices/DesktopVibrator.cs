namespace Swarmfall.Engine.Devices;

/// <summary>
/// The desktop has no vibrator: calls do nothing but are recorded, so tests and the developer
/// console can see what the game asked for.
/// </summary>
public sealed class DesktopVibrator : IVibrator
{
    private readonly List<VibrationRequest> _requests = [];

    public bool IsInitialized { get; private set; }

    /// <summary>Every vibration asked for since start, oldest first.</summary>
    public IReadOnlyList<VibrationRequest> Requests => _requests;

    public void Init() => IsInitialized = true;

    public int GetApiLevel() => 0;

    public void VibrateShort() => VibrateFor(100);

    public void VibrateFor(long milliseconds) => _requests.Add(new VibrationRequest(milliseconds));

    public void VibrateDefault() => _requests.Add(new VibrationRequest(null));

    public void ClearRequests() => _requests.Clear();
}
