using System.Numerics;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;

namespace Swarmfall.Game.Battle.Session;

/// <summary>Counts the battle's kills, frame by frame, and calls back at each threshold with its index and the kill's position.</summary>
public sealed class KillCountTrigger : IDisposable
{
    private readonly IReadOnlyList<int> _thresholds;
    private readonly Action<int, Vector3> _callback;
    private readonly Action<IReadOnlyList<MonsterKill>> _onKilled;
    private int _kills;
    private int _next;
    private BattleWorld? _world;

    public KillCountTrigger(IReadOnlyList<int> thresholds, Action<int, Vector3> callback)
    {
        _thresholds = thresholds ?? throw new ArgumentNullException(nameof(thresholds));
        _callback = callback ?? throw new ArgumentNullException(nameof(callback));
        _onKilled = OnKilled;
        // Only the run it was made in counts; the world's end drops the handler with it.
        _world = BattleWorld.CurrentOrNull;
        if (_world != null)
            _world.MonstersKilled += _onKilled;
    }

    public void Dispose()
    {
        if (_world == null)
            return;
        _world.MonstersKilled -= _onKilled;
        _world = null;
    }

    /// <summary>One killed monster at a position.</summary>
    public void Count(Vector3 position)
    {
        _kills++;
        if (_next < _thresholds.Count && _kills == _thresholds[_next])
            _callback(_next++, position);
    }

    // A frame that passes two thresholds calls back for each, at the kill that reached it.
    private void OnKilled(IReadOnlyList<MonsterKill> kills)
    {
        for (int i = 0; i < kills.Count; i++)
            Count(kills[i].Position);
    }
}
