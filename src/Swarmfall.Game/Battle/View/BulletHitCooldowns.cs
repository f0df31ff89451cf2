namespace Swarmfall.Game.Battle.View;

/// <summary>The entities one bullet hit lately, each protected from it for a while. Pooled.</summary>
public sealed class BulletHitCooldowns
{
    // A bullet hits a handful of entities, so flat lists beat a map and walk without allocating.
    private readonly List<int> _ids = [];
    private readonly List<float> _left = [];
    private readonly Queue<int> _pendingEntities = new();
    private readonly Queue<float> _pendingCooldowns = new();

    public int Count => _ids.Count + _pendingEntities.Count;

    public void Add(int entityId, float interval)
    {
        _pendingEntities.Enqueue(entityId);
        _pendingCooldowns.Enqueue(interval);
    }

    public bool Contains(int entityId) => _ids.Contains(entityId) || _pendingEntities.Contains(entityId);

    /// <summary>Takes in this frame's hits, then counts every protection down and drops the ended ones.</summary>
    public void Tick(float deltaTime)
    {
        while (_pendingEntities.TryDequeue(out int id))
        {
            float cooldown = _pendingCooldowns.Dequeue();
            if (!_ids.Contains(id))
            {
                _ids.Add(id);
                _left.Add(cooldown);
            }
        }
        for (int i = _ids.Count - 1; i >= 0; i--)
        {
            float left = _left[i] - deltaTime;
            if (left <= 0f)
            {
                _ids.RemoveAt(i);
                _left.RemoveAt(i);
            }
            else
            {
                _left[i] = left;
            }
        }
    }

    public void Reset()
    {
        _ids.Clear();
        _left.Clear();
        _pendingEntities.Clear();
        _pendingCooldowns.Clear();
    }
}
