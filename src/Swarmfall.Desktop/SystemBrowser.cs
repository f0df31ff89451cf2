using System.Diagnostics;
using Swarmfall.Engine.Diagnostics;

namespace Swarmfall.Desktop;

/// <summary>Opens web addresses in the user's browser through the desktop's opener.</summary>
public static class SystemBrowser
{
    private static readonly LogChannel _log = Log.For("browser");

    /// <summary>Opens an http or https address; anything else is refused.</summary>
    public static void Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _log.Warning("Refused to open a link that is not a web address");
            return;
        }
        try
        {
            // The address goes as one argument, never through a shell.
            using var process = Process.Start(new ProcessStartInfo("xdg-open", [uri.AbsoluteUri]) { UseShellExecute = false });
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _log.Warning($"Could not start the browser: {e.Message}");
        }
    }
}
