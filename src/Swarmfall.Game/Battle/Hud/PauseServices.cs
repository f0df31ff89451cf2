using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.Skills;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Services;

namespace Swarmfall.Game.Battle.Hud;

/// <summary>What the pause, quit and damage statistics forms read and call outside themselves; the defaults are the live run's.</summary>
/// <param name="controller">The in-game controller of the run, or null before the game's controllers are made.</param>
public class PauseServices(IAnalytics analytics, Func<InGameController?> controller)
{
    // Where the quit is reported.
    private readonly IAnalytics _analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
    private readonly Func<InGameController?> _controller = controller ?? throw new ArgumentNullException(nameof(controller));

    public virtual BattleSkillManager? Skills => BattleWorld.Skills as BattleSkillManager;

    /// <summary>Gold picked up in the run so far; a quit pays none of it.</summary>
    public virtual int RunGold => (BattleWorld.MissionRules as MainMissionRules)?.TotalGold ?? 0;

    /// <summary>The run's weapons in the order they were gained, as the pause form shows them.</summary>
    public virtual List<RunSkillEntry> Weapons()
    {
        var entries = new List<RunSkillEntry>();
        if (Skills is not { } skills)
            return entries;
        var table = ConfigDatabase.GetTable<SkillTable>();
        foreach (int id in skills.GetOwnedWeaponIds())
        {
            var line = skills.GetWeaponSkill(id);
            entries.Add(new RunSkillEntry(id, ConfigQuery.TryGetRow(table, id, out var row) ? row.Icon ?? string.Empty : string.Empty, line?.Level ?? 0, line?.EvolvedLevel ?? 0));
        }
        return entries;
    }

    public virtual List<RunSkillEntry> Supplies()
    {
        var entries = new List<RunSkillEntry>();
        if (Skills is not { } skills)
            return entries;
        var table = ConfigDatabase.GetTable<SkillLevelTable>();
        foreach (int id in skills.GetOwnedSupplyIds())
        {
            entries.Add(new RunSkillEntry(id, ConfigQuery.TryGetRow(table, id, out var row) ? row.Icon ?? string.Empty : string.Empty, skills.GetSupplySkill(id)?.Level ?? 0, 0));
        }
        return entries;
    }

    /// <summary>Each learned weapon's damage and share, in the order learned.</summary>
    public virtual List<WeaponDamageShare> DamageShares() => Skills?.GetWeaponDamageShares() ?? [];

    /// <summary>The tip of the challenge being run, with no start on offer; none outside a challenge run.</summary>
    public virtual Meta.Events.ChallengeTipData? ChallengeTip =>
        _controller() is { Mode: RunMode.Challenge } run ? Meta.Events.ChallengeTipData.For(run.MissionId, canStart: false) : null;

    /// <summary>Whether a run is on that a quit can end.</summary>
    public virtual bool CanQuit => BattleWorld.State == GameStateType.InGame && _controller() is not null;

    /// <summary>Reports the quit and ends the run as a quit loss; nothing without a run to end.</summary>
    public virtual void Quit()
    {
        if (!CanQuit)
            return;
        var controller = _controller() ?? throw new InvalidOperationException("PauseServices.Quit: a run is on with no in-game controller");
        var skills = Skills;
        var report = new QuitReport(
            controller.PassType,
            controller.MissionId,
            controller.SessionInfo?.SessionId ?? string.Empty,
            RunGold,
            skills?.FormatOwnedWeapons() ?? string.Empty,
            skills?.FormatOwnedSupplies() ?? string.Empty,
            controller.Services.EquipmentText,
            controller.Services.TalentText);
        QuitLogic.Quit(_analytics, report, BattleWorld.Player as PlayerCombatant);
    }
}
