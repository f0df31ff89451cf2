using System.Globalization;

namespace Swarmfall.Game.Meta.Main;

/// <summary>The start-up popups in showing order; each walk stops at the first that shows something.</summary>
public sealed class PopupPriorityQueue
{
    private readonly List<PopupQueueEntry> _entries = [];

    public IReadOnlyList<PopupQueueEntry> Entries => _entries;

    public void Add(PopupQueueEntry entry)
    {
        if (_entries.Contains(entry))
        {
            throw new ArgumentException(string.Format(CultureInfo.InvariantCulture,
                "PriorityGroup:{0} - Priority:{1} already exist", entry.Group, entry.Priority));
        }
        _entries.Add(entry);
        _entries.Sort();
    }

    public void AddRange(IEnumerable<PopupQueueEntry> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        foreach (var entry in entries)
            Add(entry);
    }

    /// <summary>Asks each entry in order; true when one showed its popup (or holds the rest back).</summary>
    public bool Run()
    {
        foreach (var entry in _entries)
        {
            if (entry.TryShow())
                return true;
        }
        return false;
    }
}
