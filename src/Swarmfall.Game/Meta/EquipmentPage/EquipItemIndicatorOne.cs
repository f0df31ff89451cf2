namespace Swarmfall.Game.Meta.EquipmentPage;

/// <summary>The guide line of the main slot or of a one-material recipe's slot.</summary>
public sealed class EquipItemIndicatorOne
{
    public IndicatorLine Line { get; } = new();

    public void UpdateState(IndicatorType state) => Line.SetState(state);
}
