/*
 * Lets wave tests run a real WaveSpawner without a battle: Tables feeds it rows from dictionaries,
 * and Host answers its questions from settable properties and logs its orders in lists. A test
 * adjusts Rows and Spawned first, then calls Start, which loads the mission but leaves the waves
 * halted until the test calls BeginSpawning on the returned spawner. After that Step drives time
 * by invoking the tick the spawner hooked into the host, and the test reads the host's lists.
 */
using System.Numerics;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Config;
using Swarmfall.Game.Core.Randomness;

namespace Swarmfall.Game.Tests.Battle.Session;

/// <summary>Wave tables in memory and a host that records what the spawner made and told.</summary>
internal sealed class WaveFixture
{
    /// <summary>
    /// A missing id throws instead of returning null, so a mission that names an absent wave fails
    /// at the lookup.
    /// </summary>
    public sealed class Tables : IWaveTables
    {
        public Dictionary<int, MissionWaves> Missions { get; } = [];

        public Dictionary<int, WaveInfo> Waves { get; } = [];

        public MissionWaves Mission(int missionId) =>
            Missions.TryGetValue(missionId, out var m) ? m : throw new TableRowNotFoundException(missionId, "MissionTable");

        public WaveInfo Wave(int waveId) =>
            Waves.TryGetValue(waveId, out var w) ? w : throw new TableRowNotFoundException(waveId, "WaveTable");
    }

    public sealed class Host : WaveSpawnerHost
    {
        public Vector3 Hero { get; set; }

        public List<(int EntityId, Vector3 Position, EntityKind Kind)> Entities { get; } = [];

        public List<(int EntityId, Vector3[] Positions, int Group)> Batches { get; } = [];

        public List<(string Key, object? Argument)> Events { get; } = [];

        public List<(int Type, int Checkpoint, int Wave)> Notices { get; } = [];

        /// <summary>
        /// Holds one tick at a time; null means that the spawner is not hooked, which tests use to
        /// see that it stopped or failed to start.
        /// </summary>
        public Action<float>? Hooked { get; private set; }

        public bool Resume { get; set; }

        public int Checkpoint { get; set; }

        public float PlayTime { get; set; }

        /// <summary>
        /// By default no point counts as on screen, so this check turns down no spawn position
        /// unless a test replaces it.
        /// </summary>
        public Func<Vector3, bool> OnScreen { get; set; } = static _ => false;

        /// <summary>
        /// The fixed seed makes random picks repeat from run to run, so a failing test fails the
        /// same way again.
        /// </summary>
        public override SeededRandom Random { get; } = new(7);

        public override Vector3 HeroPosition => Hero;

        public override bool IsResume => Resume;

        /// <summary>Whether the battle counts a summoned boss alive until it arrives.</summary>
        public bool TracksBosses { get; set; } = true;

        public List<(int EntityId, Vector3 Position)> Summons { get; } = [];

        public bool Map { get; set; } = true;

        public bool LocksLeftRight { get; set; }

        public bool LocksUpDown { get; set; }

        public Vector3 Centre { get; set; }

        public (int FenceId, float[] Size) Arena { get; set; } = (40001, [12f]);

        /// <summary>The hero's arena: null while off.</summary>
        public (Vector3 Centre, float[] Size)? HeroArena { get; private set; }

        public List<(int EntityId, Vector3[] Posts)> Fences { get; } = [];

        public List<int> Removed { get; } = [];

        /// <summary>
        /// The answer is the same for whichever boss is asked about; with false, a boss can still
        /// be summoned but does not hold the wave clock.
        /// </summary>
        public override bool ExpectBoss(int entityId) => TracksBosses;

        public override void SummonBoss(int entityId, Vector3 position) => Summons.Add((entityId, position));

        public override bool HasMap => Map;

        public override Vector3 MapCentre => Centre;

        public override (int FenceId, float[] Size) BossArena(int entityId) => Arena;

        public override void SetHeroArena(Vector3 centre, float[] size) => HeroArena = (centre, size);

        public override void ClearHeroArena() => HeroArena = null;

        public override void CreateFence(int entityId, Vector3[] posts) => Fences.Add((entityId, posts));

        public override void RemoveMonsters(int entityId) => Removed.Add(entityId);

        public List<(int[] EntityIds, bool CountAsKills)> Cleared { get; } = [];

        public override void ClearMonsters(int[] entityIds, bool countAsKills) => Cleared.Add((entityIds, countAsKills));

        public List<int[]> Collected { get; } = [];

        public override void CollectPickups(int[] itemIds) => Collected.Add(itemIds);

        public List<int> Entered { get; } = [];

        public override void EnterWave(int waveId) => Entered.Add(waveId);

        public List<(int EntityId, Vector3[] Positions, EntityKind Kind)> Formations { get; } = [];

        public override void CreateFormation(int entityId, Vector3[] positions, EntityKind kind) => Formations.Add((entityId, positions, kind));

        public override int CheckpointIndex => Checkpoint;

        public override float CheckpointPlayTime => PlayTime;

        public override bool MapLocksLeftRight => LocksLeftRight;

        public override bool MapLocksUpDown => LocksUpDown;

        public override void HookFrameUpdate(Action<float> tick) => Hooked = tick;

        /// <summary>
        /// Clears the hook without comparing the tick passed in, as there is just one to forget.
        /// </summary>
        public override void UnhookFrameUpdate(Action<float> tick) => Hooked = null;

        /// <summary>Also hands notices to the battle world, as in a live battle.</summary>
        public bool ForwardNotices { get; set; }

        public override void Dispatch(string key, object? argument) => Events.Add((key, argument));

        public override void DispatchNotice(int type, int checkpointIndex, int wave)
        {
            // The notice is recorded before it is forwarded, so the list is complete even when the
            // base call sets off more work.
            Notices.Add((type, checkpointIndex, wave));
            if (ForwardNotices)
                base.DispatchNotice(type, checkpointIndex, wave);
        }

        public override bool IsOnScreen(Vector3 position) => OnScreen(position);

        public override void SetCameraWidthCap(float halfWidth)
        {
        }

        /// <summary>No free view: every single entity fails.</summary>
        public bool ViewsFull { get; set; }

        /// <summary>
        /// Returns the number of entities made so far as the new id, so ids start at 1. With
        /// ViewsFull it returns -1 and records nothing, so Entities holds just the ones that
        /// succeeded.
        /// </summary>
        public override int CreateEntity(int entityId, Vector3 position, EntityKind kind)
        {
            if (ViewsFull)
                return -1;
            Entities.Add((entityId, position, kind));
            return Entities.Count;
        }

        /// <summary>
        /// Reports the whole batch as created. ViewsFull has no effect here, so it cannot be used
        /// to test a batch that falls short.
        /// </summary>
        public override int CreateBatch(int entityId, Vector3[] positions, int group)
        {
            Batches.Add((entityId, positions, group));
            return positions.Length;
        }
    }

    public const int MissionId = 1;

    public Tables Rows { get; } = new();

    public Host Spawned { get; } = new();

    /// <summary>Waves 101, 102, 103 at seconds 0, 60, 120; 103 a boss wave when asked.</summary>
    public WaveFixture(bool bossLast = false)
    {
        // Start seconds and wave ids pair up by index: 60 belongs to 102. The two points at the
        // end are the stone spots of a map tile.
        Rows.Missions[MissionId] = new MissionWaves(MissionId, 24, 24, [0, 60, 120], [101, 102, 103], [new Vector2(5, 5), new Vector2(-5, 5)]);
        var ring = new WaveSpawnGroup(10001, 5f, 4);
        Rows.Waves[101] = new WaveInfo(101, 10, 10) { Group1 = ring };
        // The group 1 cap drops from 10 in wave 101 to 3 here, so monsters left from the first
        // wave can exceed what this one allows. That is what the cap test needs.
        Rows.Waves[102] = new WaveInfo(102, 3, 10) { Group1 = ring, Group2 = new WaveSpawnGroup(10002, 10f, 2), CameraSize = [14] };
        Rows.Waves[103] = new WaveInfo(103, 10, 10) { BossGroups = bossLast ? [[30001, 1]] : [] };
    }

    /// <summary>
    /// Rows must be complete before this call, because the mission and its waves are looked up
    /// while it starts. Without a callback, the end of the mission goes unnoticed.
    /// </summary>
    public WaveSpawner Start(Action? done = null)
    {
        var spawner = new WaveSpawner(Rows, Spawned);
        spawner.StartMission(MissionId, done ?? (static () => { }));
        return spawner;
    }

    /// <summary>Frames through the hooked update, as the frame event would call it.</summary>
    public void Step(float seconds, float frame = 0.5f)
    {
        // Stopping half a frame early rounds to the nearest whole number of frames, so float error
        // in the running sum cannot add or drop one. One second at 0.5 stops at 0.75 and gives
        // frames at 0 and 0.5; 0.2 seconds gives none. The hook is read anew for each frame, so
        // unhooking midway ends the ticks.
        for (float t = 0; t < seconds - (frame / 2); t += frame)
            Spawned.Hooked?.Invoke(frame);
    }
}
