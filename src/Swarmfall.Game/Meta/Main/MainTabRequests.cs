using Swarmfall.Engine.Framework;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Main;

/// <summary>An event panel's request for a main tab, answered by the main form that is up.</summary>
internal static class MainTabRequests
{
    // Over the form manager, so every build of the main form subscribes one equal handler, kept once by the bus.
    public static void SelectRequestedTab(this UIComponent ui, object?[]? args)
    {
        if (args is [int tab, ..] && ui.GetUIForm(UIExtension.UIFormPath(MainFormLogic.AssetName)) is MainFormLogic { Tabs: { } tabs })
            tabs.SetSelectedIndex(tab, true, string.Empty);
    }
}
