/*
 * Drives the real game through its driver and checks how two pieces of UI answer the pointer: the
 * scale effect on a pressed button, and a popup that closes only on a tap outside its card. Each
 * test starts at the main form through AtMain, opens its form, and waits with a frame limit until
 * that form can be found. Input is then given as separate pointer down and up calls with frames
 * run between them. The data folder belongs to one test instance and is deleted when it ends.
 */
using System.Numerics;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.UI;
using Swarmfall.Game.App;
using Swarmfall.Game.App.Procedures;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data;
using Swarmfall.Game.Meta.Heroes;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Desktop.Tests;

public sealed class WidgetScenarioTests : IDisposable
{
    private readonly TestScope _testScope = new();
    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-widgets-").FullName;

    public void Dispose()
    {
        // The game is a using local of the test, so it is already disposed when its folder is
        // deleted here.
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    /// <summary>
    /// The caller owns the returned driver and must dispose it.
    /// </summary>
    private static GameDriver AtMain(string dataPath)
    {
        var game = new GameDriver(dataPath, startup: new StartupOptions { AutoStart = true });
        AppDbRepository.Instance.SetBool(NewPlayerCheck.FirstRunKey, false); // straight to the main form
        Assert.True(game.RunUntil(() => game.Find("MainFormLogic") is not null && game.IsRevealed), "the main form never opened");
        return game;
    }

    /// <summary>
    /// Runs a frame before each reading, so the first value is the scale one frame after the input,
    /// not the scale at rest.
    /// </summary>
    private static List<float> Scales(GameDriver game, UiElement element, int frames)
    {
        var scales = new List<float>();
        for (int i = 0; i < frames; i++)
        {
            game.Frames(1);
            scales.Add(MathF.Round(element.Rect.LocalScale.X, 3));
        }
        return scales;
    }

    [Fact]
    public void APressedButton_ShrinksOnTheCurve_ThenSpringsBackPastItsSize()
    {
        using var game = AtMain(_dataPath);
        game.Tap("settingButton");
        Assert.True(game.RunUntil(() => game.Find(SettingPanelLogic.AssetName) is not null, frameLimit: 120), "the settings form did not open");
        game.Frames(40);
        var button = game.Find("languageButton")!;
        Assert.NotNull(button.GetComponent<UIBtnScaleEffect>());

        game.Input.PointerDown(button.Rect.ScreenCenter);
        var pressed = Scales(game, button, 8);
        game.Input.PointerUp();
        var released = Scales(game, button, 14);

        // A sixtieth of a second a frame: 1 to 0.9 in 0.1 s and held, then up to 1.05 and back to rest.
        Assert.Equal([0.983f, 0.967f, 0.95f, 0.933f, 0.917f, 0.9f, 0.9f, 0.9f], pressed);
        // Rising 0.15 over six frames gives 0.025 a frame, from 0.9 to 1.05; falling 0.05 over the
        // next six gives about 0.0083 a frame.
        Assert.Equal([0.925f, 0.95f, 0.975f, 1f, 1.025f, 1.05f, 1.042f, 1.033f, 1.025f, 1.017f, 1.008f, 1f, 1f, 1f], released);
    }

    [Fact]
    public void TheHeroPopup_StaysOnATapOnItsCard_AndClosesOnATapOutside()
    {
        using var game = AtMain(_dataPath);
        var ui = GameEntry.Framework.UI;
        HeroForms.ShowHeroPopup(ui, HeroManager.DefaultHeroId);
        Assert.True(game.RunUntil(() => game.Find("HeroPopupPanel") is not null, frameLimit: 60), "the hero popup did not open");
        game.Frames(30);
        var popup = game.Find("HeroPopupPanel")!;
        var body = GameDriver.Find("body", popup)!.Rect.ScreenBounds;

        game.Input.PointerDown(new Vector2(body.XMin + 4f, body.YMin + 4f)); // just inside the card's corner
        game.Frames(1);
        game.Input.PointerUp();
        game.Frames(20);
        Assert.NotNull(game.Find("HeroPopupPanel"));

        // Half of the card's lower bounds lies between the screen's origin and the card, whatever
        // size the card has.
        game.Input.PointerDown(new Vector2(body.XMin / 2f, body.YMin / 2f)); // on the dim beside it
        game.Frames(1);
        game.Input.PointerUp();
        Assert.True(game.RunUntil(() => game.Find("HeroPopupPanel") is null, frameLimit: 60), "a tap outside left the hero popup open");
    }
}
