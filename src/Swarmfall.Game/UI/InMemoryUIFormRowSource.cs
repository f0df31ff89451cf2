namespace Swarmfall.Game.UI;

/// <summary>Form rows held in memory, for tools and tests.</summary>
public sealed class InMemoryUIFormRowSource(IEnumerable<UIFormEntry> rows) : IUIFormRowSource
{
    private readonly Dictionary<int, UIFormEntry> _rows = rows.GroupBy(r => r.Id).ToDictionary(g => g.Key, g => g.First());

    public UIFormEntry? Find(int formId) => _rows.TryGetValue(formId, out var row) ? row : null;
}
