using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Hosting;
using Swarmfall.Game.Core;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Main;

/// <summary>Sound, vibration and language settings over the stored settings store.</summary>
public sealed class GameSettings : Singleton<GameSettings>
{
    public const string SoundOnKey = "Setting.SoundOn";
    public const string VibrationOnKey = "Setting.VibrationOn";
    public const string LanguageKey = "Setting.Language";

    public bool SoundOn { get; private set; } = true;

    public bool VibrationOn { get; private set; } = true;

    private static SettingsStore? Store => EngineHost.Current?.Settings;

    public void Load()
    {
        SoundOn = Store?.GetBool(SoundOnKey, true) ?? true;
        VibrationOn = Store?.GetBool(VibrationOnKey, true) ?? true;
    }

    /// <summary>
    /// Switches every sound and the music: stored under "Setting.SoundOn"; on, the music of the
    /// screen starts again; off, everything playing stops. Nothing happens when it is unchanged.
    /// </summary>
    public void SetSoundOn(bool on)
    {
        if (SoundOn == on)
            return;
        SoundOn = on;
        Store?.SetBool(SoundOnKey, on);
        Store?.Save();
        if (on)
            SoundManager.Instance?.ResumeMusic();
        else
            SoundManager.Instance?.StopAllSounds();
    }

    /// <summary>
    /// Switches vibration: stored under "Setting.VibrationOn"; switched on, the device vibrates once
    /// to confirm. Nothing happens when it is unchanged.
    /// </summary>
    public void SetVibrationOn(bool on)
    {
        if (VibrationOn == on)
            return;
        VibrationOn = on;
        Store?.SetBool(VibrationOnKey, on);
        Store?.Save();
        if (on)
            GameHelpers.Vibrate(Core.Devices.VibrationKind.Short);
    }

    /// <summary>
    /// Sets a language other than the current one, stores it under "Setting.Language" and starts the
    /// language change; false, changing and storing nothing, when it is already current.
    /// </summary>
    public bool ChangeLanguage(LanguageId language)
    {
        if (LocalizedText.Language == language)
            return false;
        LocalizedText.Language = language;
        Store?.SetString(LanguageKey, language.ToString());
        Store?.Save();
        Localize.InvokeLanguageChange();
        return true;
    }

    public override void OnFocus(bool focusStatus)
    {
        if (!focusStatus)
            Store?.Save();
    }
}
