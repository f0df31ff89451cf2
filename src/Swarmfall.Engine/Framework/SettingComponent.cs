/*
 * Forwards each call to the host's SettingsStore and holds no settings of its own, so changes stay
 * in memory until the store is saved.
 */
using Swarmfall.Engine.Hosting;

namespace Swarmfall.Engine.Framework;

/// <summary>The stored settings, as the framework component the game reaches them through.</summary>
public sealed class SettingComponent : FrameworkComponent
{
    /// <summary>
    /// Looked up on each access, so a change of current host takes effect at once.
    /// </summary>
    public SettingsStore Store => EngineHost.Current.Settings;

    public bool HasSetting(string key) => Store.HasSetting(key);

    public bool RemoveSetting(string key) => Store.RemoveSetting(key);

    public bool GetBool(string key, bool defaultValue = false) => Store.GetBool(key, defaultValue);

    public void SetBool(string key, bool value) => Store.SetBool(key, value);

    public int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => Store.SetInt(key, value);

    public float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    /// <summary>
    /// The store throws ArgumentOutOfRangeException for NaN or infinity.
    /// </summary>
    public void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public string? GetString(string key, string? defaultValue = null) => Store.GetString(key, defaultValue);

    public void SetString(string key, string value) => Store.SetString(key, value);

    /// <summary>
    /// Also returns true when nothing has changed, without writing the file.
    /// </summary>
    public bool Save() => Store.Save();
}
