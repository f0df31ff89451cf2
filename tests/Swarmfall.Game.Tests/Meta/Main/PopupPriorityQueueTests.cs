/*
 * Checks the order in which PopupPriorityQueue asks its entries whether they have something to
 * show. An entry carries a group, a priority within it and a callback; a run calls them in order
 * until one returns true, and reports whether any did. The tests pass in callbacks that log their
 * names, so the log gives both the order and the point where the run stopped.
 */
using Swarmfall.Game.Meta.Main;

namespace Swarmfall.Game.Tests.Meta.Main;

public sealed class PopupPriorityQueueTests
{
    private readonly List<string> _asked = [];

    /// <summary>
    /// The name is logged when the queue calls the probe, not when the entry is made.
    /// </summary>
    private Func<bool> Probe(string name, bool shows) => () =>
    {
        _asked.Add(name);
        return shows;
    };

    [Fact]
    public void AWalk_FollowsGroupThenPriority_AndStopsAtTheFirstPopupShown()
    {
        var queue = new PopupPriorityQueue();
        // Added in nearly reverse order, so the log can only match if the queue sorts. Unlock 50
        // comes before 60, so lower numbers go first; "remind" then shows, and "sign-in" is never
        // asked although it would show too.
        queue.AddRange([
            new PopupQueueEntry(PopupGroup.Common, 100, Probe("sign-in", true)),
            new PopupQueueEntry(PopupGroup.Unlock, 60, Probe("remind", true)),
            new PopupQueueEntry(PopupGroup.Unlock, 50, Probe("level", false)),
            new PopupQueueEntry(PopupGroup.BattleResume, 1, Probe("resume", false)),
        ]);

        Assert.True(queue.Run());

        Assert.Equal(["resume", "level", "remind"], _asked);
    }

    [Fact]
    public void AWalkWithNothingToShow_AsksEveryEntry()
    {
        var queue = new PopupPriorityQueue();
        queue.Add(new PopupQueueEntry(PopupGroup.Activity, 50, Probe("a", false)));
        queue.Add(new PopupQueueEntry(PopupGroup.Common, 1000, Probe("b", false)));

        Assert.False(queue.Run());
        Assert.Equal(["a", "b"], _asked);
    }

    [Theory]
    [InlineData(PopupGroup.BattleResume, 0)]
    [InlineData(PopupGroup.BattleResume, 10)]
    [InlineData(PopupGroup.Unlock, 2000)]
    public void PrioritiesOutsideTheGroup_AreRejected(PopupGroup group, int priority)
    {
        // The entry's own constructor refuses the priority, so a bad one never gets as far as a
        // queue. BattleResume takes 1 but neither 0 nor 10.
        var error = Assert.Throws<ArgumentException>(() => new PopupQueueEntry(group, priority, () => false));
        Assert.Equal($"{priority} should not negative or greater than {group}", error.Message);
    }

    [Fact]
    public void ADuplicate_IsRejected_AndAbortsTheRestOfTheRange()
    {
        var queue = new PopupPriorityQueue();
        var error = Assert.Throws<ArgumentException>(() => queue.AddRange([
            new PopupQueueEntry(PopupGroup.Unlock, 50, () => false),
            new PopupQueueEntry(PopupGroup.Unlock, 50, () => true),
            new PopupQueueEntry(PopupGroup.Common, 100, () => true),
        ]));

        Assert.Equal("PriorityGroup:Unlock - Priority:50 already exist", error.Message);
        // The first entry stays, the second throws, and the third is never reached: AddRange does
        // not roll back what it has added.
        Assert.Single(queue.Entries);
    }
}
