using Swarmfall.Engine.Rendering;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Core.Controllers;
using Swarmfall.Game.Core.Loading;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Main;

/// <summary>The main menu form; its opening ends the start-up loading form.</summary>
public sealed class MainFormLogic : UGuiForm
{
    public const string AssetName = "MainFormLogic";

    private static readonly string[] _tabs = ["Shop", "Gear", "Fight", "Heroes", "Talents"];

    /// <summary>The top resource bar; none headless.</summary>
    public MainTopBar? TopBar { get; private set; }

    /// <summary>Starts a main-mission run, as the fight tab's start button does.</summary>
    public void OnStartButtonClick() => GameContext.InGame?.StartGame(RunMode.MainMission, null, false);

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        if (StartupUi.FormRoot(this) is not { } root)
            return;
        var top = StartupLayout.Box(root, "topBar", 0f, 880f, 1080f, 160f, StartupLayout.Panel);
        var power = StartupLayout.Label(top, "power", string.Empty, -360f, 20f, 300f, 80f, 44f, StartupLayout.Pale);
        var countdown = StartupLayout.Label(top, "powerCountdown", string.Empty, -360f, -45f, 300f, 50f, 30f, StartupLayout.Pale);
        var gems = StartupLayout.Label(top, "gems", string.Empty, 0f, 0f, 300f, 100f, 44f, StartupLayout.Blue);
        var gold = StartupLayout.Label(top, "gold", string.Empty, 360f, 0f, 300f, 100f, 44f, StartupLayout.Ember);
        countdown.Element.SetActive(false);
        TopBar = top.AddComponent(new MainTopBar
        {
            PowerText = power,
            PowerCountdown = countdown,
            GemsText = gems,
            GoldText = gold,
            PowerIcon = power.Element,
            DiamondIcon = gems.Element,
            GoldIcon = gold.Element,
        });
        StartupLayout.Label(root, "chapter", "Chapter 1", 0f, 560f, 900f, 120f, 80f, Color.White);
        StartupLayout.Button(root, "start", "Start", 0f, -480f, 560f, 170f, StartupLayout.Green, OnStartButtonClick);
        var bottom = StartupLayout.Box(root, "tabs", 0f, -880f, 1080f, 160f, StartupLayout.Panel);
        for (int i = 0; i < _tabs.Length; i++)
        {
            var colour = i == 2 ? StartupLayout.Ember : StartupLayout.Night;
            var tab = StartupLayout.Box(bottom, _tabs[i], -432f + (i * 216f), 0f, 200f, 140f, colour);
            StartupLayout.Label(tab, "label", _tabs[i], 0f, 0f, 200f, 140f, 36f, Color.White);
        }
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        LoadingPanel.ClosePanel();
    }
}
