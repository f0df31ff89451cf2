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

    /// <summary>Starts a main-mission run, as the fight tab's start button does.</summary>
    public void OnStartButtonClick() => GameContext.InGame?.StartGame(RunMode.MainMission, null, false);

    /// <summary>Opens the patrol form once the patrol is unlocked, else says what unlocks it.</summary>
    public void OnPatrolButtonClick()
    {
        if (FeatureUnlockRules.IsOpen(Patrol.PatrolManager.PatrolFeature))
            Core.GameEntry.UI?.OpenUIForm(Patrol.PatrolPanel.FormId);
        else
            Toast.ShowToast(FeatureUnlockRules.GetLockText(Patrol.PatrolManager.PatrolFeature), Toast.LengthShort);
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        if (StartupUi.FormRoot(this) is not { } root)
            return;
        var top = StartupLayout.Box(root, "topBar", 0f, 880f, 1080f, 160f, StartupLayout.Panel);
        StartupLayout.Label(top, "energy", "Energy 30/30", -300f, 0f, 420f, 100f, 44f, StartupLayout.Pale);
        StartupLayout.Label(top, "gold", "Gold 0", 300f, 0f, 420f, 100f, 44f, StartupLayout.Ember);
        StartupLayout.Label(root, "chapter", "Chapter 1", 0f, 560f, 900f, 120f, 80f, Color.White);
        StartupLayout.Button(root, "start", "Start", 0f, -480f, 560f, 170f, StartupLayout.Green, OnStartButtonClick);
        StartupLayout.Button(root, "patrolBtn", "Patrol", 380f, -240f, 260f, 140f, StartupLayout.Night, OnPatrolButtonClick);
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
