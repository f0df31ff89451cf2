using Rl = Raylib_cs.Raylib;

namespace Swarmfall.Desktop.Tests;

/// <summary>A test that plays sound: skipped, with the reason, on a machine without an audio output.</summary>
public sealed class AudioDeviceFactAttribute : FactAttribute
{
    private static readonly Lazy<bool> _hasDevice = new(static () =>
    {
        Rl.InitAudioDevice();
        bool ready = Rl.IsAudioDeviceReady();
        if (ready)
            Rl.CloseAudioDevice();
        return ready;
    });

    public override string? Skip
    {
        get => base.Skip ?? (_hasDevice.Value ? null : "No audio output device on this machine; the silent path is tested instead.");
        set => base.Skip = value;
    }
}
