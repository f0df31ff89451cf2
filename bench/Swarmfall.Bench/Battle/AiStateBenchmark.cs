/*
 * Measures a headless engine frame in which monsters run a two-state behaviour graph. Setup
 * creates the host, then gives AiMonsterSetup.Build a separate Body for each monster and one
 * Battle shared by all; after that Frame only advances the host. Body and Battle are stubs: they
 * answer the AI's questions mostly with constants and drop its bullets, effects and spawns. Body
 * does store its position, so movement carries over from one measured frame to the next.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Objects;
using Swarmfall.Game.Battle.Ai;
using Swarmfall.Game.Battle.World.Components;

namespace Swarmfall.Bench.Battle;

/// <summary>Headless frames with elites and bosses walking and charging under their behaviour graphs.</summary>
[MemoryDiagnoser]
public class AiStateBenchmark
{
    private EngineHost? _host;

    [Params(10, 100)]
    public int Monsters { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(EngineOptions.Headless());
        var battle = new Battle();
        for (int i = 0; i < Monsters; i++)
        {
            // Monster i starts at (i, 0, -i), so the distance to the player at the origin grows
            // with i: monster 0 stands on the player, monster 2 about 2.8 units away.
            var body = new Body { Position = new Vector3(i, 0, -i) };
            // The two transitions form a loop, Move to Charge and back, so the graph has no final
            // state to settle in.
            AiMonsterSetup.Build(new GameObject("monster"), body, battle, ["FollowPlayerState", "ChargeToPlayerState"], ["Move/behaviour_ended/Charge", "Charge/behaviour_ended/Move"]);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public void Frame() => _host!.RunFrame();

    private sealed class Battle : IAiBattle
    {
        /// <summary>
        /// The fixed seed repeats the same sequence in each run, and all monsters draw from it in
        /// turn.
        /// </summary>
        private readonly Random _random = new(1);

        public Vector3 PlayerPosition => Vector3.Zero;

        public Vector3 ArenaCenter => Vector3.Zero;

        public IReadOnlyList<float> ArenaSize { get; } = [20f];

        public float NextFloat() => _random.NextSingle();

        public void FireBullet(AiWeapon weapon, Vector3 position, in AiShot shot)
        {
        }

        public IAiEffect? SpawnEffect(int effectId, Vector3 position, float scale, float? minLifetime = null) => null;

        public void SpawnMonsters(int entityId, IReadOnlyList<Vector3> points)
        {
        }

        public int AliveCount(int entityId) => 0;
    }

    private sealed class Body : IAiMonster
    {
        /// <summary>
        /// Parsed once and shared by all bodies, so a change made through one would show in the
        /// others. Its keys match the state names in the transitions.
        /// </summary>
        private static readonly JsonObject _param = JsonNode.Parse("""{"Move": {"MoveTime": 1.5}, "Charge": {"Times": 2, "AimingTime": 0.5, "SpeedRate": 3}}""")!.AsObject();

        public Vector3 Position { get; set; }

        public Vector3 MeshPosition => Position;

        public int EntityIndex => 0;

        public bool IsFacingRight => true;

        public float BodyRadius => 0.5f;

        public float Scale => 1f;

        public float MoveSpeed => 3f;

        public float AttackRate => 1f;

        public float Alpha { get; set; } = 1f;

        public JsonObject? ControllerParam => _param;

        public void FacePlayer()
        {
        }

        public void FaceTarget(Vector3 target)
        {
        }

        public Vector3 MoveInDirection(Vector3 direction, float dt, float speedRate)
        {
            // The direction is not normalised here, so its length scales the step. A unit
            // direction at speedRate 3 and dt 1/60 moves 3 * 3 / 60 = 0.15 units; the caller gets
            // that displacement, not the new position.
            var step = direction * (MoveSpeed * speedRate * dt);
            Position += step;
            return step;
        }

        public float PlayAnimation(string? name, bool loop, float timeScale = 1) => 0.5f;

        public AiWeapon? GetWeaponData(int weaponId) => new(weaponId, weaponId, new ShotRecord { WeaponId = weaponId });

        public void GoDataCollect()
        {
        }
    }
}
