using System.Diagnostics.CodeAnalysis;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Meta.Missions;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Events;

/// <summary>
/// The quick-grow event, built like the seven-day one; it loads only once the seven-day task
/// period is over, and stores its record on focus loss only.
/// </summary>
public sealed class QuickGrowActivity(TaskActivityServices services, Func<SevenDayActivity?> sevenDay, EventRequests? requests = null,
    Func<List<EventTaskInfo>>? tasks = null, Func<List<EventBoxInfo>>? boxes = null)
    : EventTaskActivity(services, ActivityIdOf, requests ?? EventRequests.QuickGrow, tasks ?? EventRows.QuickGrowTasks, boxes ?? EventRows.QuickGrowBoxes)
{
    public const int ActivityIdOf = 25;
    public const string DetailName = "newbie_plus";
    public const string AwardName = "newbie_plus_award";

    private static readonly HostState<QuickGrowActivity?> _instance = new();

    /// <summary>The running game's model, made by the start-up road with the other activity records.</summary>
    [AllowNull]
    public static QuickGrowActivity Instance
    {
        get => _instance.Value ?? throw new InvalidOperationException("QuickGrowActivity.Instance is not set: the activity records are not loaded yet.");
        internal set => _instance.Value = value;
    }

    /// <summary>Whether it is set; for code that also runs before it or without it.</summary>
    public static bool IsSet => _instance.Value is not null;

    public override string TaskText => "7day_growth_task";

    public override string ChestText => "7day_growth_active";

    public override int FormId => UIFormIds.QuickGrowPanel;

    protected override bool SavesOnDetail => false;

    protected override async Task<bool> LoadFromServerAsync()
    {
        if (sevenDay()?.Data is not { EndTime: > 0, IsEnd: true })
            return false;
        await FetchTasksAsync();
        return true;
    }
}
