using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Hosting;
using Swarmfall.Game.Core;

namespace Swarmfall.Game.Meta.Main;

/// <summary>Sound, vibration and language settings over the stored settings store.</summary>
public sealed class GameSettings : Singleton<GameSettings>
{
    public const string SoundOnKey = "Setting.SoundOn";
    public const string VibrationOnKey = "Setting.VibrationOn";

    public bool SoundOn { get; private set; } = true;

    public bool VibrationOn { get; private set; } = true;

    private static SettingsStore? Store => EngineHost.Current?.Settings;

    public void Load()
    {
        SoundOn = Store?.GetBool(SoundOnKey, true) ?? true;
        VibrationOn = Store?.GetBool(VibrationOnKey, true) ?? true;
    }

    public override void OnFocus(bool focusStatus)
    {
        if (!focusStatus)
            Store?.Save();
    }
}
