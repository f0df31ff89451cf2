using Swarmfall.Engine.UI;
using Swarmfall.Game.Core;

namespace Swarmfall.Game.App.Loading;

/// <summary>Hands the link under a click on its element's text to the form, which decides whether to open it.</summary>
public sealed class PolicyLinkClick(Action<string> clicked) : UiComponent, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData e)
    {
        if (Element.GetComponent<Text>()?.LinkAt(e.Position) is { } url)
            clicked(url);
    }
}
