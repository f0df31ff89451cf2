/*
 * Binds the shared event panel to the seven-day event: its title, its milestone rows and the
 * model, fetched through Services at each read.
 */
namespace Swarmfall.Game.Meta.Events;

/// <summary>Form 141: the seven-day event's panel.</summary>
public sealed class SevenDayTaskPanel(EventTaskServices services) : EventTaskPanel(services)
{
    public const int TitleId = 9220;

    public override int TitleTextId => TitleId;

    protected override EventTaskActivity Model => Services.SevenDay();

    protected override List<EventBoxInfo> MilestoneRows() => EventRows.SevenDayBoxes();
}
