/*
 * Prepares a challenge run by turning the mode's Data into a challenge row and filling the
 * controller's session info from it, then starts the battle world. SessionInfo must exist before
 * Prepare runs.
 */
using System.Globalization;
using Swarmfall.Game.Config;

namespace Swarmfall.Game.Battle.Session;

public sealed class ChallengeMode(InGameController controller) : GameModeBase(controller)
{
    public override bool SettlesResult => false;

    /// <summary>
    /// Allows three revives: counts 0, 1 and 2 pass, 3 does not.
    /// </summary>
    public override bool CanRevive(int revivesUsed) => revivesUsed < 3;

    protected override void Prepare()
    {
        var services = Controller.Services;
        var info = Controller.SessionInfo!;
        info.IsResume = IsResume;
        int id = Convert.ToInt32(Data, CultureInfo.InvariantCulture);
        var row = services.Challenge(id) ?? throw new TableRowNotFoundException(id, "ChallengeTable");
        // SetMission comes first because both calls set PlayCount, and the challenge's count has
        // to be the one that remains.
        info.SetMission(row.MissionId);
        info.SetChallenge(row.ChallengeId);

        info.LevelModifiers = LevelModifier.SumOf(row.ModifierIds, services.ModifierJson);
        info.StartData = services.PlayerStartData;
    }

    protected override void Begin() => Controller.StartBattleWorld();
}
