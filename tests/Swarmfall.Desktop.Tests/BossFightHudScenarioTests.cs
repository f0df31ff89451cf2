/*
 * Plays a run until it is in the InGame state, drags the movement stick and lets it go, then
 * dispatches the boss-fight event and inspects the HUD. The stick's position is recorded before
 * any touch, so the comparisons at the end are against its untouched state. The HUD is checked
 * twice over: through its components, and through the commands the engine queued for drawing.
 */
using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Battle.Hud;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Core.Events;
using Swarmfall.Game.Data.Assets;

namespace Swarmfall.Desktop.Tests;

/// <summary>With the top bar gone for the boss bar, the screen's top left shows the battle, not stray HUD.</summary>
public sealed class BossFightHudScenarioTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-bosshud-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void AfterTheStickIsLetGo_TheBossFightShowsItAtRestBelow_DrawnAsItsPictures_AndNothingInTheCorner()
    {
        using var game = new GameDriver(_dataPath);
        game.EnterFirstRun();
        Assert.True(game.RunUntil(() => BattleWorld.State == GameStateType.InGame && BattleWorld.Player is PlayerCombatant, frameLimit: 3000), "the run never began");
        var stick = game.Find("JoystickArea")!.GetComponent<MovementJoystick>()!;
        var rest = stick.JoystickBG!.Rect.ScreenPosition;
        var screen = new Vector2(Screen.Width, Screen.Height);
        // The press and the move differ by a fifth of the screen's width, to the right only; on a
        // 1000 wide screen the pointer goes from 500 to 700.
        game.Input.PointerDown(screen * new Vector2(0.5f, 0.6f));
        game.Frames(1);
        game.Input.PointerMove(screen * new Vector2(0.7f, 0.6f));
        game.Frames(5);
        game.Input.PointerUp();
        game.Frames(1);

        // Sending the event by hand brings up the boss HUD without playing on until a boss
        // appears.
        EventBus.Process.Dispatch(EventKeys.BossFightingState, true);
        game.Frames(2);

        Assert.True(GamePlayUIManager.Instance!.BossTopCtrl.IsShown);
        Assert.True(rest.Y > screen.Y * 0.5f, $"the stick rests at {rest}, not low on the screen");
        Assert.Equal(rest, stick.JoystickBG.Rect.ScreenPosition);
        Assert.Equal(rest, stick.Joystick!.Rect.ScreenPosition);
        var pictures = new[] { GameSprites.Atlas.Ui(MovementJoystick.BaseSprite), GameSprites.Atlas.Ui(MovementJoystick.KnobSprite) };
        // Two missing pictures would satisfy the sameness checks below, null matching null, so
        // both must exist first.
        Assert.All(pictures, p => Assert.NotNull(p));
        Assert.Same(pictures[0], stick.JoystickBG.GetComponent<Image>()!.Sprite);
        Assert.Same(pictures[1], stick.Joystick.GetComponent<Image>()!.Sprite);
        var stray = new List<string>();
        foreach (ref readonly var c in game.Game.Engine.DrawList.Ui.Commands)
        {
            // Taking the extremes of all four points gives the right box even for a turned or
            // mirrored quad.
            var min = Vector2.Min(Vector2.Min(c.P0, c.P1), Vector2.Min(c.P2, c.P3));
            var max = Vector2.Max(Vector2.Max(c.P0, c.P1), Vector2.Max(c.P2, c.P3));
            // A box about the corner itself; the full-screen layers and the boss bar reach far past it.
            if (c.Kind == UiDrawKind.Quad && min.X < 1f && min.Y < 1f && max.X < 100f && max.Y < 100f)
                stray.Add($"{min}-{max} {c.Color}");
        }
        Assert.True(stray.Count == 0, "drawn in the top left corner: " + string.Join("; ", stray));
    }
}
