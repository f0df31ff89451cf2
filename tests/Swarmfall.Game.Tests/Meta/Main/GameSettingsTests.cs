using Swarmfall.Engine.Devices;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Core;
using Swarmfall.Game.Core.Devices;
using Swarmfall.Game.Meta.Main;

namespace Swarmfall.Game.Tests.Meta.Main;

public sealed class GameSettingsTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose()
    {
        TestSlots.Reset();
        _testScope.Dispose();
    }

    [Fact]
    public void VibrationSwitch_VibratesOnceWhenSwitchedOn_AndNeverWhenOffOrUnchanged()
    {
        var vibrator = new DesktopVibrator();
        var settings = GameSettings.Instance;
        GameHelpers.Vibration = new VibrationFeedback(vibrator, () => settings.VibrationOn);

        settings.SetVibrationOn(false);
        Assert.False(settings.VibrationOn);
        Assert.Empty(vibrator.Requests);

        settings.SetVibrationOn(true);
        settings.SetVibrationOn(true); // the form showing the stored value again
        Assert.True(settings.VibrationOn);
        Assert.Equal(new VibrationRequest(100), Assert.Single(vibrator.Requests));
    }
}
