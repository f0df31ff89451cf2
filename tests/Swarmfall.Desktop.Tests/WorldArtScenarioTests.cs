/*
 * Plays a first run without a window and searches the engine's draw commands for atlas regions, to
 * show that bullets, a chest, hit sparks and the ground are drawn from the atlas. The test enters
 * the run, waits for a living battle state, places a chest, and lets frames pass until each sprite
 * turns up. Draws does the matching and sees only the commands in the list at that moment, so
 * short-lived sprites are polled through RunUntil.
 */
using System.Numerics;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Data.Assets;

namespace Swarmfall.Desktop.Tests;

/// <summary>What a player sees of a run comes from the desktop build's atlas pages, not from bare tinted quads.</summary>
public sealed class WorldArtScenarioTests : IDisposable
{
    /// <summary>
    /// Passed to CreatePickup; the test expects this pickup to be drawn as "Pickup/chest".
    /// </summary>
    private const int ChestPickupId = 305;

    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-worldart-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void TheFirstRun_DrawsTheHerosBullets_AChest_AndTheGround_FromTheAtlas()
    {
        using var game = new GameDriver(_dataPath);
        game.EnterFirstRun();
        // Waits for the player as well as the state, because the cast below needs a
        // PlayerCombatant.
        Assert.True(game.RunUntil(() => BattleWorld.State == GameStateType.InGame && BattleWorld.Player is PlayerCombatant, frameLimit: 3000), "the run never began");
        var hero = (PlayerCombatant)BattleWorld.Player!;
        BattleEntityFactory.CreatePickup(hero.Position + new Vector3(3f, 0f, 2f), ChestPickupId);
        string[] heroBullets = ["Bullet/bullet_1", "Bullet/bullet_2", "Bullet/bullet_3", "Bullet/bullet_4", "Bullet/bullet_5"];

        Assert.True(game.RunUntil(() => Draws(game, 3, heroBullets), frameLimit: 900), "no bullet of the hero's weapons drawn from the atlas");

        // Needs no wait of its own: frames have run since the chest was placed, and it stays in
        // the list while it is drawn.
        Assert.True(Draws(game, 1, ["Pickup/chest"]), "the chest beside the hero is not drawn from the atlas");
        string[] sparks = ["Fx/fx_3101", "Fx/fx_3102", "Fx/fx_3103", "Fx/fx_3104"];
        Assert.True(game.RunUntil(() => Draws(game, 3, sparks), frameLimit: 1800), "no hit spark drawn where the hero's shots land");
        Assert.True(Draws(game, MonoMapMesh.GroundLayer, ["Ground/Grass_01", "Ground/Grass_01_alt"]), "the first chapter's ground is not drawn from the atlas");
        Assert.DoesNotContain(game.LogText.Split('\n'), l => l.Contains("No sprite 'Bullet/", StringComparison.Ordinal) || l.Contains("No sprite 'Ground/", StringComparison.Ordinal));
    }

    // A sprite drawn this frame on the layer: the command takes its region of its page.
    private static bool Draws(GameDriver game, int layer, string[] sprites)
    {
        foreach (string name in sprites)
        {
            // A name the atlas lacks throws instead of counting as not drawn, so a misspelt sprite
            // fails at once and not after the frame limit.
            var sprite = GameSprites.Atlas.World(name) ?? throw new InvalidOperationException($"the atlas has no '{name}'");
            foreach (ref readonly var cmd in game.Game.Engine.DrawList.Commands)
            {
                // Sprites share a page, so the texture alone proves nothing; the region's corner
                // tells them apart. Width and height are not compared.
                if (cmd.SortingLayer == layer && ReferenceEquals(cmd.Texture, sprite.Texture) && cmd.Source.X == sprite.Rect.X && cmd.Source.Y == sprite.Rect.Y)
                    return true;
            }
        }
        return false;
    }
}
