namespace Swarmfall.Game.Data.Rewards;

/// <summary>
/// Rewards already granted, in order, until the reward road shows them: each opens the reward
/// panel or flies to the top bar. Showing grants nothing.
/// </summary>
public sealed class RewardDisplayQueue
{
    private readonly Queue<RewardDisplay> _pending = new();

    public int Count => _pending.Count;

    public event Action? Queued;

    public void Enqueue(RewardDisplay display)
    {
        _pending.Enqueue(display);
        Queued?.Invoke();
    }

    public bool TryDequeue(out RewardDisplay display) => _pending.TryDequeue(out display!);
}
