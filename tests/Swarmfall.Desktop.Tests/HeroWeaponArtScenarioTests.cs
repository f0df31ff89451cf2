/*
 * Plays a new player's first run on a temporary data folder and checks the hero's weapon twice
 * over, in the view's transforms and in the frame's draw commands. The test turns the body's skin
 * index into an atlas sprite, searches the draw list for it, and measures the muzzle against the
 * hand. It then swaps the weapon through an event and repeats the gun checks. BattleWorld and
 * BattleViews are static, so they are read only once the driver has brought a run into play.
 */
using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Core.Events;
using Swarmfall.Game.Data.Assets;

namespace Swarmfall.Desktop.Tests;

/// <summary>In a run on the built content, the hero holds a drawn gun by its grip, aims with a drawn mark and shoots from the muzzle.</summary>
public sealed class HeroWeaponArtScenarioTests : IDisposable
{
    private const int GoldLightningSkill = 10046;
    private const int LightningGroup = 4;

    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-guns-").FullName;

    /// <summary>
    /// Runs after the test method, whose using has already disposed the driver, so the game is shut
    /// down before its folder is deleted.
    /// </summary>
    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void TheHerosGunAndAimMark_AreTheirPictures_TheGunHeldByTheGrip_AndChangingWithTheWeapon()
    {
        using var game = new GameDriver(_dataPath);
        game.EnterFirstRun();
        Assert.True(game.RunUntil(() => BattleWorld.State == GameStateType.InGame && BattleWorld.Player is PlayerCombatant, frameLimit: 3000), "the run never began");
        var hero = (PlayerCombatant)BattleWorld.Player!;
        var body = Assert.IsType<MonoEntityControllerPlayer>(BattleViews.Instance!.Pool.PlayerView!.Controller).Body!;
        // The index is negative until a weapon is shown, and GunSprite needs a real one, so this
        // wait comes first.
        Assert.True(game.RunUntil(() => body.MainSkinIndex >= 0, frameLimit: 120), "the equipped weapon never showed in the hero's hand");
        var first = GunSprite(body.MainSkinIndex);

        Assert.True(game.RunUntil(() => Draws(game, first), frameLimit: 30), $"the hero's gun is not drawn from '{first.Name}'");
        AssertMuzzleAtBarrelEnd(body, hero);
        string mark = MonoCustomizerPlayer.CrosshairSprite(body.AimIndicator) ?? throw new InvalidOperationException($"the first gun shows no aim mark ({body.AimIndicator})");
        Assert.True(Draws(game, GameSprites.Atlas.World(mark)!), $"the aim mark is not drawn from '{mark}'");

        // The gold lightning gun replaces the first in the hand, and the shots leave from its own muzzle.
        EventBus.Process.Dispatch(EventKeys.WeaponAdd, GoldLightningSkill, LightningGroup, true);
        // The swap shows only after frames have run, so the skin index is read again afterwards
        // instead of reusing the earlier one.
        game.Frames(2);
        var gold = GunSprite(body.MainSkinIndex);
        Assert.Equal("Weapon/tesla_gold", gold.Name);
        Assert.True(Draws(game, gold), "the gold lightning gun is not drawn in the hero's hand");
        Assert.False(Draws(game, first), "the first gun is still drawn after the weapon changed");
        AssertMuzzleAtBarrelEnd(body, hero);
    }

    private static Sprite GunSprite(int skinIndex)
    {
        var art = HeroGunArt.For(skinIndex) ?? throw new InvalidOperationException($"no gun art for skin {skinIndex}");
        return GameSprites.Atlas.World(art.SpriteName) ?? throw new InvalidOperationException($"the atlas has no '{art.SpriteName}'");
    }

    // The muzzle is the barrel's end: ahead of the hand along the gun, as far as the picture reaches.
    private static void AssertMuzzleAtBarrelEnd(MonoCustomizerPlayer body, PlayerCombatant hero)
    {
        var hand = body.GunTransform.Position;
        var muzzle = body.MainFirePoint.Position;
        Assert.Equal(muzzle, hero.MainHandMuzzle);
        var gun = body.GunTransform.GameObject.GetComponent<QuadRenderer>()!;
        // Projects the hand-to-muzzle offset onto the gun's own X axis. The sign of the scale
        // turns that axis round for a mirrored gun, so ahead stays positive.
        float reach = Vector3.Dot(muzzle - hand, body.GunTransform.TransformDirection(Vector3.UnitX) * MathF.Sign(body.GunTransform.LossyScale.X));
        float length = gun.Size.X * MathF.Abs(body.GunTransform.LossyScale.X);
        // For a gun 1.2 long, a reach of 0.9 passes, while 0.6 or 1.3 fails.
        Assert.True(reach > length * 0.5f && reach <= length, $"the muzzle is {reach:0.00} ahead of the grip on a gun {length:0.00} long");
    }

    private static bool Draws(GameDriver game, Sprite sprite)
    {
        foreach (ref readonly var cmd in game.Game.Engine.DrawList.Commands)
        {
            // A sprite is recognised by texture, top edge and width. Width is compared by size
            // alone, so a source width of -64 matches a 64 wide sprite.
            if (cmd.Kind == DrawCommandKind.Sprite && ReferenceEquals(cmd.Texture, sprite.Texture)
                && cmd.Source.Y == sprite.Rect.Y && MathF.Abs(cmd.Source.Width) == sprite.Rect.Width)
                return true;
        }
        return false;
    }
}
