using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.UI;

/// <summary>Opens its configured link when its element is clicked; only http and https addresses open.</summary>
public sealed class LinkTextClick : UiComponent, IPointerClickHandler
{
    private static readonly LogChannel _log = Log.For("UI");

    public string Link { get; set; } = string.Empty;

    public void OnPointerClick(PointerEventData e) => Open();

    /// <summary>
    /// Hands the link to the system browser. Anything but an absolute http(s) address (a file, a
    /// script, another app's scheme) is refused, since links come from content and texts.
    /// </summary>
    public bool Open()
    {
        if (!LinkOpener.IsWebAddress(Link))
        {
            _log.Warning("LinkTextClick ---- Link:" + Link + "配置不正确");
            return false;
        }
        LinkOpener.OpenUrl(Link);
        return true;
    }
}
