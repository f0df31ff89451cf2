using Swarmfall.Engine.Framework;
using Swarmfall.Game.App;
using Swarmfall.Game.Core;

namespace Swarmfall.Game.App.Loading;

/// <summary>
/// The start-up screens' texts, read from the built-in default dictionary: they show before the
/// localization table has loaded, and when it cannot load at all.
/// </summary>
public static class StartupText
{
    public const string Start = "Startup.Start";
    public const string PrivacyTitle = "Startup.PrivacyTitle";
    public const string PrivacyNotice = "Startup.PrivacyNotice";
    public const string Agree = "Startup.Agree";
    public const string PrivacySentence = "Startup.PrivacySentence";
    public const string ErrorTitle = "Startup.ErrorTitle";
    public const string Retry = "Startup.Retry";
    public const string Skip = "Startup.Skip";
    public const string DataLoadFailed = "Startup.DataLoadFailed";
    public const string LoadingFailed = "Startup.LoadingFailed";
    public const string SceneLoadFailed = "Startup.SceneLoadFailed";
    public const string NeedWifi = "Startup.NeedWifi";
    public const string DownloadFailed = "Startup.DownloadFailed";
    public const string ResourceListFailed = "Startup.ResourceListFailed";
    public const string NoVersionServer = "Startup.NoVersionServer";
    public const string ServerUnreachable = "Startup.ServerUnreachable";
    public const string ServerUnreadable = "Startup.ServerUnreadable";
    public const string NewerVersion = "Startup.NewerVersion";
    public const string VideoSlow = "Startup.VideoSlow";
    public const string VideoFailed = "Startup.VideoFailed";

    /// <summary>The prologue's captions, one per story panel.</summary>
    public static readonly IReadOnlyList<string> Story = ["Startup.Story1", "Startup.Story2", "Startup.Story3"];

    /// <summary>Every key the built-in dictionary of each language must hold.</summary>
    public static IReadOnlyList<string> AllKeys { get; } =
    [
        Start, PrivacyTitle, PrivacyNotice, Agree, PrivacySentence, ErrorTitle, Retry, Skip, DataLoadFailed, LoadingFailed,
        SceneLoadFailed, NeedWifi, DownloadFailed, ResourceListFailed, NoVersionServer, ServerUnreachable, ServerUnreadable,
        NewerVersion, VideoSlow, VideoFailed, .. Story,
    ];

    /// <summary>The text in the current language.</summary>
    /// <exception cref="InvalidOperationException">No localization component is running.</exception>
    public static string Get(string key) =>
        (GameEntry.Framework.Localization ?? throw new InvalidOperationException($"No localization component to read '{key}' from."))
        .GetString(key);
}
