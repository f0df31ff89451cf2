using Swarmfall.Game.Data.Stats;

namespace Swarmfall.Game.Battle.Session;

/// <summary>The hero's attributes read from the run's stat sheet; its owner calls <see cref="NotifyChanged"/> after a rebuild.</summary>
public sealed class SheetHeroStats(PlayerStatSheet sheet) : IHeroStats
{
    private readonly PlayerStatSheet _sheet = sheet ?? throw new ArgumentNullException(nameof(sheet));

    public event Action? Changed;

    public float Get(int attributeId) => attributeId >= 0 && attributeId < _sheet.SlotCount
        ? _sheet.GetValue(attributeId)
        : PlayerStatSheet.DefaultValue(attributeId);

    public void NotifyChanged() => Changed?.Invoke();
}
