using Swarmfall.Engine.Wiring;

namespace Swarmfall.Engine.UI;

/// <summary>Opens the link of a <see cref="Text"/> under a click; only http and https addresses are opened.</summary>
public sealed class LinkOpener : UiComponent, IPointerClickHandler
{
    private static readonly Wire<Action<string>> _openUrl = new("LinkOpener.OpenUrl");

    /// <summary>Opens an address in the system browser; the host sets it.</summary>
    public static Action<string> OpenUrl { get => _openUrl.Value; set => _openUrl.Value = value; }

    /// <summary>Raised with every clicked link, opened or not.</summary>
    public UiEvent<string> LinkClicked { get; private set; } = new();

    public void OnPointerClick(PointerEventData e)
    {
        var text = Element.GetComponent<Text>();
        var url = text?.LinkAt(e.Position);
        if (url == null) return;
        LinkClicked.Invoke(url);
        if (IsWebAddress(url)) OpenUrl(url);
    }

    /// <summary>True for absolute http or https addresses.</summary>
    public static bool IsWebAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    protected override void OnCloned(UiCloneMap map) => LinkClicked = new UiEvent<string>();
}
