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
    public const string MusicVolumeKey = "Setting.MusicVolume";
    public const string SoundVolumeKey = "Setting.SoundVolume";

    public bool SoundOn { get; private set; } = true;

    public bool VibrationOn { get; private set; } = true;

    /// <summary>Loudness of the music, 0 to 1, under the sound switch.</summary>
    public float MusicVolume { get; private set; } = 1f;

    /// <summary>Loudness of the sound effects and clicks, 0 to 1, under the sound switch.</summary>
    public float SoundVolume { get; private set; } = 1f;

    private static SettingsStore Store => EngineHost.Current.Settings;

    private bool _isResetTold;

    /// <summary>True once a start when the settings file was damaged and reset to the defaults, for the one toast that says so.</summary>
    public bool TakeResetNotice()
    {
        if (_isResetTold || !Store.WasReset)
            return false;
        _isResetTold = true;
        return true;
    }

    public void Load()
    {
        SoundOn = Store.GetBool(SoundOnKey, true);
        VibrationOn = Store.GetBool(VibrationOnKey, true);
        // A hand-edited settings file may hold anything: a volume out of range is brought back into it.
        MusicVolume = Volume(Store.GetFloat(MusicVolumeKey, 1f));
        SoundVolume = Volume(Store.GetFloat(SoundVolumeKey, 1f));
        SoundManager.Instance.SetVolumes(MusicVolume, SoundVolume);
    }

    /// <summary>Stores the music's loudness and applies it to what plays now.</summary>
    public void SetMusicVolume(float volume) => SetVolume(MusicVolumeKey, Volume(volume), SoundVolume);

    /// <summary>Stores the sound effects' loudness and applies it to what plays now.</summary>
    public void SetSoundVolume(float volume) => SetVolume(SoundVolumeKey, MusicVolume, Volume(volume));

    private void SetVolume(string key, float music, float sound)
    {
        if (music == MusicVolume && sound == SoundVolume)
            return;
        MusicVolume = music;
        SoundVolume = sound;
        Store.SetFloat(key, key == MusicVolumeKey ? music : sound);
        SoundManager.Instance.SetVolumes(music, sound);
    }

    private static float Volume(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;

    /// <summary>
    /// Switches every sound and the music: stored under "Setting.SoundOn"; on, the music of the
    /// screen starts again; off, everything playing stops. Nothing happens when it is unchanged.
    /// </summary>
    public void SetSoundOn(bool on)
    {
        if (SoundOn == on)
            return;
        SoundOn = on;
        Store.SetBool(SoundOnKey, on);
        Store.Save();
        if (on)
            SoundManager.Instance.ResumeMusic();
        else
            SoundManager.Instance.StopAllSounds();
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
        Store.SetBool(VibrationOnKey, on);
        Store.Save();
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
        Store.SetString(LanguageKey, language.ToString());
        Store.Save();
        Localize.InvokeLanguageChange();
        return true;
    }

    /// <summary>The settings in short for analytics, as "s:1,v:0,l:TH".</summary>
    public string GetSummary() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"s:{(SoundOn ? 1 : 0)},v:{(VibrationOn ? 1 : 0)},l:{LanguageList.ShortCodes.GetValueOrDefault(LocalizedText.Language, string.Empty)}");

    public override void OnFocus(bool focusStatus)
    {
        if (!focusStatus)
            Store.Save();
    }
}
