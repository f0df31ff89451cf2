/*
 * Plays the first mission with a fixed seed until its second wave has had time to show itself. A
 * KitingPlayer steers the hero frame by frame, while the loop records the notice text and the most
 * formations seen standing at once. The asserts come after the loop, on what was recorded, because
 * both the notice and the clusters may be gone by then.
 */
using System.Numerics;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Core.Randomness;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Desktop.Tests;

/// <summary>The first mission's second wave, played by a kiting player: it opens with its notice and sends its formations.</summary>
public sealed class WaveFormationScenarioTests : IDisposable
{
    private const int FramesPerSecond = 60;

    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-waves-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void SecondWave_ShowsItsFormationNotice_AndSendsItsFormations()
    {
        using var game = new GameDriver(_dataPath) { DeclinesRevives = false };
        // The seed is set before the run is entered, so the battle starts from it.
        BattleSeed.Set(1001);
        game.EnterFirstRun();
        Assert.True(game.RunUntil(() => BattleWorld.State == GameStateType.InGame && BattleWorld.Player is PlayerCombatant, frameLimit: 3000), "the run never began");
        var hero = (PlayerCombatant)BattleWorld.Player!;
        var spawner = (WaveSpawner)BattleWorld.WaveSpawner!;
        var player = new KitingPlayer(game);

        string? notice = null;
        var anchors = new List<Vector3>();
        int clustered = 0;
        // Ends after 2700 frames at the latest, or as soon as the run leaves the InGame state.
        for (int frame = 0; frame < 45 * FramesPerSecond && BattleWorld.State == GameStateType.InGame; frame++)
        {
            player.Step(hero);
            // The player has already been stepped, so the hero keeps moving during other waves
            // while nothing is recorded.
            if (spawner.CurrentWaveId != 1002)
                continue;
            // Keeps the first text found; later frames no longer search once notice is set.
            notice ??= game.Find(UINoticeTips.AssetName) is { ActiveInHierarchy: true } tips ? string.Join(" ", GameDriver.Labels(tips)) : null;
            // The wave's first formations land around the hero as it stood when the wave began.
            if (anchors.Count == 0)
                anchors.AddRange(spawner.CurrentWave!.Row.Formation.Offsets.Select(o => hero.Position + new Vector3(o.X, 0, o.Y)));
            // Keeps the best single frame: anchors with 6, 5 and 2 monsters nearby give 2.
            // Formations seen in different frames are not added together.
            clustered = Math.Max(clustered, anchors.Count(a => MonstersNear(a, 1.5f) >= 5));
        }
        player.Release();

        Assert.Equal("Formations incoming! Watch the edges!", notice);
        Assert.True(clustered >= 2, $"{clustered} formations stood at the second wave's anchors");
        Assert.Empty(game.UnexpectedErrors());
    }

    /// <summary>
    /// Counts enabled monsters within the radius, edge included, measured on X and Z so that height
    /// plays no part.
    /// </summary>
    private static int MonstersNear(Vector3 point, float radius)
    {
        int near = 0;
        foreach (var chunk in BattleWorlds.Default.Query().With<MonsterTag, Translation>().Without<EcsDisabledTag>().Chunks)
        {
            foreach (var at in chunk.ReadSpan<Translation>())
            {
                if (Vector2.Distance(new Vector2(at.Value.X, at.Value.Z), new Vector2(point.X, point.Z)) <= radius)
                    near++;
            }
        }
        return near;
    }
}
