/*
 * Maps each event panel's form path to a factory that hands the panel the one shared services
 * object.
 */
using Swarmfall.Engine.Framework;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Events;

/// <summary>Registers the timed events' panels with the form manager.</summary>
public static class EventForms
{
    public static void Register(UIComponent ui, EventTaskServices services)
    {
        // The factories only capture services, so a null would otherwise surface only when one
        // runs.
        ArgumentNullException.ThrowIfNull(services);
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath(nameof(SevenDayTaskPanel)), () => new SevenDayTaskPanel(services));
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath(nameof(QuickGrowPanelLogic)), () => new QuickGrowPanelLogic(services));
    }
}
