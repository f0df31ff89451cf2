using Swarmfall.Engine.Diagnostics;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;

namespace Swarmfall.Game.Meta.Packs;

/// <summary>Lookups in the month card privilege table; read afresh on every call, which the table's size allows.</summary>
public static class MonthCardConfig
{
    private static readonly LogChannel _log = Log.For("packs");

    /// <summary>The first row's amount of that privilege of that card; 0 when none, or when the table cannot be read.</summary>
    public static float ValueFor(MonthCardType card, MonthCardEquityType kind)
    {
        try
        {
            var table = ConfigDatabase.GetTable<MonthCardPrivilegeTable>();
            for (int i = 0; i < table.RowCount(); i++)
            {
                if (table.RowAt(i) is { } row && row.Equity == (int)kind && row.CardType == (int)card)
                    return row.Value;
            }
        }
        catch (Exception e)
        {
            _log.Error($"privilege {kind} of card {card} could not be read: {e.Message}");
        }
        return 0f;
    }

    /// <summary>The sum over every row of that privilege whose card is in the set; what was read before a failure counts.</summary>
    public static float TotalFor(IReadOnlyCollection<MonthCardType> cards, MonthCardEquityType kind)
    {
        float sum = 0f;
        if (cards.Count == 0)
            return sum;
        try
        {
            var table = ConfigDatabase.GetTable<MonthCardPrivilegeTable>();
            for (int i = 0; i < table.RowCount(); i++)
            {
                if (table.RowAt(i) is { } row && row.Equity == (int)kind && cards.Contains((MonthCardType)row.CardType))
                    sum += row.Value;
            }
        }
        catch (Exception e)
        {
            _log.Error($"privilege {kind} could not be summed: {e.Message}");
        }
        return sum;
    }
}
