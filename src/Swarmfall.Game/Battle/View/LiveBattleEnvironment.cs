using System.Numerics;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.Hud;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Skills;
using Swarmfall.Game.Battle.View.Weapons;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Data.Progress;
using Swarmfall.Game.Services;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Battle.View;

/// <summary>The battle world's hooks in the running game: frame ticks, waves and the camera.</summary>
public sealed class LiveBattleEnvironment : BattleViewEnvironment
{
    private readonly Func<BattleSession?> _session;
    private readonly UIComponent _ui;
    private readonly EventComponent _events;
    private readonly Action<Action> _quitTransition;

    public LiveBattleEnvironment(BattleViews views, Func<BattleSession?> session, UIComponent ui, EventComponent events, Action<Action> quitTransition)
        : base(views)
    {
        _session = session ?? throw new ArgumentNullException(nameof(session));
        _ui = ui ?? throw new ArgumentNullException(nameof(ui));
        _events = events ?? throw new ArgumentNullException(nameof(events));
        _quitTransition = quitTransition ?? throw new ArgumentNullException(nameof(quitTransition));
        Weapons = new LiveWeapons(StartingSkills, HookFrameUpdate, UnhookFrameUpdate, views, views.Pool.Targets);
    }

    /// <summary>The hero's loadout of the current run.</summary>
    public LiveWeapons Weapons { get; }

    // The worn equipment's run skills, else the fighting hero's own; one behind a closed feature waits
    // for it to open (and be announced), as the skill manager leaves it out of the run.
    private static IReadOnlyList<int> StartingSkills() =>
        BattleSkillManager.StartingSkillsInRun(PlayerData.Instance.BuildBattleStartData(display: false).InitialSkillIds ?? []);

    /// <summary>The pickup row of an item id; none drops nothing.</summary>
    public Func<int, PickupRowInfo?>? PickupRows { get; init; }

    /// <summary>The pickup mesh pool, emptied before the item world's pickups go.</summary>
    public MeshVisualPool? PickupMeshes { get; init; }

    public override void SpawnPickup(CommandBuffer buffer, int battleItemId, Vector3 position)
    {
        if (PickupRows?.Invoke(battleItemId) is { } row)
            BattleEntityFactory.CreatePickup(buffer, position, row);
    }

    public override void ReleaseMeshVisuals() => PickupMeshes?.ReleaseAll();

    // The loaded map holds the mission's locks; open answers would let a corridor's clamp widen nine times past its walls.
    public override bool MapLocksLeftRight => InGameMapCtrl.Instance is { IsDestroyed: false, LockLR: true };

    public override bool MapLocksUpDown => InGameMapCtrl.Instance is { IsDestroyed: false, LockUD: true };

    // The damage records date each weapon's gain and loss by it; a clock standing at 0 holds no weapon, so credits none.
    public override float GameTime => (float)Engine.Timing.Time.GameTime;

    public override void HookFrameUpdate(Action<float> update) => BattleFrameDriver.Ensure().Hook(update);

    public override void UnhookFrameUpdate(Action<float> update) => BattleFrameDriver.TryUnhook(update);

    public override IWaveSpawner? CreateWaveSpawner(int missionId, Action allWavesDone)
    {
        if (_session() is not { } live)
            return null;
        var spawner = new WaveSpawner(new ConfigWaveTables(), new SessionWaveSpawnerHost(live));
        spawner.StartMission(missionId, allWavesDone);
        return spawner;
    }

    public override void SetWeaponsEnabled(bool enabled) => Weapons.SetEnabled(enabled);

    public override void ClearAttributeTables() => AttributeTables.ClearAll();

    public override void ClearRunViews()
    {
        Weapons.End();
        base.ClearRunViews();
    }

    public override void OpenForm(int formId, object? userData) =>
        _ui.OpenUIForm(formId, userData);

    public override void OpenForm(int formId, object? userData, Action<bool> opened)
    {
        _ui.OpenUIFormThen(_events, formId, userData, opened);
    }

    public override void CameraGameStart() => InGameCameraCtrl.Instance.GameStart();

    public override void SetCameraMask(float value, float colour) => InGameCameraCtrl.Instance.SetMask(value, colour);

    public override string NoticeText(int noticeType) => Meta.Events.ChallengeService.Instance.NoticeText(noticeType);

    public override void ShowNotice(string text) =>
        _ui.OpenUIForm(UIExtension.UIFormPath(UINoticeTips.AssetName), GameUIGroups.Default, userData: text);

    // The quit covers the screen before the battle is torn down; the main scene reveals it again.
    public override void PlayQuitTransition(Action onCovered) => _quitTransition(onCovered);

    // A developer's console may hold the choice dialogs back to watch a run; release builds have none to ask.
    public override bool IsSkillChoiceUiDisabled => SdkLog.IsDevelopmentBuild && TestConsoleManager.Instance is { DisableShowSkillLearnUI: true };

    public override bool IsRouletteUiDisabled => SdkLog.IsDevelopmentBuild && TestConsoleManager.Instance is { DisableShowLuckyTrainUI: true };

    public override void InitGuide() => Meta.Main.GuideUIManager.Instance.Init();

    // The mission records belong to the player: a run's time counts toward them once it ends.
    private static MissionProgressModel Missions =>
        UserManager.Instance.Mission.Missions ?? throw new InvalidOperationException("A main-mission run ended with no mission progress loaded.");

    public override void ReportKills(int kills) => Meta.Missions.TaskProgressHub.Instance.AddKillMonster(kills);

    public override bool IsCurrentMainMission(int missionId) => Missions.GetCurrentMission() == missionId;

    public override int BestOf(int missionId) => Missions.GetBestTime(missionId);

    public override void StoreBest(int value, bool victory) => Missions.RecordRunEnd(value, victory);
}
