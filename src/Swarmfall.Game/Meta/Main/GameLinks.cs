using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.UI;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Main;

/// <summary>
/// The game's web pages, each overridable in the stored settings, and the one way they are opened:
/// in the system browser, and only when the address is an absolute http or https one.
/// </summary>
public static class GameLinks
{
    public const string SocialPageKey = "Links.SocialPage";
    public const string PrivacyKey = "Links.Privacy";
    public const string AccountKey = "Links.Account";

    public const string SocialPage = "https://swarmfall.example/community";
    public const string Privacy = "https://swarmfall.example/privacy";
    public const string Account = "https://swarmfall.example/account";

    public const int RefusedTextId = 3400111;

    /// <summary>The address stored under the key, or the game's own.</summary>
    public static string Get(string key, string standard) =>
        EngineHost.Current.Settings.GetString(key, standard) is { Length: > 0 } stored ? stored.Trim() : standard;

    /// <summary>Opens a web address; anything else is refused with a toast and never reaches the system.</summary>
    public static bool Open(string url)
    {
        if (!LinkOpener.IsWebAddress(url))
        {
            Toast.ShowToast(LocalizedText.Get(RefusedTextId), Toast.LengthShort);
            return false;
        }
        LinkOpener.OpenUrl(new Uri(url, UriKind.Absolute).AbsoluteUri);
        return true;
    }
}
