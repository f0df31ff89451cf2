using Swarmfall.Engine.Devices;

namespace Swarmfall.Game.Core.Devices;

/// <summary>Game-level vibration: applies the player's vibration setting, then asks the device bridge.</summary>
public sealed class VibrationFeedback(IVibrator vibrator, Func<bool> isVibrationOn)
{
    private const float WarningInterval = 1f;
    private const int WarningFollowUps = 2;

    private int _warningPulsesLeft;
    private float _untilNextPulse;

    /// <summary>Nothing happens while the setting is off. A new warning replaces one still running.</summary>
    public void Vibrate(VibrationKind kind)
    {
        if (!isVibrationOn())
            return;
        switch (kind)
        {
            case VibrationKind.Short:
                vibrator.VibrateShort();
                break;
            case VibrationKind.Warning:
                vibrator.VibrateDefault();
                _warningPulsesLeft = WarningFollowUps;
                _untilNextPulse = WarningInterval;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "Unknown vibration kind.");
        }
    }

    /// <summary>Advances a running warning; called once per frame.</summary>
    public void Update(float deltaSeconds)
    {
        if (_warningPulsesLeft == 0)
            return;
        _untilNextPulse -= deltaSeconds;
        while (_warningPulsesLeft > 0 && _untilNextPulse <= 0)
        {
            vibrator.VibrateDefault();
            _warningPulsesLeft--;
            _untilNextPulse += WarningInterval;
        }
    }
}
