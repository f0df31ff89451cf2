namespace Swarmfall.Game.Battle.World;

/// <summary>The bosses alive in the run and the health bar made from the damage they took.</summary>
public sealed class BossHealthTracker(DamageRecorder recorder)
{
    private const int BossKind = 3;

    private readonly Dictionary<int, (int ConfigId, int MaxHealth)> _bosses = [];

    // Bosses asked for with a delay, by row: they count as alive until made or until making them failed.
    private readonly Dictionary<int, int> _expected = [];

    /// <summary>Runs when the last registered boss leaves (the wave clock resumes).</summary>
    public Action? LastBossGone { get; set; }

    public int Count => _bosses.Count;

    /// <summary>Bosses on their way: asked for, not made yet.</summary>
    public int Expected { get; private set; }

    /// <summary>A boss of this row will be made later; until then the last boss is not gone.</summary>
    public void Expect(int configId)
    {
        _expected[configId] = _expected.GetValueOrDefault(configId) + 1;
        Expected++;
    }

    /// <summary>An expected boss could not be made: it no longer holds anything.</summary>
    public void ExpectFailed(int configId)
    {
        if (!TakeExpected(configId))
            return;
        if (_bosses.Count == 0 && Expected == 0)
            LastBossGone?.Invoke();
    }

    /// <summary>Registers a spawned boss (row kind 3) once and starts tracking its damage.</summary>
    public void Register(int entityId, int configId, int rowKind, int maxHealth)
    {
        if (rowKind != BossKind || _bosses.ContainsKey(entityId))
            return;
        recorder.TrackEntity(entityId);
        _bosses[entityId] = (configId, maxHealth);
        TakeExpected(configId);
    }

    public void Unregister(int configId, int entityId)
    {
        if (!_bosses.Remove(entityId))
            return;
        recorder.UntrackEntity(entityId);
        if (_bosses.Count == 0 && Expected == 0)
            LastBossGone?.Invoke();
    }

    public void Clear()
    {
        _bosses.Clear();
        _expected.Clear();
        Expected = 0;
    }

    /// <summary>Null without a boss; damage above a boss's maximum counts as its maximum.</summary>
    public BossHealthSummary? Summary()
    {
        if (_bosses.Count == 0)
            return null;
        long total = 0;
        long taken = 0;
        foreach (var (entityId, boss) in _bosses)
        {
            total += boss.MaxHealth;
            taken += Math.Clamp(recorder.DamageTaken(entityId), 0, Math.Max(0, boss.MaxHealth));
        }

        if (total < 2)
            total = 1;
        return new BossHealthSummary((int)total, (int)(total - taken));
    }

    private bool TakeExpected(int configId)
    {
        if (!_expected.TryGetValue(configId, out int n))
            return false;
        if (n <= 1)
            _expected.Remove(configId);
        else
            _expected[configId] = n - 1;
        Expected--;
        return true;
    }
}
