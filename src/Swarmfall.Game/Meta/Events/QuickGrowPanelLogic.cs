/*
 * Binds the shared event panel to the quick-grow event: its title, its milestone rows and the
 * model, fetched through Services at each read.
 */
namespace Swarmfall.Game.Meta.Events;

/// <summary>Form 299: the quick-grow event's panel.</summary>
public sealed class QuickGrowPanelLogic(EventTaskServices services) : EventTaskPanel(services)
{
    public const int TitleId = 9221;

    public override int TitleTextId => TitleId;

    protected override EventTaskActivity Model => Services.QuickGrow();

    protected override List<EventBoxInfo> MilestoneRows() => EventRows.QuickGrowBoxes();
}
