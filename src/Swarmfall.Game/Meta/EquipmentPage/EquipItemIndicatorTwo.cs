namespace Swarmfall.Game.Meta.EquipmentPage;

/// <summary>The guide lines of a two-material recipe's slots, one half per slot.</summary>
public sealed class EquipItemIndicatorTwo
{
    public IndicatorLine First { get; } = new();

    public IndicatorLine Second { get; } = new();

    public void UpdateState(IndicatorType first, IndicatorType second)
    {
        First.SetState(first);
        Second.SetState(second);
    }

    public void UpdateSub1(IndicatorType state) => First.SetState(state);

    public void UpdateSub2(IndicatorType state) => Second.SetState(state);
}
