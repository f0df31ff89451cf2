using System.Diagnostics.CodeAnalysis;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Meta.Missions;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Events;

/// <summary>The seven-day event for new players: the first of the two timed task events.</summary>
public sealed class SevenDayActivity(TaskActivityServices services, EventRequests? requests = null,
    Func<List<EventTaskInfo>>? tasks = null, Func<List<EventBoxInfo>>? boxes = null)
    : EventTaskActivity(services, ActivityIdOf, requests ?? EventRequests.SevenDay, tasks ?? EventRows.SevenDayTasks, boxes ?? EventRows.SevenDayBoxes)
{
    public const int ActivityIdOf = 6;

    /// <summary>The feature that shows both event entries.</summary>
    public const int Feature = 6;

    private static readonly HostState<SevenDayActivity?> _instance = new();

    /// <summary>The running game's model, made by the start-up road with the other activity records.</summary>
    [AllowNull]
    public static SevenDayActivity Instance
    {
        get => _instance.Value ?? throw new InvalidOperationException("SevenDayActivity.Instance is not set: the activity records are not loaded yet.");
        internal set => _instance.Value = value;
    }

    /// <summary>Whether it is set; for code that also runs before it or without it.</summary>
    public static bool IsSet => _instance.Value is not null;

    public override string TaskText => "7day_task";

    public override string ChestText => "7day_active";

    public override int FormId => UIFormIds.SevenDayTaskPanel;
}
