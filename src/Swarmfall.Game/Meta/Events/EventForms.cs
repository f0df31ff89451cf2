using Swarmfall.Engine.Framework;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Events;

/// <summary>Registers the timed events' panels with the form manager.</summary>
public static class EventForms
{
    public static void Register(UIComponent ui)
    {
        GameUIGroups.RegisterForm<SevenDayTaskPanel>(ui, UIExtension.UIFormPath(nameof(SevenDayTaskPanel)));
        GameUIGroups.RegisterForm<QuickGrowPanelLogic>(ui, UIExtension.UIFormPath(nameof(QuickGrowPanelLogic)));
    }
}
