/*
 * Checks that the desktop vibrator, which only records requests, keeps them in call order, and
 * that an Android API level is parsed from a system description, with 0 for text that holds none.
 */
using Swarmfall.Engine.Devices;

namespace Swarmfall.Engine.Tests.Devices;

public class DesktopVibratorTests
{
    [Fact]
    public void RecordsCallsAndReportsNoApiLevel()
    {
        var vibrator = new DesktopVibrator();
        vibrator.Init();
        vibrator.Init();
        vibrator.VibrateShort();
        vibrator.VibrateFor(250);
        vibrator.VibrateDefault();

        Assert.True(vibrator.IsInitialized);
        Assert.Equal(0, vibrator.GetApiLevel());
        // A short vibration is recorded as 100 and the default one as null, so null means that no
        // duration was given. The two Init calls add no request.
        Assert.Equal([new VibrationRequest(100), new VibrationRequest(250), new VibrationRequest(null)], vibrator.Requests);
    }

    [Theory]
    [InlineData("Android OS 13 / API-33 (TP1A)", 33)]
    [InlineData("Android OS 7.1 / API-25 (NMF26X)", 25)]
    [InlineData("Linux 6.8", 0)]
    [InlineData("API-", 0)]
    [InlineData("API-x1", 0)]
    [InlineData(null, 0)]
    public void AndroidApiLevel_ReadsTheTwoDigitsAfterApi(string? description, int level) =>
        Assert.Equal(level, AndroidApiLevel.Parse(description));
}
