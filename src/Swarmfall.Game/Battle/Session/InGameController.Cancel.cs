/*
 * Builds two analytics events, "complete_mission" and "screening_finish", from the session's
 * stored record, plus the equipment, talent and play count texts and numbers the services supply.
 * Neither SessionInfo nor RunStats is read, so it works before any run has been created. Resume
 * and GiveUpSpentRun reach it through AbandonStoredRun, which reports first and discards
 * afterwards. The second event shares its name and most of its keys with the one ReportFinish
 * sends for a played run, so a change to a shared key or format belongs in both.
 */
using System.Globalization;
using System.Text.Json;
using Swarmfall.Game.Data;

namespace Swarmfall.Game.Battle.Session;

// The reports of a stored run that the player abandons instead of continuing it.
public sealed partial class InGameController
{
    /// <summary>Reports the stored run as cancelled; only the snapshot is read, no battle runs.</summary>
    public void SendCancelReport()
    {
        var session = Services.Session;
        var record = session.Record;
        var mission = session.Mission;
        var learned = RunSnapshotRecord.SplitList(record.LearnedSkills);
        var killerIds = RunSnapshotRecord.SplitList(record.KillerEntityIds);
        var killerWeapons = RunSnapshotRecord.SplitList(record.KillerWeaponIds);
        // The fractional sum goes into "complete_mission" as it is, while the item list below cuts
        // it to a whole number: 10.5 + 2.25 is sent as 12.75 and then as 12.
        float gold = record.Gold + record.BonusGold;

        Services.Analytics.ReportEvent("complete_mission",
        [
            new("type", mission.ModeName),
            new("mission_id", mission.MissionId),
            new("mission_session_id", record.MissionSessionId ?? ""),
            new("mission_result", "cancel"),
            new("get_gold", gold),
            new("get_exp", record.Exp),
            new("battle_level", record.BattleLevel),
            new("kill_count", record.KillCount),
            new("weapons", string.Join(",", learned)),
            new("wave", record.Wave),
            new("equipments", Services.EquipmentText),
            new("talents", Services.TalentText),
            new("is_revive", record.ReviveCount > 0),
        ]);

        var obtained = new List<Dictionary<string, object>>();
        foreach (int id in RunSnapshotRecord.SplitList(record.AcquiredSkills))
        {
            // Ids found in neither the skill nor the supply table return null and are left out. A
            // weapon row of kind 2 with an id ending in 3 is reported at level 8.
            if (SkillReport(id) is { } skill)
                obtained.Add(new() { ["skill_id"] = skill.Id, ["skill_level"] = skill.Level });
        }

        // Gold is listed as item 2, even when the amount is 0. The ids after it get one entry
        // each, so an id stored twice appears twice with count 1.
        var items = new List<Dictionary<string, object>> { Item(2, (int)gold) };
        foreach (int id in RunSnapshotRecord.SplitList(record.CollectedItems))
            items.Add(Item(id, 1));
        foreach (int id in RunSnapshotRecord.SplitList(record.HunterFinds))
            items.Add(Item(id, 1));
        foreach (int id in RunSnapshotRecord.SplitList(record.ResearcherItems))
            items.Add(Item(id, 1));

        var killers = new List<Dictionary<string, object>>();
        for (int i = 0; i < killerIds.Count; i++)
        {
            // The two lists pair up by index; a killer without a matching weapon entry gets weapon
            // 0 instead of an out-of-range index.
            int weapon = i < killerWeapons.Count ? killerWeapons[i] : 0;
            killers.Add(new()
            {
                ["entity_id"] = killerIds[i].ToString(CultureInfo.InvariantCulture),
                ["weapon_id"] = weapon.ToString(CultureInfo.InvariantCulture),
            });
        }

        var choices = learned.ConvertAll(static id => id.ToString(CultureInfo.InvariantCulture));
        // Quit type 4 marks an abandoned run, apart from the 1 to 3 that QuitType gives. Ordinary
        // kills are the remainder: 100 kills with 2 bosses and 8 elites give 90.
        Services.Analytics.Track("screening_finish",
        [
            new("customs_pass_id", mission.MissionId.ToString(CultureInfo.InvariantCulture)),
            new("pass_type", mission.ModeName),
            new("only_pass_id", record.MissionSessionId ?? ""),
            new("times", Services.Progress.MissionPlayCount(record.MissionId)),
            new("duration", record.Duration),
            new("wave", record.Wave),
            new("battle_rank", record.BattleLevel),
            new("quit_type", "4"),
            new("redarevav_get", JsonSerializer.Serialize(obtained)),
            new("ingame_mergebuy", JsonSerializer.Serialize(items)),
            new("ordinary_kill", record.KillCount - record.BossKills - record.EliteKills),
            new("elitist_kill", record.EliteKills),
            new("boss_kill", record.BossKills),
            new("reason_being_killed", JsonSerializer.Serialize(killers)),
            new("remaining_blood_volume", record.RemainingHp),
            new("number_shots", record.ShotCount),
            new("deaths", killerIds.Count),
            new("resurrection", record.Resurrections),
            new("redarevav_choice", JsonSerializer.Serialize(choices)),
        ]);
    }

    /// <summary>Abandons the stored run: reported, then forgotten.</summary>
    public void AbandonStoredRun()
    {
        // The report reads the session's record, so it must run before Discard.
        SendCancelReport();
        Services.Session.Discard();
    }

    private static Dictionary<string, object> Item(int id, int count) =>
        new() { ["item_id"] = id.ToString(CultureInfo.InvariantCulture), ["item_num"] = count };
}
