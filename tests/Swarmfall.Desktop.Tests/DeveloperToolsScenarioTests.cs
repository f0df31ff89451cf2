using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Platform;
using Swarmfall.Game.Battle.Hud;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Composition;
using Swarmfall.Game.Core;
using Swarmfall.Game.Core.Procedures;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Services;
using Swarmfall.Game.UI;

namespace Swarmfall.Desktop.Tests;

/// <summary>The consoles and the payment demo answer their keys in a development build, and a release build has none of them.</summary>
public sealed class DeveloperToolsScenarioTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-devtools-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    // The outside console's grant buttons did nothing: only Close was wired.
    [Theory]
    [InlineData("btAddCoin", ItemIds.Gold, 10000)]
    [InlineData("btAddTili", ItemIds.Vitality, 30)]
    [InlineData("btUnlockHeros", 6002, 1)] // a hero is an item of its own id
    public void OutsideConsole_GrantButton_PaysIntoTheSaves(string button, int item, int amount)
    {
        SdkLog.IsDevelopmentBuild = true;
        long before;
        using (var game = new GameDriver(_dataPath))
        {
            StartupOptions.AutoStart = true;
            AppDbRepository.Instance.SetBool(NewPlayerCheck.FirstRunKey, false);
            Assert.True(game.RunUntil(() => game.Find("MainFormLogic") is not null && game.IsRevealed), "the main form never opened");
            before = PlayerData.Instance!.Items.GetCount(item);
            game.Input.PressKey(DeveloperTools.ConsoleKey);
            Assert.True(game.RunUntil(() => game.Find(button) is not null, frameLimit: 120), "the console never opened");
            game.Frames(30);
            game.Tap(button);
            game.Frames(2);
            Assert.Equal(before + amount, PlayerData.Instance!.Items.GetCount(item));
        }
        using (var game = new GameDriver(_dataPath))
        {
            StartupOptions.AutoStart = true;
            Assert.True(game.RunUntil(() => game.Find("MainFormLogic") is not null && game.IsRevealed, frameLimit: 3000), "a returning player never reached the main form");
            Assert.Equal(before + amount, PlayerData.Instance!.Items.GetCount(item));
        }
    }

    [Theory]
    [InlineData(false)] // a release build
    [InlineData(true)]
    public void ConsolesAndPaymentDemo_OpenByTheirKeys_OnlyInADevelopmentBuild(bool development)
    {
        SdkLog.IsDevelopmentBuild = development;
        using var game = new GameDriver(_dataPath);
        StartupOptions.AutoStart = true;
        AppDbRepository.Instance.SetBool(NewPlayerCheck.FirstRunKey, false); // straight to the main form
        Assert.True(game.RunUntil(() => game.Find("MainFormLogic") is not null && game.IsRevealed), "the main form never opened");

        var forms = FrameworkComponents.Get<UIComponent>()!.CodeForms!;
        foreach (string name in DeveloperTools.FormAssetNames)
            Assert.Equal(development, forms.IsRegistered(UIExtension.UIFormPath(name)));

        game.Input.PressKey(DeveloperTools.ConsoleKey);
        game.Frames(40);
        Assert.Equal(development, game.OpenedForms.Contains(nameof(TestConsolePanelOutSide)));
        if (development)
        {
            game.Tap("btClose");
            game.Frames(40);
        }

        game.Input.PressKey(DeveloperTools.PaymentDemoKey);
        game.Frames(40);
        Assert.Equal(development, game.OpenedForms.Contains(nameof(Swarmfall.Game.Services.PaymentDemo.DemoScript)));
        if (!development)
            return;
        // Without its settings file the demo says what it needs instead of signing in.
        game.Tap("btnSignIn");
        game.Frames(2);
        var demo = FrameworkComponents.Get<UIComponent>()!.GetAllLoadedUIForms().OfType<Swarmfall.Game.Services.PaymentDemo.DemoScript>().Single();
        Assert.Contains(Swarmfall.Game.Services.PaymentDemo.DemoScript.SettingsFileName, demo.Console.Text);
        game.Tap("btnClose");
        game.Frames(40);

        // In a run the key opens the battle console, whose switch keeps the hero from harm.
        game.Tap("start");
        Assert.True(game.RunUntil(() => BattleWorld.State == GameStateType.InGame && BattleWorld.Player is PlayerCombatant, frameLimit: 3000), "the run never began");
        game.Input.PressKey(DeveloperTools.ConsoleKey);
        game.Frames(40);
        Assert.Contains(nameof(TestConsolePanel), game.OpenedForms);
        var console = Assert.IsType<TestConsoleManager>(TestConsoleManager.Instance);
        var hero = (PlayerCombatant)BattleWorld.Player!;
        float hp = hero.Hp;
        console.KeepAlive = true;
        hero.TakeHit(10, 0, DamageSource.Collision, 0);
        Assert.Equal(hp, hero.Hp);

        // A max health of 100 more adds it for the battle and leaves the source value as it was.
        int max = console.MaxHp;
        int source = console.SrcMaxHp;
        console.MaxHp = max + 100;
        Assert.Equal(max + 100, console.MaxHp);
        Assert.Equal(source, console.SrcMaxHp);
    }
}
