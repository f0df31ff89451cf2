/*
 * Plays one first run through GameDriver on a fresh data folder and reads which animation the
 * hero's and the bear's rigs have on track 0. The test is a single sequence in which stick input,
 * a spawned boss and two hits act on the same run. Each step starts from the state the one before
 * it left, so the fatal hit must stay last. FindBear looks the boss up in the view pool, because
 * spawning it hands the test no view.
 */
using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;

namespace Swarmfall.Desktop.Tests;

/// <summary>In a run on the built content, the hero and the bear boss wear their rigs and move in them.</summary>
public sealed class SkeletalRigScenarioTests : IDisposable
{
    /// <summary>
    /// Used twice: as the row to spawn and as the Config.Id that FindBear matches. The controller
    /// class carries another number, 30006, so the two must not be aligned.
    /// </summary>
    private const int BearRow = 30002;

    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-rigs-").FullName;

    /// <summary>
    /// xUnit calls this after the test method has returned, so the driver's using has already ended
    /// when the folder is deleted.
    /// </summary>
    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void TheHeroWalksIdlesRecoilsAndDiesInItsRig_AndTheBearBossStandsInItsOwn()
    {
        using var game = new GameDriver(_dataPath);
        game.EnterFirstRun();
        Assert.True(game.RunUntil(() => BattleWorld.State == GameStateType.InGame && BattleWorld.Player is PlayerCombatant, frameLimit: 3000), "the run never began");
        var pool = BattleViews.Instance!.Pool;
        var hero = (PlayerCombatant)BattleWorld.Player!;
        var body = Assert.IsType<MonoEntityControllerPlayer>(pool.PlayerView!.Controller).Body!;
        Assert.True(game.RunUntil(() => body.Skeleton is not null, frameLimit: 60), "the hero's rig never came");
        var rig = body.Skeleton!;
        Assert.Equal("hero_1601", rig.Skeleton!.Data.Name);
        // Reads the rig anew at each call, so the same expression serves as a wait condition and
        // as an assertion.
        string Playing() => rig.State!.GetCurrent(0)!.Animation.Name;

        // Held, the stick walks the hero; released, it stands (the swarm is still far off).
        var screen = new Vector2(Screen.Width, Screen.Height);
        game.Input.PointerDown(screen * 0.5f);
        game.Frames(1);
        // The press was at the centre, so this drags a quarter of the screen's width to the right:
        // on a width of 1000, from 500 to 750.
        game.Input.PointerMove(screen * new Vector2(0.75f, 0.5f));
        game.Frames(10);
        Assert.True(body.IsWalking, "the held stick did not walk the hero");
        Assert.Equal(MonoCustomizerPlayer.WalkAnim, Playing());
        game.Input.PointerUp();
        game.Frames(2);
        Assert.Equal(MonoCustomizerPlayer.IdleAnim, Playing());

        // The bear boss's body is its rig, not the quad, and it stands or walks in it.
        BattleEntityFactory.CreateEntity(BearRow, hero.Position + new Vector3(6, 0, 4), EntityKind.EnemyFollow);
        MonoEntityController30006? bear = null;
        Assert.True(game.RunUntil(() => (bear = FindBear(pool)) is { Animation: not null }, frameLimit: 120), "the bear's rig never came");
        Assert.Equal("boss_bear", bear!.Animation!.Skeleton!.Data.Name);
        Assert.False(bear.PlaceholderRenderer!.Enabled);
        Assert.Contains(bear.Animation.State!.GetCurrent(0)!.Animation.Name, new[] { "idle", "walk" });

        // A hit recoils the hero, which then stands again; a fatal one plays its death.
        Assert.True(game.RunUntil(() => !hero.IsInvincible, frameLimit: 600), $"the hero stayed invincible for {hero.InvincibleTime} s");
        // No frame runs between the hit and the check below, so TakeHit itself has to switch the
        // animation.
        hero.TakeHit(1, 0, DamageSource.Collision, 0);
        Assert.Equal(MonoCustomizerPlayer.HitAnim, Playing());
        Assert.True(game.RunUntil(() => Playing() != MonoCustomizerPlayer.HitAnim, frameLimit: 60), "the recoil never ended");
        // A hit may leave the hero invincible, so the fatal one waits until that has passed.
        Assert.True(game.RunUntil(() => !hero.IsInvincible, frameLimit: 600), "the hero stayed invincible");
        hero.TakeHit(1_000_000, 0, DamageSource.Collision, 0);
        Assert.True(game.RunUntil(() => Playing() == MonoCustomizerPlayer.DeadAnim, frameLimit: 120), $"the fallen hero plays {Playing()}");
    }

    /// <summary>
    /// Returns the first slot that is in use and has both the bear's controller and its row, or
    /// null while there is none; the caller polls it frame by frame.
    /// </summary>
    private static MonoEntityController30006? FindBear(EntityGoDataPool pool)
    {
        for (int i = 0; i < pool.Capacity; i++)
        {
            if (pool.Get(i) is { InUse: true, Controller: MonoEntityController30006 bear, Config.Id: BearRow })
                return bear;
        }
        return null;
    }
}
