using Swarmfall.Game.Config;
using Swarmfall.Game.Meta.Missions;

namespace Swarmfall.Game.Meta.Events;

/// <summary>One day or one chest of a sign-in report; shared by the form, its cells and the entry.</summary>
public sealed class SignInDayInfo
{
    public int Day { get; init; }

    public List<ItemGrant> Rewards { get; init; } = [];

    public TaskState State { get; set; }

    public string Id { get; init; } = "";

    /// <summary>What a claim sends; null when the server gave none.</summary>
    public string? RecordId { get; init; }

    /// <summary>Chests only: the first claimable chest of the list.</summary>
    public bool IsCurrent { get; set; }

    /// <summary>Chests only: the chest after this one.</summary>
    public SignInDayInfo? Next { get; set; }
}
