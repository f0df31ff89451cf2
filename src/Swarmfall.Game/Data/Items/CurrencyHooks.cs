namespace Swarmfall.Game.Data.Items;

/// <summary>
/// What other features do when gold and diamonds change: task trackers count them, the upgrade
/// and talent alerts follow gold, and today's gold is counted. Each is optional.
/// </summary>
public sealed class CurrencyHooks
{
    public Action<int>? GoldGained { get; set; }

    public Action<int>? DiamondsGained { get; set; }

    public Action<int>? DiamondsSpent { get; set; }

    /// <summary>The equipment manager re-checks the upgrade alert of every worn piece.</summary>
    public Action? RefreshEquipmentAlerts { get; set; }

    /// <summary>Whether any talent can be bought now.</summary>
    public Func<bool>? AnyTalentCanBuy { get; set; }

    /// <summary>The talent red dot, with its new state.</summary>
    public Action<bool>? TalentAlertChanged { get; set; }

    /// <summary>Adds to the gold gained today (the level-up event reads it).</summary>
    public Action<int>? GoldToday { get; set; }
}
