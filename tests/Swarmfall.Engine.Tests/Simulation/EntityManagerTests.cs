/*
 * Tests the EntityManager: components added and removed, entities created and destroyed, stale
 * handles, tags, and the lock held during query loops. An entity's data sits in a row of its
 * archetype, so adding or removing a component moves it, and a row left behind is filled by
 * another entity. Many tests therefore write values derived from an entity's number, cause such
 * moves, and read the values back. The DestroyEntities tests run the same setup in two managers
 * and compare the bulk call with single destroys through AssertDestroyedAlike.
 */
using Swarmfall.Engine.Simulation;

namespace Swarmfall.Engine.Tests.Simulation;

public class EntityManagerTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each starts with an empty manager.
    /// </summary>
    private readonly EntityManager _entities = new();

    [Fact]
    public void AddAndRemove_MoveBetweenArchetypes_KeepingValues()
    {
        var e = _entities.CreateEntity();
        _entities.AddComponent(e, new Position { X = 1, Z = 2 });
        _entities.AddComponent(e, new Health { Hp = 50 });
        _entities.AddComponent<DeadTag>(e);

        Assert.Equal(1, _entities.GetComponent<Position>(e).X);
        Assert.Equal(50, _entities.GetComponent<Health>(e).Hp);
        Assert.True(_entities.HasComponent<DeadTag>(e));

        Assert.True(_entities.RemoveComponent<Position>(e));
        // Removing a component that is not there is no error. The result only tells whether
        // anything was removed.
        Assert.False(_entities.RemoveComponent<Position>(e));
        Assert.False(_entities.HasComponent<Position>(e));
        Assert.Equal(50, _entities.GetComponent<Health>(e).Hp);
        Assert.True(_entities.HasComponent<DeadTag>(e));
        // The entity came here by three adds and a removal, yet its archetype is the very object
        // that asking for the two types returns. The set of components decides, not the way to it.
        Assert.Same(_entities.GetArchetype(ComponentType.Of<Health>(), ComponentType.Of<DeadTag>()), _entities.ArchetypeOf(e));
    }

    [Fact]
    public void AddComponent_Again_OverwritesAndReAddedComponentStartsZeroed()
    {
        var e = _entities.CreateEntity();
        _entities.AddComponent(e, new Health { Hp = 5 });
        _entities.AddComponent(e, new Health { Hp = 7 });
        Assert.Equal(7, _entities.GetComponent<Health>(e).Hp);

        _entities.AddComponent(e, new Counter { Value = 9 });
        _entities.RemoveComponent<Counter>(e);
        // The first entity has just left this archetype with a counter of 9 in its row, and the
        // new entity takes that row.
        var other = _entities.CreateEntity(_entities.GetArchetype(ComponentType.Of<Health>(), ComponentType.Of<Counter>()));
        Assert.Equal(0, _entities.GetComponent<Counter>(other).Value); // a reused row is cleared
        // Added without a value, so it must start at zero and not bring back the 9 from before the
        // removal.
        _entities.AddComponent<Counter>(e);
        Assert.Equal(0, _entities.GetComponent<Counter>(e).Value);
    }

    // Each entity's values, from its number; every size a row copy treats apart.
    private void Fill(Entity e, int i)
    {
        // Needs an entity that already has all seven components. The cast wraps from 256 on, so
        // entity 300 holds 44, and AssertFilled has to use the same cast.
        _entities.SetComponent(e, new Flag { Value = (byte)i });
        _entities.SetComponent(e, new Pair { A = (short)i, B = (short)-i });
        _entities.SetComponent(e, new Counter { Value = i });
        _entities.SetComponent(e, new Health { Hp = i * 1000L });
        _entities.SetComponent(e, new Position { X = i, Y = i + 1, Z = i + 2 });
        _entities.SetComponent(e, new Span20 { A = i, B = i * 2, C = i * 3, D = i * 4, E = -i });
        _entities.SetComponent(e, new Span40 { A = i, B = i * 2L, C = i * 3L, D = i * 4L, E = -i });
    }

    private void AssertFilled(Entity e, int i)
    {
        // Mirrors the formulas of Fill. A change to one of the two methods has to be made in the
        // other as well.
        Assert.Equal((byte)i, _entities.GetComponent<Flag>(e).Value);
        Assert.Equal(new Pair { A = (short)i, B = (short)-i }, _entities.GetComponent<Pair>(e));
        Assert.Equal(i, _entities.GetComponent<Counter>(e).Value);
        Assert.Equal(i * 1000L, _entities.GetComponent<Health>(e).Hp);
        Assert.Equal(new Position { X = i, Y = i + 1, Z = i + 2 }, _entities.GetComponent<Position>(e));
        Assert.Equal(new Span20 { A = i, B = i * 2, C = i * 3, D = i * 4, E = -i }, _entities.GetComponent<Span20>(e));
        Assert.Equal(new Span40 { A = i, B = i * 2L, C = i * 3L, D = i * 4L, E = -i }, _entities.GetComponent<Span40>(e));
    }

    [Fact]
    public void Moves_KeepEveryComponentOfEveryEntity_ThroughAddsRemovesAndTheRowsFilledBehind()
    {
        var archetype = _entities.GetArchetype(
            ComponentType.Of<Flag>(), ComponentType.Of<Pair>(), ComponentType.Of<Counter>(), ComponentType.Of<Health>(),
            ComponentType.Of<Position>(), ComponentType.Of<Span20>(), ComponentType.Of<Span40>());
        var all = new Entity[3000];
        for (int i = 0; i < all.Length; i++)
        {
            all[i] = _entities.CreateEntity(archetype);
            Fill(all[i], i);
        }

        // Every other one goes through a tag and a data component and back; every fifth loses one for good.
        for (int i = 0; i < all.Length; i += 2)
        {
            // Each add is a move of its own, so an entity changes archetype twice here. The odd
            // ones are never changed themselves, but they are shifted into the rows the even ones
            // leave.
            _entities.AddComponent<DeadTag>(all[i]);
            _entities.AddComponent(all[i], new Velocity { X = i });
        }

        for (int i = 0; i < all.Length; i += 2)
        {
            // Read before the removals, to show that the velocity arrived with the right entity.
            Assert.Equal(i, _entities.GetComponent<Velocity>(all[i]).X);
            _entities.RemoveComponent<DeadTag>(all[i]);
            _entities.RemoveComponent<Velocity>(all[i]);
        }

        for (int i = 0; i < all.Length; i += 5)
            _entities.RemoveComponent<Span20>(all[i]);
        // Destroying opens further gaps in archetypes that the removals above have already mixed
        // up.
        for (int i = 0; i < all.Length; i += 7)
            _entities.DestroyEntity(all[i]);

        for (int i = 0; i < all.Length; i++)
        {
            // Destroyed above, so reading its components would throw.
            if (i % 7 == 0)
                continue;
            if (i % 5 == 0)
            {
                Assert.False(_entities.HasComponent<Span20>(all[i]));
                // Puts back the values Fill gave, so that AssertFilled can check all seven
                // components. The other six must have lasted through the moves.
                _entities.AddComponent(all[i], new Span20 { A = i, B = i * 2, C = i * 3, D = i * 4, E = -i });
            }

            AssertFilled(all[i], i);
        }
    }

    [Fact]
    public void ComponentAddedIntoARowOthersLeft_HoldsTheValueGiven_DirectlyAndThroughABuffer()
    {
        var archetype = _entities.GetArchetype(ComponentType.Of<Position>(), ComponentType.Of<Counter>());
        var leaving = new List<Entity>();
        for (int i = 0; i < 100; i++)
        {
            var e = _entities.CreateEntity(archetype);
            // A value other than zero, so that bytes left over in a row can be told from a cleared
            // one.
            _entities.SetComponent(e, new Counter { Value = 99 });
            leaving.Add(e);
        }

        foreach (var e in leaving)
            _entities.RemoveComponent<Counter>(e); // the rows keep their old bytes

        var direct = _entities.CreateEntity(_entities.GetArchetype(ComponentType.Of<Position>()));
        // No value is given, so the row taken over has to be cleared. Otherwise the 99 of an
        // earlier entity would show.
        _entities.AddComponent<Counter>(direct);
        var buffered = _entities.CreateEntity(_entities.GetArchetype(ComponentType.Of<Position>()));
        var buffer = new CommandBuffer(_entities);
        // The same add without a value, this time through playback, which must clear the row as
        // the direct call does.
        buffer.AddComponent<Counter>(buffered);
        // With a value given, the result must be that value, not zero and not the 99 the entity
        // had before.
        buffer.AddComponent(leaving[0], new Counter { Value = 4 });
        buffer.Playback();

        Assert.Equal(0, _entities.GetComponent<Counter>(direct).Value);
        Assert.Equal(0, _entities.GetComponent<Counter>(buffered).Value);
        Assert.Equal(4, _entities.GetComponent<Counter>(leaving[0]).Value);
    }

    [Fact]
    public void Destroy_InManyChunks_LeavesEveryOtherEntityIntact()
    {
        var archetype = _entities.GetArchetype(ComponentType.Of<Position>(), ComponentType.Of<Counter>());
        var all = new List<Entity>();
        for (int i = 0; i < 5000; i++)
        {
            var e = _entities.CreateEntity(archetype);
            _entities.SetComponent(e, new Counter { Value = i });
            all.Add(e);
        }

        for (int i = 0; i < all.Count; i += 3)
            Assert.True(_entities.DestroyEntity(all[i]));

        // Steps of 3 from 0 to 4998 give 1667 destroyed entities, which leaves 3333.
        Assert.Equal(5000 - 1667, _entities.EntityCount);
        for (int i = 0; i < all.Count; i++)
        {
            Assert.Equal(i % 3 != 0, _entities.Exists(all[i]));
            // The counter holds the entity's number. If a row moved into a gap without its handle
            // following, another entity's number would be read.
            if (i % 3 != 0)
                Assert.Equal(i, _entities.GetComponent<Counter>(all[i]).Value);
        }
    }

    // A run of destroys, stale handles and repeats among them, over a wide archetype and a narrow one: the
    // same rows, in the same order, and the same slots handed out next, as destroying one by one.
    [Fact]
    public void DestroyEntities_LeavesWhatDestroyingOneByOneLeaves()
    {
        var byOne = new EntityManager();
        var inRun = _entities;
        var picks = new List<Entity>();
        foreach (var manager in new[] { byOne, inRun })
        {
            var wide = WideOf(manager);
            var narrow = manager.GetArchetype(ComponentType.Of<Counter>());
            for (int i = 0; i < 3000; i++)
            {
                // Every third entity goes into the narrow archetype, so the picks jump between two
                // archetypes with rows of different width.
                var e = manager.CreateEntity(i % 3 == 0 ? narrow : wide);
                manager.SetComponent(e, new Counter { Value = i });
            }

            var stale = manager.CreateEntity(narrow);
            // The slot goes back to the manager, and the handle stays in use below as one that
            // names no living entity.
            manager.DestroyEntity(stale);
            // The list is built once for each manager. Both hand out the same handles, so the
            // second pass yields the same list and it serves both.
            picks.Clear();
            // The indexes advance by 91 and wrap at 3000: 0, 91, 182, 273. As 13 and 3000 share no
            // factor, none comes twice, and the repeats are only those put in below. The handles
            // are built by hand with version 1, the one a slot has on first use.
            for (int i = 0; i < 3000; i += 7)
                picks.Add(new Entity((i * 13) % 3000, 1));
            // Placed well after the original at position 3, so the entity is already gone when the
            // repeat is reached.
            picks.Insert(40, picks[3]);
            picks.Insert(90, stale);
            picks.Add(picks[0]);
        }

        AssertDestroyedAlike(byOne, inRun, picks);
    }

    // Rows one after another, destroyed in order, are filled from the archetype's last rows in one block: in an
    // early chunk, in the last chunk short of the rows that fill it, reaching into them, across a chunk's end,
    // the whole last chunk, and with a stale handle, a repeat and the run's own fillers after it in the list.
    [Theory]
    [InlineData(100, 50)]
    [InlineData(2400, 100)]
    [InlineData(2644, 200)]
    [InlineData(2900, 100)]
    [InlineData(500, 200)]
    [InlineData(2344, 656)]
    [InlineData(0, 3000)]
    public void DestroyEntities_ARunOfRows_LeavesWhatDestroyingOneByOneLeaves(int first, int count)
    {
        // The row numbers above depend on how many wide rows fit in a chunk: 2344 + 656 = 3000, so
        // the last chunk starts at row 2344. If the chunk size or WideOf's components change, the
        // cases would still pass but no longer meet the edges they are chosen for.
        var byOne = new EntityManager();
        var inRun = _entities;
        var picks = new List<Entity>();
        foreach (var manager in new[] { byOne, inRun })
        {
            var wide = WideOf(manager);
            var all = new List<Entity>();
            for (int i = 0; i < 3000; i++)
            {
                var e = manager.CreateEntity(wide);
                manager.SetComponent(e, new Counter { Value = i });
                // Rows prints exactly these fields along with the counter, so a column moved
                // wrongly in a block changes the text.
                manager.SetComponent(e, new Span20 { A = i, E = -i });
                manager.SetComponent(e, new Flag { Value = (byte)i });
                all.Add(e);
            }

            var stale = manager.CreateEntity(wide);
            // It held the row after the other 3000 and leaves none to fill, so their order stays
            // as created.
            manager.DestroyEntity(stale);
            picks.Clear();
            picks.AddRange(all.GetRange(first, count));
            // Breaks the run of neighbouring rows in the middle. With first 100 and count 50 it
            // goes to position 25.
            picks.Insert(count / 2, stale);
            // Repeats an entity from earlier in the list, as count / 4 lies before count / 3. With
            // count 50 the thirteenth pick, row 112, comes again at position 16.
            picks.Insert(count / 3, picks[count / 4]);
            // The last ten rows are among those that move forward to fill the gap, so they must be
            // found at their new place. In the cases that reach row 3000 they are repeats already
            // destroyed.
            picks.AddRange(all.GetRange(2990, 10));
        }

        AssertDestroyedAlike(byOne, inRun, picks);
    }

    // Odd sizes and wide ones, a row across a few cache lines.
    private static Archetype WideOf(EntityManager manager) =>
        manager.GetArchetype(
            ComponentType.Of<Flag>(), ComponentType.Of<Pair>(), ComponentType.Of<Counter>(), ComponentType.Of<Health>(),
            ComponentType.Of<Position>(), ComponentType.Of<Span20>());

    // Destroys the picks one by one in one manager and in one call in the other: the same count, rows, and
    // slots handed out next.
    private static void AssertDestroyedAlike(EntityManager byOne, EntityManager inRun, List<Entity> picks)
    {
        int destroyed = 0;
        // Counts only the destroys that found a living entity, so stale handles and repeats do not
        // add to it.
        foreach (var e in picks)
            destroyed += byOne.DestroyEntity(e) ? 1 : 0;

        // The bulk call must return the same number, although the list it gets is longer.
        Assert.Equal(destroyed, inRun.DestroyEntities(picks.ToArray()));
        Assert.Equal(byOne.EntityCount, inRun.EntityCount);
        // The text follows chunk and row order, so the same entities in another order fail as
        // well.
        Assert.Equal(Rows(byOne), Rows(inRun));
        foreach (var e in picks)
            Assert.False(inRun.Exists(e));
        // Equal handles mean equal index and version, so this also compares the order in which
        // freed slots are given out again.
        for (int i = 0; i < 100; i++)
            Assert.Equal(byOne.CreateEntity(), inRun.CreateEntity());
    }

    // Every row's entity, counter and wide values, archetype by archetype.
    private static string Rows(EntityManager entities)
    {
        var text = new System.Text.StringBuilder();
        foreach (var chunk in entities.Query().With<Counter>().Chunks)
        {
            text.Append(chunk.Archetype).Append(':');
            var counters = chunk.ReadSpan<Counter>();
            // The span is empty when the archetype lacks the component, which is the case for the
            // narrow one.
            var wide = chunk.OptionalSpan<Span20>();
            var flags = chunk.OptionalSpan<Flag>();
            for (int i = 0; i < chunk.Count; i++)
            {
                text.Append(' ').Append(chunk.Entity(i).Index).Append('/').Append(counters[i].Value);
                // This one check covers the flags as well, because WideOf has both components and
                // the narrow archetype neither. An archetype with only one of them would need its
                // own check.
                if (wide.Length > 0)
                    text.Append('/').Append(wide[i].A).Append('/').Append(wide[i].E).Append('/').Append(flags[i].Value);
            }

            text.AppendLine();
        }

        return text.ToString();
    }

    [Fact]
    public void DestroyedEntity_StaleHandleIsDetectedAfterItsSlotIsReused()
    {
        var old = _entities.CreateEntity();
        _entities.AddComponent(old, new Health { Hp = 1 });
        _entities.DestroyEntity(old);
        var reused = _entities.CreateEntity();
        _entities.AddComponent(reused, new Health { Hp = 2 });

        // The same slot with a new version: the version alone tells the old handle from the new
        // entity.
        Assert.Equal(old.Index, reused.Index);
        Assert.NotEqual(old.Version, reused.Version);
        Assert.False(_entities.Exists(old));
        Assert.False(_entities.HasComponent<Health>(old));
        Assert.False(_entities.TryGetComponent<Health>(old, out _));
        Assert.False(_entities.DestroyEntity(old));
        // Questions about a stale handle answer false, as does destroying it, but reading a value
        // or adding a component throws.
        Assert.Throws<ArgumentException>(() => _entities.GetComponent<Health>(old));
        Assert.Throws<ArgumentException>(() => _entities.AddComponent<DeadTag>(old));
        // None of the calls with the old handle may have reached the entity that now lives in its
        // slot.
        Assert.Equal(2, _entities.GetComponent<Health>(reused).Hp);
        Assert.False(_entities.Exists(Entity.Null));
    }

    [Fact]
    public void DestroyAll_InvalidatesHandlesAndKeepsArchetypesUsable()
    {
        var archetype = _entities.GetArchetype(ComponentType.Of<Counter>());
        var a = _entities.CreateEntity(archetype);
        _entities.CreateEntity(archetype);
        _entities.DestroyAll();

        Assert.Equal(0, _entities.EntityCount);
        // The archetype object fetched before is still the one in use: it is emptied, not
        // replaced, and takes new entities below.
        Assert.Equal(0, archetype.EntityCount);
        Assert.False(_entities.Exists(a));
        var b = _entities.CreateEntity(archetype);
        Assert.True(_entities.Exists(b));
        Assert.Equal(1, _entities.Query().With<Counter>().EntityCount);
    }

    [Fact]
    public void Tags_HaveNoData()
    {
        var e = _entities.CreateEntity();
        _entities.AddComponent<DeadTag>(e);
        Assert.True(ComponentType.Of<DeadTag>().IsTag);
        Assert.False(ComponentType.Of<Health>().IsTag);
        // A tag can be added and asked for, but there is no value to return, so reading it is an
        // error and not a default.
        Assert.Throws<InvalidOperationException>(() => _entities.GetComponent<DeadTag>(e));
        var query = _entities.Query().With<DeadTag>();
        foreach (var chunk in query.Chunks)
        {
            Assert.True(chunk.Has<DeadTag>());
            // A span cannot be the result of the lambda, as it is a ref struct, so its length is
            // read to give a value that can.
            Assert.Throws<InvalidOperationException>(() => chunk.Span<DeadTag>().Length);
        }
    }

    [Fact]
    public void StructuralChange_InsideQueryLoopThrows_AndIsAllowedAfterIt()
    {
        var e = _entities.CreateEntity();
        _entities.AddComponent<Counter>(e);
        var query = _entities.Query().With<Counter>();

        foreach (var chunk in query.Chunks)
        {
            // Adding, creating and destroying would each move or append rows under the loop, so
            // all three are refused while it runs.
            Assert.Throws<InvalidOperationException>(() => _entities.AddComponent<DeadTag>(chunk.Entity(0)));
            Assert.Throws<InvalidOperationException>(() => _entities.CreateEntity());
            Assert.Throws<InvalidOperationException>(() => _entities.DestroyEntity(chunk.Entity(0)));
            chunk.Span<Counter>()[0].Value = 3; // values may change
        }

        // Leaves the loop early on purpose: foreach disposes the enumerator on break too, and that
        // has to release the lock.
        foreach (var chunk in query.Chunks)
            break;

        Assert.False(_entities.IsLocked);
        _entities.AddComponent<DeadTag>(e);
        // The value written inside the loop has come along with the move caused by the tag.
        Assert.Equal(3, _entities.GetComponent<Counter>(e).Value);
    }
}
