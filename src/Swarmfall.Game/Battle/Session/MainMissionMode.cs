
/*
 * Sets up a main-mission run: Prepare fills the controller's session info from the stored snapshot
 * or from the player's progress, and Begin clears the per-run list before starting the battle
 * world.
 */
namespace Swarmfall.Game.Battle.Session;

public sealed class MainMissionMode(InGameController controller) : GameModeBase(controller)
{
    public override bool SettlesResult => true;

    public override bool CanRevive(int revivesUsed) => revivesUsed < 1;

    protected override void Prepare()
    {
        var services = Controller.Services;
        var info = Controller.SessionInfo!;
        var session = services.Session;
        var start = services.MainMission;
        info.IsResume = IsResume;
        info.StartData = services.PlayerStartData;
        if (IsResume)
        {
            // A resumed run plays its stored level with the drops it still had ahead.
            var record = session.Record;
            info.SetMission(record.MissionId);
            // Passing the stored kills skips thresholds already reached and shifts the rest,
            // because triggers count from zero again: with 60 kills, a threshold of 100 becomes
            // 40.
            info.KillDropPlan = KillDropPlan.Build(
                Swarmfall.Game.Data.RunSnapshotRecord.SplitList(record.HunterTargets), record.DevourerLeft, record.PredatorLeft,
                record.ResearcherLeft, session.Kills.Kills, services.KillDropTables);
            return;
        }

        info.SetMission(start.MissionId);
        // A fresh run has no kills, so the table's thresholds are used unshifted.
        info.KillDropPlan = KillDropPlan.Build(start.GivenItems, start.FirstCount, start.SecondCount, start.ThirdCount, 0, services.KillDropTables);
    }

    protected override void Begin()
    {
        Controller.Services.ResetMissionRunList();
        Controller.StartBattleWorld();
    }
}
