/*
 * Checks how VaskRemoteFlags settles its switches from defaults and an override file, when its
 * waiters run, and how CrashLogFile copes with a folder it cannot write to. Each test gets a
 * folder of its own, deleted in Dispose.
 */
using Swarmfall.Engine.Vendors;
using Swarmfall.Game.Services;
using Swarmfall.Game.Tests.Data;

namespace Swarmfall.Game.Tests.Services;

public sealed class VaskRemoteFlagsTests : IDisposable
{
    private readonly string _folder = SaveFixture.NewFolder();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// With null no override file is written. The two default lists disagree on privacy on purpose:
    /// the null case below expects true, so the Android list is not the one used here.
    /// </summary>
    private VaskRemoteFlags Flags(string? file)
    {
        if (file != null)
            File.WriteAllText(Path.Combine(_folder, DesktopRemoteConfig.FileName), file);
        var flags = new VaskRemoteFlags(new DesktopRemoteConfig(_folder));
        flags.DefaultRemoteConfigParams.Add(new(VaskRemoteFlags.ShowPrivacyKey, "true"));
        flags.DefaultRemoteConfigParams.Add(new(VaskRemoteFlags.ShowBannerRecommendKey, "false"));
        flags.DefaultRemoteConfigAndroidParams.Add(new(VaskRemoteFlags.ShowPrivacyKey, "false"));
        return flags;
    }

    /// <summary>
    /// An override replaces only the keys it names. The text "true" and the number 1 both count as
    /// true, a file that is broken or not an object leaves the defaults standing, and the
    /// full-screen flag, which has no default, is then false.
    /// </summary>
    [Theory]
    [InlineData(null, true, false, false)]
    [InlineData("{\"show_privacy\": false, \"show_full_screen_recommend\": \"true\"}", false, true, false)]
    [InlineData("{\"show_banner_recommend\": 1}", true, false, true)]
    [InlineData("{ not json", true, false, false)]
    [InlineData("[true]", true, false, false)]
    public void Flags_TakeTheOverrideFile_OverTheDefaults(string? file, bool privacy, bool fullScreen, bool banner)
    {
        var flags = Flags(file);
        flags.InitRemoteConfig();

        Assert.Equal((privacy, fullScreen, banner), (flags.ShowPrivacy, flags.ShowCommonFullScreenRec, flags.ShowCommonBannerScreenRec));
        Assert.True(flags.FetchDone);
    }

    [Fact]
    public void DefaultsWaiters_RunOnceAtTheHandOver_OrAtOnceWhenLate()
    {
        var flags = Flags(null);
        var calls = new List<string>();
        flags.AddSetDefaultsAsyncCallback(() => calls.Add("early"));
        Assert.Empty(calls);

        flags.InitRemoteConfig();
        // The defaults are already handed over, so this callback runs inside the call.
        flags.AddSetDefaultsAsyncCallback(() => calls.Add("late"));

        Assert.Equal(["early", "late"], calls);
    }

    [Fact]
    public void CrashLog_UnwritableFolder_WarnsInsteadOfThrowing()
    {
        // The parent folder does not exist either, so the write fails. The log must swallow that,
        // since it runs while another error is being handled.
        var log = new CrashLogFile(Path.Combine(_folder, "missing", "deeper"));
        log.RecordException(new InvalidOperationException("boom"));
        Assert.False(File.Exists(log.FilePath));

        var written = new CrashLogFile(_folder);
        // An exception that was never thrown has a null stack trace and must still be written.
        written.RecordException(new InvalidOperationException("never thrown"));
        Assert.Contains("never thrown", File.ReadAllText(written.FilePath), StringComparison.Ordinal);
    }
}
