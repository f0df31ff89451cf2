using System.Text.Json;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Platform;
using Swarmfall.Game.Battle.Hud;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Services;
using Swarmfall.Game.Services.PaymentDemo;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Composition;

/// <summary>
/// The developer's consoles and the payment demo: registered, and opened by function keys, in
/// development builds only. A release build registers none of them, so nothing can open them.
/// </summary>
public static class DeveloperTools
{
    public const KeyCode ConsoleKey = KeyCode.F9;
    public const KeyCode PaymentDemoKey = KeyCode.F10;

    /// <summary>The asset names of the forms only development builds have.</summary>
    public static IReadOnlyList<string> FormAssetNames { get; } = [TestConsolePanel.AssetName, TestConsolePanelOutSide.AssetName, DemoScript.AssetName];

    public static void Install(UIComponent ui, bool isDevelopmentBuild, Func<Data.Rewards.RewardGrantService?> rewards, Services.VaskHouseAds houseAds)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(rewards);
        ArgumentNullException.ThrowIfNull(houseAds);
        if (!isDevelopmentBuild)
            return;
        GameUIGroups.RegisterForm<TestConsolePanel>(ui, UIExtension.UIFormPath(TestConsolePanel.AssetName), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath(TestConsolePanelOutSide.AssetName), () => new TestConsolePanelOutSide(rewards, houseAds, TipText), UiFormCatalog.Dialog);
        GameUIGroups.RegisterForm<DemoScript>(ui, UIExtension.UIFormPath(DemoScript.AssetName), UiFormCatalog.Dialog);
        var keys = new GameObject("DeveloperKeys");
        GameObject.DontDestroyOnLoad(keys);
        keys.AddComponent<DeveloperKeys>().Ui = ui;
    }

    /// <summary>In a run the battle console (and its state in the battle scene), else the outside console.</summary>
    public static void OpenConsole(UIComponent ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        bool inRun = BattleWorld.State == GameStateType.InGame;
        string path = UIExtension.UIFormPath(inRun ? TestConsolePanel.AssetName : TestConsolePanelOutSide.AssetName);
        // A second press while it is up must not stack another console under the first one's Close.
        if (ui.IsLoadingUIForm(path) || ui.HasUIForm(path))
            return;
        if (inRun && TestConsoleManager.Instance is null)
            new GameObject(nameof(TestConsoleManager)).AddComponent<TestConsoleManager>();
        ui.OpenUIForm(path, GameUIGroups.Dialog);
    }

    public static void OpenPaymentDemo(UIComponent ui, string dataPath)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ui.OpenUIForm(UIExtension.UIFormPath(DemoScript.AssetName), GameUIGroups.Dialog, userData: ReadDemoSettings(Path.Combine(dataPath, DemoScript.SettingsFileName)));
    }

    /// <summary>The demo's settings file; none when absent or unreadable, and the demo says so.</summary>
    public static DemoSettings? ReadDemoSettings(string path)
    {
        if (!File.Exists(path))
            return null;
        try
        {
            return JsonSerializer.Deserialize<DemoSettings>(File.ReadAllText(path));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            SdkLog.LogError($"{path}: {e.Message}");
            return null;
        }
    }

    // The console's tip check shows what the loading screens would pick.
    private static string? TipText(Config.TipScene scene) =>
        App.Loading.LoadingTipPicker.Pick(scene) is { } tip ? App.Loading.LoadingMaskTipPanelLogic.Text(tip.DescTextId) : null;

    private sealed class DeveloperKeys : Component
    {
        public UIComponent? Ui { get; set; }

        protected override void Update()
        {
            if (Ui is not { } ui)
                return;
            if (Input.GetKeyDown(ConsoleKey))
                OpenConsole(ui);
            else if (Input.GetKeyDown(PaymentDemoKey))
                OpenPaymentDemo(ui, Core.GameEnvironment.Current.DataPath);
        }
    }
}
