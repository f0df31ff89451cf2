using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Main;

/// <summary>
/// A side bar of the fight page: shown exactly while at least one of its entries has said it shows,
/// so an empty bar leaves no backing on the page.
/// </summary>
public sealed class SidePanelCtrl : UiBehaviour
{
    private readonly HashSet<string> _shownNames = [];

    public IReadOnlySet<string> ShownNames => _shownNames;

    public void Show(string name, bool shown)
    {
        if (shown)
            _shownNames.Add(name);
        else
            _shownNames.Remove(name);
        UpdateVisibility();
    }

    public void UpdateVisibility()
    {
        bool visible = _shownNames.Count > 0;
        if (Element.ActiveSelf != visible)
            Element.SetActive(visible);
    }
}
