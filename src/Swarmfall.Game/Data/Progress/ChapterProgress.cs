using Swarmfall.Game.Core.Events;
using Swarmfall.Game.Core.Observables;

namespace Swarmfall.Game.Data.Progress;

/// <summary>
/// The selected mission, the highest reached, the best time in it and its current milestone box,
/// as values the main screen and mission select observe. Writes go through the key-value store.
/// </summary>
public sealed class ChapterProgress(SqlTableRepository store, IMissionTables tables, EventBus? bus = null)
{
    public ObservableValue<int> CurrentMission { get; } = new(1);

    public ObservableValue<int> MaxMission { get; } = new(1);

    public ObservableValue<int> BestTime { get; } = new(0);

    /// <summary>Null until a box was selected.</summary>
    public MissionBoxInfo? CurrentBox { get; private set; }

    /// <summary>The battle side's model, told when a win opens the next mission.</summary>
    public MissionProgressModel? Missions { get; set; }

    /// <summary>The mission the run that just ended was played on; the highest mission when unset.</summary>
    public Func<int>? PlayedMission { get; set; }

    public EventBus Bus { get; } = bus ?? EventBus.Process;

    public void Init()
    {
        SetCurrentMission(store.GetInt(ProgressKeys.CurrentMission, ProgressDefaults.DefaultMission));
        SetMaxMission(store.GetInt(ProgressKeys.MaxMission, ProgressDefaults.DefaultMission));
        SetBestTime(store.GetInt(ProgressKeys.BestTime, 0));
        SelectCurrentBox();
    }

    public void SetCurrentMission(int id)
    {
        CurrentMission.Value = id;
        store.SetIntAsync(ProgressKeys.CurrentMission, id, null);
    }

    public void SetMaxMission(int id)
    {
        MaxMission.Value = id;
        store.SetIntAsync(ProgressKeys.MaxMission, id, null);
        Bus.Dispatch(EventKeys.ChallengeChanged);
    }

    public void SetBestTime(int seconds)
    {
        if (seconds == BestTime.Value)
            return;
        BestTime.Value = seconds;
        store.SetIntAsync(ProgressKeys.BestTime, seconds, null);
    }

    /// <summary>The highest box of the highest mission whose threshold the best time passed.</summary>
    public void SelectCurrentBox()
    {
        bool won = store.GetBool(ProgressKeys.LastRunWon, false);
        var boxes = tables.BoxesOf(MaxMission.Value).OrderBy(b => b.BoxId).ToList();
        if (boxes.Count == 0)
            return;
        int best = BestTime.Value;
        for (int i = boxes.Count - 1; i >= 0; i--)
        {
            int threshold = boxes[i].ThresholdSeconds;
            if (best > threshold || (best == threshold && won))
            {
                CurrentBox = boxes[i];
                return;
            }
        }
        if (boxes[0].BoxId - 1 > 0 && tables.Box(boxes[0].BoxId - 1) is { } previous)
            CurrentBox = previous;
        else
            DataLog.Info($"no box of mission {MaxMission.Value} reached yet"); // a new player's normal state
    }

    /// <summary>A run of the highest mission ended; a win opens the next mission.</summary>
    public void OnRunEnd(bool won, int seconds)
    {
        store.SetBoolAsync(ProgressKeys.LastRunWon, won, null);
        if (!won)
        {
            SetBestTime(Math.Max(BestTime.Value, seconds));
            SelectCurrentBox();
            return;
        }
        if ((PlayedMission?.Invoke() ?? MaxMission.Value) != MaxMission.Value)
            return;
        SetBestTime(seconds);
        SelectCurrentBox();
        OpenNextMission();
    }

    /// <summary>Opens the mission after the highest and selects it; false when the highest is the last.</summary>
    public bool OpenNextMission()
    {
        if (tables.NextMission(MaxMission.Value) is not { } next)
            return false;
        SetCurrentMission(next);
        SetMaxMission(next);
        SetBestTime(0);
        Missions?.SetMaxMission(next);
        Missions?.SetCurrentMission(next);
        return true;
    }
}
