/*
 * Stands in for the battle when AI states are tested. Tests set the player, arena and living
 * minions; the states then fire, spawn effects and summon through IAiBattle, and each call is
 * stored with the current game time for the assertions. Nothing here moves, hits or dies by
 * itself.
 */
using System.Numerics;
using Swarmfall.Game.Battle.Ai;
using EngineTime = Swarmfall.Engine.Timing.Time;

namespace Swarmfall.Game.Tests.Battle.Ai;

/// <summary>A battle that records every bullet, effect and summon with the game time it came at.</summary>
internal sealed class FakeBattle : IAiBattle
{
    /// <summary>
    /// The fixed seed repeats the same draws on every run, so tests of random placement do not
    /// flicker.
    /// </summary>
    private readonly Random _random = new(5);

    public Vector3 PlayerPosition { get; set; }

    public Vector3 ArenaCenter { get; set; }

    public float[] Arena { get; set; } = [];

    public IReadOnlyList<float> ArenaSize => Arena;

    public List<(AiWeapon Weapon, Vector3 Position, AiShot Shot, double Time)> Shots { get; } = [];

    public List<(int Id, Vector3 Position, double Time)> Effects { get; } = [];

    public List<(int EntityId, Vector3 Point, double Time)> Spawned { get; } = [];

    public Dictionary<int, int> Alive { get; } = [];

    /// <summary>
    /// Filled together with Effects, so the entries at the same index belong to the same call.
    /// </summary>
    public List<Line> Lines { get; } = [];

    public float NextFloat() => _random.NextSingle();

    public void FireBullet(AiWeapon weapon, Vector3 position, in AiShot shot) => Shots.Add((weapon, position, shot, EngineTime.GameTime));

    /// <summary>
    /// Scale and minimum lifetime are not recorded, and the result is never null here.
    /// </summary>
    public IAiEffect? SpawnEffect(int effectId, Vector3 position, float scale, float? minLifetime = null)
    {
        Effects.Add((effectId, position, EngineTime.GameTime));
        var line = new Line();
        Lines.Add(line);
        return line;
    }

    public void SpawnMonsters(int entityId, IReadOnlyList<Vector3> points)
    {
        foreach (var p in points)
            Spawned.Add((entityId, p, EngineTime.GameTime));
        // Added to whatever a test preset, so 3 alive plus one point makes 4. Nothing lowers the
        // count, so a cap stays reached.
        Alive[entityId] = AliveCount(entityId) + points.Count;
    }

    public int AliveCount(int entityId) => Alive.GetValueOrDefault(entityId);

    public sealed class Line : IAiEffect
    {
        public float Length { get; set; }

        public bool Recycled { get; private set; }

        public void PointAlong(Vector3 direction)
        {
        }

        public void Recycle() => Recycled = true;
    }
}
