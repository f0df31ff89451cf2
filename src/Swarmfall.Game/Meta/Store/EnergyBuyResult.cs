namespace Swarmfall.Game.Meta.Store;

/// <summary>The outcome of an energy purchase.</summary>
public enum EnergyBuyResult
{
    Bought = 0,
    GemShortage = 1,
    NoneLeft = 2,

    /// <summary>The energy could not be saved; no gems were taken.</summary>
    Failed = 3,
}
