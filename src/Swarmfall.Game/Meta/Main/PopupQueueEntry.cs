/*
 * Pairs a popup's place in the start-up order with the function that tries to show it.
 * PopupPriorityQueue rejects duplicates through Equals and sorts through CompareTo, then calls
 * TryShow in that order until one returns true.
 */
using System.Globalization;

namespace Swarmfall.Game.Meta.Main;

/// <summary>One start-up popup: its place in the queue and the function that shows it, or says there is nothing to show.</summary>
public readonly struct PopupQueueEntry : IEquatable<PopupQueueEntry>, IComparable<PopupQueueEntry>
{
    public PopupQueueEntry(PopupGroup group, int priority, Func<bool> tryShow)
    {
        ArgumentNullException.ThrowIfNull(tryShow);
        // The group's number is an exclusive upper bound: BattleResume (10) takes priorities 1 to
        // 9, while 0 and 10 throw.
        if (priority < 1 || priority >= (int)group)
        {
            throw new ArgumentException(string.Format(CultureInfo.InvariantCulture,
                "{0} should not negative or greater than {1}", priority, group));
        }
        Group = group;
        Priority = priority;
        TryShow = tryShow;
    }

    public PopupGroup Group { get; }

    public int Priority { get; }

    public Func<bool> TryShow { get; }

    public static bool operator ==(PopupQueueEntry left, PopupQueueEntry right) => left.Equals(right);

    public static bool operator !=(PopupQueueEntry left, PopupQueueEntry right) => !left.Equals(right);

    public static bool operator <(PopupQueueEntry left, PopupQueueEntry right) => left.CompareTo(right) < 0;

    public static bool operator >(PopupQueueEntry left, PopupQueueEntry right) => left.CompareTo(right) > 0;

    public static bool operator <=(PopupQueueEntry left, PopupQueueEntry right) => left.CompareTo(right) <= 0;

    public static bool operator >=(PopupQueueEntry left, PopupQueueEntry right) => left.CompareTo(right) >= 0;

    /// <summary>
    /// TryShow is left out, so two entries with different functions but the same group and priority
    /// are equal, and the queue refuses the second.
    /// </summary>
    public bool Equals(PopupQueueEntry other) => Group == other.Group && Priority == other.Priority;

    public override bool Equals(object? obj) => obj is PopupQueueEntry other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Group, Priority);

    public int CompareTo(PopupQueueEntry other)
    {
        // Group decides first: BattleResume 9 comes before Activity 1, and priority counts only
        // within one group.
        int byGroup = ((int)Group).CompareTo((int)other.Group);
        return byGroup != 0 ? byGroup : Priority.CompareTo(other.Priority);
    }
}
