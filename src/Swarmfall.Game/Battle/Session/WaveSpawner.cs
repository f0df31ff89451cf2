using System.Numerics;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Config;
using Swarmfall.Game.Core.Events;

namespace Swarmfall.Game.Battle.Session;

/// <summary>
/// The battle's wave clock and wave sequence: waves begin at their mission seconds around the
/// hero, the clock stands still while a boss wave's bosses live, and the battle is told once the
/// last wave is over. One per battle; main thread only.
/// </summary>
public sealed class WaveSpawner : IWaveSpawner
{
    private readonly IWaveTables _tables;
    private readonly Queue<WaveInstance> _queue = new();
    private readonly List<int> _bossIds = [];
    private readonly HashSet<Vector3> _occupiedStones = [];
    private readonly List<Vector3> _candidates = [];
    private readonly Action<float> _tick;
    private Action? _onAllWavesDone;
    private SpawnPatternAction? _patternAction;
    private MissionWaves? _mission;
    private float _waveEnd;
    private bool _spawning;
    private bool _hooked;
    private int _lastWaveId;

    public WaveSpawner(IWaveTables tables, WaveSpawnerHost? host = null)
    {
        _tables = tables ?? throw new ArgumentNullException(nameof(tables));
        Host = host ?? new WaveSpawnerHost();
        _tick = Tick;
    }

    public WaveSpawnerHost Host { get; }

    public int AliveInGroup1 { get; private set; }

    public int AliveInGroup2 { get; private set; }

    public WaveInstance? CurrentWave { get; private set; }

    /// <summary>Seconds of wave time; stands still while halted.</summary>
    public float ElapsedSeconds { get; private set; }

    /// <summary>Seconds that spawning has run, halts included.</summary>
    public float PlaySeconds { get; private set; }

    public float LastWaveStart { get; private set; }

    public int MissionId { get; private set; }

    public bool Running { get; private set; }

    public bool OnLastWave { get; private set; }

    public bool IsHalted { get; private set; } = true;

    /// <summary>The mission map's walkable width and height; 0 before a mission starts.</summary>
    public float MapWidth => _mission?.WalkableWidth ?? 0f;

    public float MapHeight => _mission?.WalkableHeight ?? 0f;

    public int MaxAliveGroup1 { get; private set; }

    public int MaxAliveGroup2 { get; private set; }

    public IReadOnlyList<int> BossIds => _bossIds;

    public IReadOnlyCollection<Vector3> OccupiedStones => _occupiedStones;

    public int CurrentWaveId => CurrentWave?.Row.Id ?? 0;

    public int FreeSlotsGroup1 => MaxAliveGroup1 - AliveInGroup1;

    public int FreeSlotsGroup2 => MaxAliveGroup2 - AliveInGroup2;

    /// <summary>The id of the last wave that began; stays after the last wave ended.</summary>
    public int WaveNumber => _lastWaveId;

    public float WaveClock => ElapsedSeconds;

    public float RunClock => PlaySeconds;

    public bool IsLastWave => OnLastWave;

    public IReadOnlyList<int> CurrentBossIds => _bossIds;

    public bool BossPaused
    {
        get => IsHalted;
        set => SetHalted(value);
    }

    public void StartMission(int missionId, Action onAllWavesDone)
    {
        _onAllWavesDone = onAllWavesDone ?? throw new ArgumentNullException(nameof(onAllWavesDone));
        MissionId = missionId;
        _spawning = false;
        ElapsedSeconds = PlaySeconds = _waveEnd = 0;
        _mission = _tables.Mission(missionId);

        // Without waves the battle would never end: refuse it at the start.
        if (_mission.WaveIds.Length == 0)
        {
            _mission = null;
            throw new ConfigException($"Mission {missionId} has no waves");
        }

        IsHalted = true;
        Host.SetCameraWidthCap((_mission.WalkableWidth * 0.5f) + 3f);
        BuildQueue();
        Running = true;
        if (!_hooked)
        {
            Host.HookFrameUpdate(_tick);
            _hooked = true;
        }
    }

    public void StartWaves() => BeginSpawning();

    public void BeginSpawning()
    {
        if (_spawning || _mission == null)
            return;
        IsHalted = false;
        if (Host.IsResume)
            RestoreProgress();
        NextWave();
        _patternAction = new SpawnPatternAction(_mission, Host.Drops, () => Host.HeroPosition, Host.Random);
        _patternAction.Begin();
        _spawning = true;
    }

    public void Tick(float deltaTime)
    {
        if (!_spawning)
            return;
        PlaySeconds += deltaTime;
        if (!IsHalted)
        {
            ElapsedSeconds += deltaTime;
            if (ElapsedSeconds > _waveEnd && _waveEnd > 0 || ElapsedSeconds > _waveEnd && CurrentWave is { Duration: 0 })
            {
                CurrentWave?.End();
                if (_queue.Count == 0 && OnLastWave)
                {
                    FinishMission(deltaTime);
                    return;
                }

                NextWave();
            }

            CurrentWave?.Tick(deltaTime);
            _patternAction?.Tick(deltaTime);
        }

        CurrentWave?.Drain(deltaTime);
    }

    public void SetHalted(bool halted) => IsHalted = halted;

    public void SetBossIds(IReadOnlyList<int> ids)
    {
        _bossIds.Clear();
        _bossIds.AddRange(ids);
    }

    /// <summary>Counts made monsters of a group in; a negative count counts deaths out.</summary>
    public void AddAlive(int group, int count)
    {
        if (group == 1)
            AliveInGroup1 = Math.Max(0, AliveInGroup1 + count);
        else if (group == 2)
            AliveInGroup2 = Math.Max(0, AliveInGroup2 + count);
    }

    public void OnGroupMonsterDied(int group) => AddAlive(group, -1);

    public void Stop()
    {
        if (_hooked)
        {
            Host.UnhookFrameUpdate(_tick);
            _hooked = false;
        }

        CurrentWave?.End();
        _patternAction?.End();
        _queue.Clear();
        _spawning = false;
        Running = false;
    }

    public void Dispose() => Stop();

    /// <summary>Developer jump: the wave clock to second s, the waves from there on queued again.</summary>
    public void JumpToTime(int second)
    {
        if (_mission == null || second < 0 || LastWaveStart < second || _mission.WaveIds.Length == 0)
            return;
        _queue.Clear();
        ElapsedSeconds = second;
        _waveEnd = second;
        BuildQueue();
        CurrentWave?.End();
        CurrentWave = null;
        NextWave();
    }

    public void PlaceStones(int count)
    {
        CollectStonePositions(_candidates);
        int k = Math.Min(count, _candidates.Count);
        for (int i = 0; i < k; i++)
        {
            int pick = Host.Random.NextInt(_candidates.Count);
            var position = _candidates[pick];
            _candidates.RemoveAt(pick);

            // An occupied pick is lost, not retried.
            if (_occupiedStones.Contains(position))
                continue;
            Host.CreateEntity(WaveInstance.StoneEntityId, position, EntityKind.EnemyStone);
            _occupiedStones.Add(position);
        }
    }

    public void ReleaseStonePosition(Vector3 position) => _occupiedStones.Remove(position);

    /// <summary>Stone spots of the tiles around the hero that the camera does not show.</summary>
    public void CollectStonePositions(List<Vector3> into)
    {
        into.Clear();
        if (_mission == null)
            return;
        float w = _mission.WalkableWidth, h = _mission.WalkableHeight;
        var p = Host.HeroPosition;
        var o = View.InGameMapCtrl.MapOrigin;
        int m = TileIndex(p.X, w), t = TileIndex(p.Z, h);
        if (Host.MapLocksUpDown)
        {
            AddTile(o, into);
        }
        else if (Host.MapLocksLeftRight)
        {
            for (int i = -4; i <= 4; i++)
                AddTile(new Vector3(o.X + (w * m), 0, o.Z + (h * t) + (h * i)), into);
        }
        else
        {
            for (int i = -1; i <= 1; i++)
            {
                for (int j = -1; j <= 1; j++)
                    AddTile(new Vector3(w * (m + i), 0, h * (t + j)), into);
            }
        }

        into.RemoveAll(Host.IsOnScreen);
    }

    // The nearest tile centre, halves away from zero.
    private static int TileIndex(float v, float size) => Math.Sign(v) * (int)MathF.Floor((MathF.Abs(v) / size) + 0.5f);

    private void AddTile(Vector3 centre, List<Vector3> into)
    {
        float w = _mission!.WalkableWidth, h = _mission.WalkableHeight;
        foreach (var offset in _mission.StoneOffsets)
        {
            if (offset.X >= -w / 2 && offset.X <= w / 2 && offset.Y >= -h / 2 && offset.Y <= h / 2)
                into.Add(centre + new Vector3(offset.X, 0, offset.Y));
        }
    }

    private void BuildQueue()
    {
        var starts = _mission!.WaveStartSeconds;
        var ids = _mission.WaveIds;
        LastWaveStart = 0;
        foreach (int s in starts)
            LastWaveStart = Math.Max(LastWaveStart, s);
        for (int i = 0; i < ids.Length; i++)
        {
            int start = i < starts.Length ? starts[i] : 0;
            if (ElapsedSeconds > start)
                continue;
            _queue.Enqueue(new WaveInstance(_tables.Wave(ids[i]), this, WaveDuration(_mission, i), i));
        }
    }

    // The last wave has no length: it lasts until the mission ends.
    private static int WaveDuration(MissionWaves mission, int index)
    {
        var starts = mission.WaveStartSeconds;
        int start = index < starts.Length ? starts[index] : 0;
        return index + 1 < mission.WaveIds.Length && index + 1 < starts.Length ? starts[index + 1] - start : 0;
    }

    /// <summary>The waves before that index laid end to end, as a resumed battle skips them.</summary>
    public float SecondsBeforeWave(int waveIndex)
    {
        if (_mission == null)
            return 0f;
        int seconds = 0;
        for (int i = 0; i < waveIndex && i < _mission.WaveIds.Length; i++)
            seconds += WaveDuration(_mission, i);
        return seconds;
    }

    // A resumed battle drops the waves that had begun before the checkpoint, unstarted.
    private void RestoreProgress()
    {
        // The last wave always stays: a damaged checkpoint past it would leave a battle without waves.
        int n = Math.Min(Host.CheckpointIndex, _queue.Count - 1);
        for (int i = 0; i < n && _queue.TryDequeue(out var skipped); i++)
            ElapsedSeconds += skipped.Duration;
        PlaySeconds = Host.CheckpointPlayTime;
        _waveEnd = ElapsedSeconds;
    }

    private void NextWave()
    {
        if (!_queue.TryDequeue(out var wave))
            return;
        CurrentWave = wave;
        _lastWaveId = wave.Row.Id;
        _waveEnd += wave.Duration;
        MaxAliveGroup1 = wave.Row.MaxAliveGroup1;
        MaxAliveGroup2 = wave.Row.MaxAliveGroup2;
        _bossIds.Clear();
        wave.Begin();
        OnLastWave = _queue.Count == 0;
        Host.Dispatch(EventKeys.BossFightingState, wave.Row.IsBossWave);
        if (wave.Row.CameraSize.Length == 1)
            Host.Dispatch(EventKeys.CameraSize, wave.Row.CameraSize);
    }

    private void FinishMission(float deltaTime)
    {
        _spawning = false;
        Running = false;
        _patternAction?.Tick(deltaTime);
        CurrentWave?.Tick(deltaTime);
        CurrentWave?.Drain(deltaTime);
        IsHalted = true;
        CurrentWave = null;
        _onAllWavesDone?.Invoke();
    }
}
