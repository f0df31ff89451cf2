using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;

namespace Swarmfall.Game.Meta.Events;

/// <summary>The modifier rows of a challenge.</summary>
public static class ChallengeTypeLookup
{
    /// <summary>In display order; an id without a row gives an empty row in its place.</summary>
    public static List<ChallengeTypeRow> GetTypes(ChallengeRow row)
    {
        var table = ConfigDatabase.GetTable<ChallengeTypeTable>();
        var types = new List<ChallengeTypeRow>();
        foreach (int id in row.TypeIds)
            types.Add(ConfigQuery.GetRow(table, id));
        return types;
    }
}
