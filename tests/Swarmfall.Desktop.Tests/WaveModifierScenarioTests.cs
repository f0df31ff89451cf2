/*
 * Compares one kind of monster across two waves, first by the stats it was given and then by the
 * ground it covers. Each frame the loop steps the player and calls Watch, which fills byWave with
 * stats and steps with paces, using last to remember the previous frame's positions. After the
 * loop the speed ratio is checked against the wave's config row, and the median paces against each
 * other.
 */
using System.Text.Json.Nodes;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Core;

namespace Swarmfall.Desktop.Tests;

/// <summary>The first mission's third wave hurries its monsters: the same monster walks faster there than in the wave before.</summary>
public sealed class WaveModifierScenarioTests : IDisposable
{
    private const int FramesPerSecond = 60;
    private const int PlainWave = 1002;
    private const int FastWave = 1003;
    /// <summary>
    /// Matched against Stats.Id; other monsters are ignored, so both waves are compared on the same
    /// one.
    /// </summary>
    private const int Walker = 10001;

    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-wave-modifier-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void TheHurriedWave_SendsTheSameMonsterFaster_AndItCoversMoreGround()
    {
        using var game = new GameDriver(_dataPath) { DeclinesRevives = false };
        BattleSeed.Set(1003);
        game.EnterFirstRun();
        Assert.True(game.RunUntil(() => BattleWorld.State == GameStateType.InGame && BattleWorld.Player is PlayerCombatant, frameLimit: 3000), "the run never began");
        var hero = (PlayerCombatant)BattleWorld.Player!;
        var player = new KitingPlayer(game);

        var spawner = (WaveSpawner)BattleWorld.WaveSpawner!;
        var byWave = new Dictionary<int, CreatureStats>();
        var steps = new Dictionary<int, List<float>>();
        var last = new Dictionary<int, (int Wave, float X, float Z)>();
        int fastFrames = 0;
        // Stops at the first of three limits: 4800 frames in total, the end of the run, or 600
        // frames spent in the fast wave.
        for (int frame = 0; frame < 80 * FramesPerSecond && BattleWorld.State == GameStateType.InGame && fastFrames < 10 * FramesPerSecond; frame++)
        {
            player.Step(hero);
            Watch(byWave, steps, last);
            if (spawner.CurrentWaveId == FastWave)
                fastFrames++;
        }
        player.Release();

        Assert.True(byWave.ContainsKey(PlainWave) && byWave.ContainsKey(FastWave), "the run ended before both waves sent the walker; waves seen: " + string.Join(", ", byWave.Keys));
        var plain = byWave[PlainWave];
        var fast = byWave[FastWave];
        // A wave without attributes is read as an empty object and gives the default rate of 1,
        // which the next assert rejects.
        float hurry = GameHelpers.GetJsonFloat(JsonNode.Parse(ConfigWaveTables.AttributeJson(FastWave) ?? "{}") as JsonObject, "MoveSpeedRate", 1f);
        Assert.True(hurry > 1f, $"the wave {FastWave} row hurries nothing ({hurry})");
        // Compares to three decimals, since the product is a float.
        Assert.Equal(plain.MoveSpeed * hurry, fast.MoveSpeed, 3);
        Assert.Equal(plain.MaxHp, fast.MaxHp); // only the speed is the wave's
        // On screen: the hurried walkers' usual pace beats the plain ones' by half the hurry at least (a knock-back is rare enough to leave the middle alone).
        float plainPace = Middle(steps[PlainWave]), fastPace = Middle(steps[FastWave]);
        // With a hurry of 1.4 the factor is 1.2, so plain walkers at 2.0 a second require the
        // hurried ones to exceed 2.4.
        Assert.True(fastPace > plainPace * (1 + ((hurry - 1) / 2)), $"the hurried walkers went {fastPace:0.00} a second, the plain ones {plainPace:0.00}");
        Assert.Empty(game.UnexpectedErrors());
    }

    /// <summary>
    /// Returns the median, taking the upper of two middle values: 1, 2, 3, 4 gives 3. It sorts the
    /// caller's list in place and needs at least one value.
    /// </summary>
    private static float Middle(List<float> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    // The stats each wave gave the walker, and the pace of each walker that moved this frame, by its wave.
    private static void Watch(Dictionary<int, CreatureStats> byWave, Dictionary<int, List<float>> steps, Dictionary<int, (int Wave, float X, float Z)> last)
    {
        // Holds this frame's positions apart from last, so that the comparisons below still see
        // the previous frame.
        var seen = new Dictionary<int, (int, float, float)>();
        foreach (var chunk in BattleWorlds.Default.Query().With<MonsterTag, EntityPropertyData>().With<IdData, Translation>().Without<EcsDisabledTag>().Chunks)
        {
            var properties = chunk.ReadSpan<EntityPropertyData>();
            var ids = chunk.ReadSpan<IdData>();
            var at = chunk.ReadSpan<Translation>();
            for (int i = 0; i < chunk.Count; i++)
            {
                var stats = properties[i].Stats;
                if (stats.Id != Walker)
                    continue;
                // Value2 is used as the wave id here. TryAdd keeps the first stats seen for a
                // wave, so later walkers do not overwrite them.
                byWave.TryAdd(stats.Value2, stats);
                int view = ids[i].Id;
                var now = (stats.Value2, at[i].Value.X, at[i].Value.Z);
                // A pace needs the same view id in the previous frame with the same wave; a walker
                // just spawned, or an id now used by another wave's walker, only has its position
                // stored.
                if (last.TryGetValue(view, out var before) && before.Wave == stats.Value2)
                {
                    // Turns one frame's ground distance into a pace per second: a step of 0.03 in
                    // X and 0.04 in Z is 0.05, times 60 gives 3.
                    float pace = MathF.Sqrt(((now.X - before.X) * (now.X - before.X)) + ((now.Z - before.Z) * (now.Z - before.Z))) * FramesPerSecond;
                    // Walkers standing still are left out, as their near-zero values would pull
                    // the median down.
                    if (pace > 0.1f)
                        (steps.TryGetValue(stats.Value2, out var list) ? list : steps[stats.Value2] = []).Add(pace);
                }
                seen[view] = now;
            }
        }
        // Last is replaced, not merged, so a walker absent for a frame loses its entry and a gap
        // of several frames is never counted as one step.
        last.Clear();
        foreach (var (view, now) in seen)
            last[view] = now;
    }
}
