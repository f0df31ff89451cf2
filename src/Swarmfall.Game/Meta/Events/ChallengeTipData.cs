using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;

namespace Swarmfall.Game.Meta.Events;

/// <summary>The open argument of the challenge tip: the challenge, and whether the tip offers a start.</summary>
public sealed record ChallengeTipData(ChallengeRow Row, bool CanStart)
{
    /// <summary>The tip of a challenge by id; none for an id without a row.</summary>
    public static ChallengeTipData? For(int challengeId, bool canStart)
    {
        return ConfigQuery.TryGetRow(ConfigDatabase.GetTable<ChallengeTable>(), challengeId, out var row) ? new ChallengeTipData(row, canStart) : null;
    }
}
