using System.Numerics;
using Swarmfall.Game.Battle.World;

namespace Swarmfall.Game.Battle.Session;

/// <summary>Counts the battle's kills and calls back at each threshold with its index and the kill's position.</summary>
public sealed class KillCountTrigger : IDisposable
{
    private readonly IReadOnlyList<int> _thresholds;
    private readonly Action<int, Vector3> _callback;
    private readonly Action<int, int, Vector3> _onKilled;
    private int _kills;
    private int _next;
    private bool _listening;

    public KillCountTrigger(IReadOnlyList<int> thresholds, Action<int, Vector3> callback)
    {
        _thresholds = thresholds ?? throw new ArgumentNullException(nameof(thresholds));
        _callback = callback ?? throw new ArgumentNullException(nameof(callback));
        _onKilled = OnKilled;
        BattleWorld.MonsterKilled += _onKilled;
        _listening = true;
    }

    public void Dispose()
    {
        if (!_listening)
            return;
        BattleWorld.MonsterKilled -= _onKilled;
        _listening = false;
    }

    /// <summary>One killed monster at a position.</summary>
    public void Count(Vector3 position)
    {
        _kills++;
        if (_next < _thresholds.Count && _kills == _thresholds[_next])
            _callback(_next++, position);
    }

    private void OnKilled(int configId, int entityId, Vector3 position) => Count(position);
}
