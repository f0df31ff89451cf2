/*
 * Checks that settings reach the disk on focus loss and on host shutdown, and that an unreadable
 * file does not stop the store. The tests write through one store and read through a second one on
 * the same path, so a value that lived only in memory would not be found. Load has to be called
 * before the second store is asked for values.
 */
using Swarmfall.Engine.Framework;

namespace Swarmfall.Engine.Tests.Framework;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void Settings_SurviveARestart_WhenFocusIsLost()
    {
        // The GUID gives each run its own directory, so nothing left by another run can be read
        // back.
        var data = Path.Combine(Path.GetTempPath(), "swarmfall-settings-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new TestHost(data))
            {
                var s = first.Host.Settings;
                s.SetBool("Setting.SoundOn", false);
                s.SetInt("Setting.Language", 7);
                s.SetFloat("volume", 0.25f);
                s.SetString("name", "Mira");
                first.Input.SetFocus(false);
                first.Frame();
            }
            // Only the focus loss saved it: a fresh store reads the file.
            var store = new SettingsStore(Path.Combine(data, "settings.json"));
            store.Load();
            // The fallback is the opposite of the saved value, so a lost key would fail here.
            Assert.False(store.GetBool("Setting.SoundOn", true));
            Assert.Equal(7, store.GetInt("Setting.Language"));
            // 0.25 has an exact binary form, so the comparison needs no tolerance.
            Assert.Equal(0.25f, store.GetFloat("volume"));
            Assert.Equal("Mira", store.GetString("name"));
            Assert.Equal(42, store.GetInt("name", 42)); // wrong kind reads as absent
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void DamagedFile_IsSetAside_AndTheStoreStartsEmpty()
    {
        using var host = new TestHost();
        // A name other than settings.json keeps this store apart from the host's own.
        var path = Path.Combine(host.DataPath, "other.json");
        File.WriteAllText(path, "{ not json");
        var store = new SettingsStore(path);
        store.Load();
        Assert.Equal(0, store.Count);
        Assert.True(store.WasReset);
        Assert.Equal("{ not json", File.ReadAllText(path + ".bad"));

        // The reset store must still work: it saves over the damaged path, and the next good Load
        // clears WasReset.
        store.SetInt("a", 1);
        Assert.True(store.Save());
        store.Load();
        Assert.Equal(1, store.GetInt("a"));
        Assert.False(store.WasReset);
    }

    [Fact]
    public void HostShutdown_SavesTheStore()
    {
        using var host = new TestHost();
        host.Host.Settings.SetInt("x", 3);
        // Called explicitly so that the file can be read while the host is not yet disposed.
        host.Host.Shutdown();
        var store = new SettingsStore(Path.Combine(host.DataPath, "settings.json"));
        store.Load();
        Assert.Equal(3, store.GetInt("x"));
    }
}
