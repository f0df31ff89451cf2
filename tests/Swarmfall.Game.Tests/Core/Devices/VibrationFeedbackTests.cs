/*
 * Pins what the vibration feedback asks of the device: one timed pulse for Short, three pulses a
 * second apart for Warning, and nothing while the setting is off. DesktopVibrator records the
 * requests, and Update moves time on by the seconds passed in, so no test waits.
 */
using Swarmfall.Engine.Devices;
using Swarmfall.Game.Core.Devices;

namespace Swarmfall.Game.Tests.Core.Devices;

public class VibrationFeedbackTests
{
    [Fact]
    public void SettingOff_AsksNothingOfTheDevice()
    {
        var vibrator = new DesktopVibrator();
        var feedback = new VibrationFeedback(vibrator, () => false);
        feedback.Vibrate(VibrationKind.Short);
        feedback.Vibrate(VibrationKind.Warning);
        // Five seconds would bring out the later pulses of a warning that had been queued despite
        // the setting.
        feedback.Update(5);
        Assert.Empty(vibrator.Requests);
    }

    [Fact]
    public void Short_IsOneHundredMilliseconds()
    {
        var vibrator = new DesktopVibrator();
        new VibrationFeedback(vibrator, () => true).Vibrate(VibrationKind.Short);
        Assert.Equal([new VibrationRequest(100)], vibrator.Requests);
    }

    [Fact]
    public void Warning_PulsesAtZeroOneAndTwoSeconds()
    {
        var vibrator = new DesktopVibrator();
        var feedback = new VibrationFeedback(vibrator, () => true);
        feedback.Vibrate(VibrationKind.Warning);
        var pulsesAt = new List<int> { vibrator.Requests.Count };
        for (int frame = 1; frame <= 30; frame++)
        {
            feedback.Update(0.1f);
            pulsesAt.Add(vibrator.Requests.Count);
        }
        // The index is the frame number. Checks fall a frame beside 1 s and 2 s, since adding 0.1f
        // repeatedly may not hit them exactly.
        Assert.Equal(1, pulsesAt[9]);
        Assert.Equal(2, pulsesAt[11]);
        Assert.Equal(3, pulsesAt[21]);
        Assert.Equal(3, pulsesAt[30]);
        Assert.All(vibrator.Requests, r => Assert.Null(r.Milliseconds));
    }

    [Fact]
    public void NewWarning_ReplacesTheOneRunning()
    {
        var vibrator = new DesktopVibrator();
        var feedback = new VibrationFeedback(vibrator, () => true);
        feedback.Vibrate(VibrationKind.Warning);
        feedback.Update(0.5f);
        feedback.Vibrate(VibrationKind.Warning);
        feedback.Update(10f);
        // One pulse from the first warning plus three from the second; had the first kept running,
        // there would be six.
        Assert.Equal(4, vibrator.Requests.Count);
    }
}
