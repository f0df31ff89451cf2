using Swarmfall.Game.Core;

namespace Swarmfall.Game.Meta.Missions;

/// <summary>Forwards game actions to the task trackers and saves their records on focus loss.</summary>
public sealed class TaskProgressHub : Singleton<TaskProgressHub>
{
    private readonly List<Action> _savers = [];

    /// <summary>Adds a tracker's save, run when the application loses focus.</summary>
    public void AddSaver(Action save) => _savers.Add(save ?? throw new ArgumentNullException(nameof(save)));

    /// <summary>Records the type and reports the started flag, which this module does not set here.</summary>
    public override bool StartPhase(int moduleType)
    {
        ModuleType = moduleType;
        return IsStarted;
    }

    public override void OnFocus(bool focusStatus)
    {
        if (focusStatus)
            return;
        foreach (var save in _savers)
            save();
    }
}
