namespace Swarmfall.Game.Battle.Session;

/// <summary>How a run of one mode is prepared, begun, saved and how many revives it allows.</summary>
public abstract class GameModeBase(InGameController controller)
{
    protected InGameController Controller { get; } = controller ?? throw new ArgumentNullException(nameof(controller));

    /// <summary>The challenge id for a challenge; null for a main mission.</summary>
    public object? Data { get; private set; }

    public bool IsResume { get; private set; }

    public abstract bool SettlesResult { get; }

    public void Init(object? data, bool isResume)
    {
        Data = data;
        IsResume = isResume;
        if (!isResume)
            Controller.Services.Session.Discard();
        Prepare();
        // A continued run is the same run: its reports keep the session id it started with.
        if (isResume && Controller.Services.Session.Record.MissionSessionId is { Length: > 0 } stored)
            Controller.SessionInfo!.SessionId = stored;
    }

    public void Start()
    {
        if (!IsResume)
            CreateSnapshot();
        Begin();
    }

    public abstract bool CanRevive(int revivesUsed);

    protected abstract void Prepare();

    protected abstract void Begin();

    protected virtual void CreateSnapshot() => Controller.Services.Session.WriteNew(Controller.SessionInfo!);
}
