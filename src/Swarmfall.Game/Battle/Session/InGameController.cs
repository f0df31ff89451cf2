using System.Globalization;
using System.Text.Json;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Core;

namespace Swarmfall.Game.Battle.Session;

/// <summary>
/// Game controller 2: starts a run in its mode, hands it to the battle world, reports the run
/// and returns the game logic to the main menu when the battle world exits. Main thread only.
/// </summary>
public sealed partial class InGameController(IInGameServices services) : IRunHolder
{
    public IInGameServices Services { get; } = services ?? throw new ArgumentNullException(nameof(services));

    public RunMode Mode { get; private set; }

    public GameModeBase? ModeObject { get; private set; }

    public BattleSessionInfo? SessionInfo { get; private set; }

    public BattleResult? RunStats { get; private set; }

    /// <summary>Hits, killing blows and revives of the hero in the current run.</summary>
    public RunCombatRecord CombatRecord { get; private set; } = new();

    public string Name { get; } = "";

    /// <summary>Set while a start request is in flight.</summary>
    public bool IsStarting { get; private set; }

    public int MissionId => Mode switch
    {
        RunMode.Challenge => SessionInfo?.ChallengeId ?? 0,
        RunMode.MainMission => SessionInfo?.MissionId ?? 0,
        _ => 0,
    };

    public string PassType => Mode switch
    {
        RunMode.MainMission => "main_mission",
        RunMode.Challenge => "challenge",
        _ => "",
    };

    public bool SettlesResult => ModeObject?.SettlesResult ?? false;

    /// <summary>Whether the run's mode still offers a revive after the revives used.</summary>
    public bool CanRevive(int revivesUsed) => ModeObject?.CanRevive(revivesUsed) ?? false;

    // A start request is taken only with none in flight and the game logic outside.
    private bool CanStart => Services.IsLogicOutside && !IsStarting;

    /// <summary>Starts a run unless one is starting or the game logic is not outside; wrong-state requests are dropped.</summary>
    public void StartGame(RunMode mode, object? data, bool isResume)
    {
        if (!CanStart)
            return;
        IsStarting = true;
        Services.PlayStartTransition(() => Create(mode, data, isResume));
    }

    /// <summary>
    /// Continues the stored run in its mode; false when it cannot be continued: continued three
    /// times already, a challenge the tables no longer have (that run is given up), or a start the
    /// controller does not take now.
    /// </summary>
    public bool Resume()
    {
        var session = Services.Session;
        if (!session.CanResume)
            return false;
        int challengeId = session.Record.ChallengeId;
        if (challengeId >= 1 && Services.Challenge(challengeId) is null)
        {
            // Started, it would fail behind the covering transition and leave the player there.
            _log.Warning($"The stored run of challenge {challengeId} cannot be continued: no such challenge");
            AbandonStoredRun();
            return false;
        }
        // A start the controller would drop must not spend one of the run's continues.
        if (!CanStart)
            return false;
        if (challengeId >= 1)
            StartGame(RunMode.Challenge, challengeId, true);
        else
            StartGame(RunMode.MainMission, null, true);
        return true;
    }

    private static readonly LogChannel _log = Log.For("battle");

    /// <summary>The battle scene is up: the run begins.</summary>
    public void StartBattle()
    {
        if (ModeObject == null)
            return;
        Services.EnterInGameLogic();
        ModeObject.Start();
        // A continued run was counted when it first started.
        if (Mode == RunMode.MainMission && SessionInfo is { IsResume: false })
            Services.CountMainRunStart();
        ReportStart();
    }

    /// <summary>The battle world exited.</summary>
    public void RunEnded()
    {
        World = null;
        // The kills went to the tasks once, as the battle's game-over step opened the result; a quit counts none.
        ReportFinish();
        IsStarting = false;
        Mode = RunMode.None;
        Services.EnterOutsideLogic();
        Services.Session.Discard();
    }

    /// <summary>The battle of the run this controller started, from its start to its end; the battle world's doors read it here.</summary>
    public BattleWorld? World { get; private set; }

    void IRunHolder.Hold(BattleWorld? world) => World = world;

    // The modes call this once the battle scene is up; the world lives until the run ends.
    internal void StartBattleWorld() => BattleWorld.StartRun(new BattleRun(this, SessionInfo!, RunStats!), this);

    private void Create(RunMode mode, object? data, bool isResume)
    {
        Mode = mode;
        SessionInfo = new BattleSessionInfo(Services.Progress);
        RunStats = new BattleResult();
        CombatRecord = new RunCombatRecord();
        ModeObject = mode == RunMode.Challenge ? new ChallengeMode(this) : new MainMissionMode(this);
        try
        {
            ModeObject.Init(data, isResume);
        }
        catch
        {
            // A start that cannot be prepared must not leave the next start blocked.
            IsStarting = false;
            Mode = RunMode.None;
            ModeObject = null;
            throw;
        }

        // Counted once the run is prepared: a start that throws spends none of the run's continues.
        if (isResume)
        {
            Services.Session.ResumeCounter++;
            _log.Info($"The stored run is continued ({Services.Session.ResumeCounter} of {BattleSession.MaxResumes})");
        }
    }

    /// <summary>
    /// Gives up, with its report, a stored run continued as often as it may be; false when there is none.
    /// Left alone it would never be offered again, and the next start would drop it unreported.
    /// </summary>
    public bool GiveUpSpentRun()
    {
        var session = Services.Session;
        if (!session.IsActive || session.CanResume)
            return false;
        _log.Info($"The stored run was continued {session.ResumeCounter} times: given up");
        AbandonStoredRun();
        return true;
    }

    private List<KeyValuePair<string, object?>> MissionParameters() =>
    [
        new("type", PassType),
        new("mission_id", MissionId),
        new("mission_session_id", SessionInfo!.SessionId),
        new("weapons", Services.WeaponText),
        new("equipments", Services.EquipmentText),
        new("talents", Services.TalentText),
    ];

    private void ReportStart()
    {
        if (PassType.Length == 0)
            return;
        var info = SessionInfo!;
        var analytics = Services.Analytics;
        analytics.ReportEvent("enter_mission", MissionParameters());
        analytics.Track("screening_enter",
        [
            new("customs_pass_id", MissionId.ToString(CultureInfo.InvariantCulture)),
            new("pass_type", PassType),
            new("only_pass_id", info.SessionId),
            new("times", info.PlayCount),
        ]);
        if (info.IsResume)
        {
            var parameters = MissionParameters();
            // The stored checkpoint is a wave count; the report wants the wave clock the run picks up at.
            int checkpoint = Services.Session.Kills.CheckpointIndex;
            parameters.Add(new("checkpoint_timestamp", (int)(BattleWorld.WaveSpawner?.SecondsBeforeWave(checkpoint) ?? 0f)));
            analytics.ReportEvent("continue_mission", parameters);
        }
    }

    private void ReportFinish()
    {
        var stats = RunStats;
        var info = SessionInfo;
        if (stats == null || info == null)
            return;
        var gained = new List<Dictionary<string, object>>();
        foreach (int id in stats.GainedSkillIds)
        {
            if (SkillReport(id) is { } skill)
                gained.Add(new() { ["skill_id"] = skill.Id, ["skill_level"] = skill.Level });
        }

        var rewards = new List<Dictionary<string, object>>();
        foreach (var item in stats.GrantedItems)
            rewards.Add(new() { ["item_id"] = item.ItemId.ToString(CultureInfo.InvariantCulture), ["item_num"] = item.Count });

        var killers = new List<Dictionary<string, object>>();
        var killerIds = CombatRecord.KillerEntityIds;
        var killerWeapons = CombatRecord.KillerWeaponIds;
        for (int i = 0; i < killerIds.Count; i++)
        {
            int weapon = i < killerWeapons.Count ? killerWeapons[i] : 0;
            killers.Add(new()
            {
                ["entity_id"] = killerIds[i].ToString(CultureInfo.InvariantCulture),
                ["weapon_id"] = weapon.ToString(CultureInfo.InvariantCulture),
            });
        }

        var choices = new List<string>();
        foreach (int choice in stats.OfferedChoices)
            choices.Add(choice.ToString(CultureInfo.InvariantCulture));

        Services.Analytics.Track("screening_finish",
        [
            new("redarevav_get", JsonSerializer.Serialize(gained)),
            new("ingame_mergebuy", JsonSerializer.Serialize(rewards)),
            new("reason_being_killed", JsonSerializer.Serialize(killers)),
            new("customs_pass_id", MissionId.ToString(CultureInfo.InvariantCulture)),
            new("pass_type", PassType),
            new("only_pass_id", info.SessionId),
            new("times", info.PlayCount),
            new("duration", stats.Duration),
            new("wave", stats.Wave),
            new("wave_time", stats.WaveTime),
            new("battle_rank", stats.PlayerLevel),
            new("quit_type", QuitType(stats).ToString(CultureInfo.InvariantCulture)),
            new("ordinary_kill", stats.Kills - stats.EliteKills - stats.BossKills),
            new("elitist_kill", stats.EliteKills),
            new("boss_kill", stats.BossKills),
            new("remaining_blood_volume", stats.RemainingHealth),
            new("number_shots", CombatRecord.HitsTaken),
            new("deaths", killers.Count),
            new("resurrection", CombatRecord.Resurrections),
            new("redarevav_choice", JsonSerializer.Serialize(choices)),
        ]);
    }

    /// <summary>"W_" + weapon or "S_" + supply, and the level in the id's last digit (evolved weapons, kind 2, add 5).</summary>
    internal (string Id, int Level)? SkillReport(int skillId)
    {
        if (Services.SkillRow(skillId) is { } skill)
            return ("W_" + skill.WeaponId.ToString(CultureInfo.InvariantCulture), (skillId % 10) + (skill.Kind == 2 ? 5 : 0));
        if (Services.SupplyRow(skillId) is { } supply)
            return ("S_" + supply.ToString(CultureInfo.InvariantCulture), skillId % 10);
        return null;
    }

    private static int QuitType(BattleResult stats) => stats.Victory ? 2 : stats.Quit ? 3 : 1;
}
