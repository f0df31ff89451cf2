/*
 * Tests how a CommandBuffer records entity changes and applies them later, at a playback point of
 * the World's frame or on a direct Playback call. MarkDeadSystem records into a point's buffer and
 * WatchDeadSystem counts what is visible, which shows when in the frame the changes land. Other
 * tests play a buffer themselves and look at the entities, covering placeholders, record order
 * across threads, skipped commands and recording from a parallel job. The longest one makes the
 * same changes directly in a second world and compares the rows of both.
 */
using Swarmfall.Engine.Simulation;

namespace Swarmfall.Engine.Tests.Simulation;

public class CommandBufferTests : IDisposable
{
    private readonly JobScheduler _jobs = new(3);
    private readonly World _world;

    public CommandBufferTests() => _world = new World("Test", _jobs);

    public void Dispose()
    {
        // The world was built on the scheduler, so it goes first, while its jobs can still be
        // served.
        _world.Dispose();
        _jobs.Dispose();
    }

    // Marks every counted entity dead through the buffer of a playback point.
    private sealed class MarkDeadSystem(World world, PlaybackPoint point) : SimSystem(world)
    {
        /// <summary>
        /// Leaving out the already dead means a second frame finds nothing to mark, so the counts
        /// seen by the watchers stay put.
        /// </summary>
        private readonly EntityQuery _alive = world.Query().With<Counter>().Without<DeadTag>();

        protected override void OnUpdate(in FrameTime time)
        {
            var buffer = World.Buffer(point);
            foreach (var chunk in _alive.Chunks)
            {
                // Adding the tag straight on the entity manager would throw inside this chunk
                // loop. Recording it only stores a command, so the loop may go on.
                foreach (var entity in chunk.Entities)
                    buffer.AddComponent<DeadTag>(entity);
            }
        }
    }

    // Records how many dead entities it saw in each frame.
    private sealed class WatchDeadSystem(World world) : SimSystem(world)
    {
        private readonly EntityQuery _dead = world.Query().With<DeadTag>();

        public List<int> Seen { get; } = [];

        /// <summary>
        /// Adds one number per update, so the list's index is the frame: [0, 3] means none in the
        /// first frame and three in the second.
        /// </summary>
        protected override void OnUpdate(in FrameTime time) => Seen.Add(_dead.EntityCount);
    }

    /// <summary>
    /// The counters run from 0 to count - 1, so an even count gives as many even values as odd
    /// ones. The parallel job test builds its expected number on that.
    /// </summary>
    private void MakeCounted(int count)
    {
        for (int i = 0; i < count; i++)
            _world.Entities.AddComponent(_world.Entities.CreateEntity(), new Counter { Value = i });
    }

    [Fact]
    public void EndFrameChanges_AreInvisibleToLaterSystemsOfTheFrame_AndThereAfterIt()
    {
        MakeCounted(3);
        var before = new WatchDeadSystem(_world);
        _world.AddSystem(before);
        _world.AddSystem(new MarkDeadSystem(_world, PlaybackPoint.EndFrame));
        // Added after the marking system, so it runs later in the same frame and would see 3 if
        // the tags were applied at once.
        var after = _world.AddSystem(new WatchDeadSystem(_world));

        _world.Update(0.016f);
        Assert.Equal([0], after.Seen);
        // Asked outside any system once Update has returned, when the end of frame buffer has
        // already been played.
        Assert.Equal(3, _world.Query().With<DeadTag>().EntityCount);

        _world.Update(0.016f);
        Assert.Equal([0, 3], before.Seen);
    }

    [Fact]
    public void BeginFrameChanges_LandBeforeTheFirstSystemOfTheNextFrame()
    {
        MakeCounted(2);
        var first = _world.AddSystem(new WatchDeadSystem(_world));
        // The marker runs after the watcher, so its commands miss the start of the frame they are
        // recorded in and wait for the next one.
        _world.AddSystem(new MarkDeadSystem(_world, PlaybackPoint.BeginFrame));

        _world.Update(0.016f);
        Assert.Equal(0, _world.Query().With<DeadTag>().EntityCount); // still waiting after the frame
        _world.Update(0.016f);
        Assert.Equal([0, 2], first.Seen);
    }

    [Fact]
    public void EndSimulation_PlaysBeforeEndFrame()
    {
        var e = _world.Entities.CreateEntity();
        // Recorded first but played last. Adding a component the entity already has overwrites it,
        // so the value left behind tells which buffer came second: 2 here, 1 if the points were
        // swapped.
        _world.Buffer(PlaybackPoint.EndFrame).AddComponent(e, new Counter { Value = 2 });
        _world.Buffer(PlaybackPoint.EndSimulation).AddComponent(e, new Counter { Value = 1 });
        _world.Update(0.016f);
        Assert.Equal(2, _world.Entities.GetComponent<Counter>(e).Value);
    }

    [Fact]
    public void CreatedEntities_TakeTheirComponentsAtPlayback()
    {
        var buffer = new CommandBuffer(_world.Entities);
        var archetype = _world.Entities.GetArchetype(ComponentType.Of<Position>());
        // The handle is a placeholder that stands for the entity only within this buffer, which is
        // why the entity count is still 0 after the recording.
        var a = buffer.CreateEntity(archetype);
        buffer.AddComponent(a, new Health { Hp = 10 });
        buffer.SetComponent(a, new Position { X = 3 });
        var b = buffer.CreateEntity();
        buffer.AddTag<DeadTag>(b);
        Assert.Equal(0, _world.Entities.EntityCount);

        buffer.Playback();

        var made = new List<Entity>();
        // Only the first entity can match: it has Position from its archetype and Health from the
        // later command, while the second carries just the tag.
        _world.Query().With<Position, Health>().CollectEntities(made);
        var entity = Assert.Single(made);
        Assert.Equal(3, _world.Entities.GetComponent<Position>(entity).X);
        Assert.Equal(10, _world.Entities.GetComponent<Health>(entity).Hp);
        Assert.Equal(1, _world.Query().With<DeadTag>().EntityCount);
        Assert.Equal(0, buffer.Count);
    }

    [Fact]
    public void CreateWithValues_MakesTheEntityWithThemInOneCommand_AndLaterCommandsFindIt()
    {
        var buffer = new CommandBuffer(_world.Entities);
        var archetype = _world.Entities.GetArchetype(ComponentType.Of<Position>(), ComponentType.Of<Health>());
        // The values travel with the create, so this counts as one command, unlike a create
        // followed by sets.
        var a = buffer.CreateEntity(archetype, new Position { X = 4 }, new Health { Hp = 7 });
        var b = buffer.CreateEntity(archetype, new Counter { Value = 2 }, new DeadTag(), new Health { Hp = 9 }); // two beyond the archetype
        buffer.SetComponent(a, new Health { Hp = 8 });
        buffer.DestroyEntity(buffer.CreateEntity(archetype, new Position { X = 1 }));
        // Three creates, one set and one destroy make 5. The values given to the creates add
        // nothing to the count.
        Assert.Equal(5, buffer.Count);

        buffer.Playback();

        var made = new List<Entity>();
        _world.Query().With<Position, Health>().CollectEntities(made);
        // The third entity is created and destroyed within the same playback, so two remain.
        Assert.Equal(2, made.Count);
        Assert.Equal(4, _world.Entities.GetComponent<Position>(made[0]).X);
        Assert.Equal(8, _world.Entities.GetComponent<Health>(made[0]).Hp);
        var second = made[1];
        Assert.Equal(2, _world.Entities.GetComponent<Counter>(second).Value);
        Assert.Equal(9, _world.Entities.GetComponent<Health>(second).Hp);
        Assert.True(_world.Entities.HasComponent<DeadTag>(second));
        // No value was given for Position, so the archetype's component starts at zero.
        Assert.Equal(0, _world.Entities.GetComponent<Position>(second).X);
    }

    [Fact]
    public void CommandsFromSeveralThreads_PlayInTheOrderTheyWereRecorded()
    {
        var e = _world.Entities.CreateEntity();
        var buffer = _world.Buffer(PlaybackPoint.EndFrame);
        buffer.AddComponent(e, new Counter { Value = 1 });
        var other = new Thread(() =>
        {
            buffer.SetComponent(e, new Counter { Value = 2 });
            buffer.AddComponent(e, new Health { Hp = 5 });
        });
        other.Start();
        // Joining before the next command is recorded fixes the order between the threads. Without
        // it the expected result would depend on timing.
        other.Join();
        buffer.SetComponent(e, new Health { Hp = 6 });
        var late = new Thread(() => buffer.RemoveComponent<Counter>(e));
        late.Start();
        late.Join();
        buffer.AddComponent(e, new Counter { Value = 3 });

        Assert.Equal(6, buffer.Count);
        // Played in order, the counter goes 1, 2, removed, 3 and the health 5, 6. The last add has
        // to bring the counter back after the removal made on another thread.
        buffer.Playback();

        // Writer by writer the counter would end removed or at 2; in record order it is 3 and the health 6.
        Assert.Equal(3, _world.Entities.GetComponent<Counter>(e).Value);
        Assert.Equal(6, _world.Entities.GetComponent<Health>(e).Hp);
        Assert.Equal(0, buffer.Count);
    }

    // The rows of every archetype in order: what later queries, and so later systems, see.
    private static string Rows(EntityManager entities, World world)
    {
        var text = new System.Text.StringBuilder();
        // A query without conditions visits the entities of all archetypes, so one that landed in
        // the wrong archetype changes the text too.
        foreach (var chunk in world.Query().Chunks)
        {
            text.Append(chunk.Archetype).Append(':');
            for (int i = 0; i < chunk.Count; i++)
            {
                var e = chunk.Entity(i);
                // A component the entity lacks is written as -1, so its absence is part of the
                // comparison.
                text.Append(' ').Append(e.Index)
                    .Append('/').Append(entities.TryGetComponent<Position>(e, out var p) ? p.X : -1)
                    .Append('/').Append(entities.TryGetComponent<Health>(e, out var h) ? h.Hp : -1)
                    .Append('/').Append(entities.TryGetComponent<Counter>(e, out var c) ? c.Value : -1);
            }

            text.AppendLine();
        }

        return text.ToString();
    }

    // The same changes made straight on a second world and recorded into a buffer of the first, round after
    // round: creates with the sets right after them (one of a component the archetype lacks, one of a tag),
    // a create whose values reach beyond its archetype, a move in the middle of the sets, and changes to older
    // entities in between: destroys, moves with sets of the same entity right after them, runs of sets.
    [Fact]
    public void Playback_LeavesTheSameRowsAsTheSameChangesMadeDirectly()
    {
        using var direct = new World("Direct", _jobs);
        var buffered = _world.Entities;
        var plain = direct.Entities;
        var body = buffered.GetArchetype(ComponentType.Of<Position>(), ComponentType.Of<Health>(), ComponentType.Of<DeadTag>());
        var bodyPlain = plain.GetArchetype(ComponentType.Of<Position>(), ComponentType.Of<Health>(), ComponentType.Of<DeadTag>());
        // Both managers hand out the same handles for the same changes, so one list serves both.
        var older = new List<Entity>();
        var buffer = _world.Buffer(PlaybackPoint.EndFrame);
        int first = 0;
        for (int round = 0; round < 6; round++)
        {
            // Set before this round adds to the list, so ChangeOlder picks only entities that a
            // finished playback has already made in the buffered world. It is 0 in round 0 and 120
            // in round 1, three entities for each of 40 steps.
            first = older.Count;
            for (int i = 0; i < 40; i++)
            {
                // Runs from 0 to 239 over all rounds, so the values tell the entities apart.
                int n = (round * 40) + i;
                var e = buffer.CreateEntity(body);
                var p = plain.CreateEntity(bodyPlain);
                buffer.SetComponent(e, new Position { X = n });
                plain.SetComponent(p, new Position { X = n });
                buffer.SetComponent(e, new Counter { Value = n }); // not in the archetype: skipped
                // A tag holds no data, so this set changes nothing and has no counterpart in the
                // direct world.
                buffer.SetComponent(e, new DeadTag());
                if (n % 3 == 0)
                {
                    // Adding a component moves the entity to another archetype, and the health set
                    // that follows has to reach the row it moved to.
                    buffer.AddComponent(e, new Counter { Value = n });
                    plain.AddComponent(p, new Counter { Value = n });
                }

                buffer.SetComponent(e, new Health { Hp = n * 2 });
                plain.SetComponent(p, new Health { Hp = n * 2 });
                ChangeOlder(n * 7);
                // Counter is not part of the body archetype. The buffer gets there with one
                // create, the direct world with a create and an add, and both must end with the
                // same rows.
                var wide = buffer.CreateEntity(body, new Health { Hp = n }, new Counter { Value = -n });
                buffer.SetComponent(wide, new Position { X = -n });
                var widePlain = plain.CreateEntity(bodyPlain);
                plain.SetComponent(widePlain, new Health { Hp = n });
                plain.AddComponent(widePlain, new Counter { Value = -n });
                plain.SetComponent(widePlain, new Position { X = -n });
                // Here the values given stay within the archetype, unlike the create above.
                var snug = buffer.CreateEntity(body, new Position { X = n }, new DeadTag());
                buffer.SetComponent(snug, new Health { Hp = n * 3 });
                var snugPlain = plain.CreateEntity(bodyPlain);
                plain.SetComponent(snugPlain, new Position { X = n });
                plain.SetComponent(snugPlain, new Health { Hp = n * 3 });
                ChangeOlder(n * 11);
                // The handles come from the direct world, since the buffer returned only
                // placeholders. All creates must be mirrored in the same order, or the handles of
                // the two worlds drift apart.
                older.Add(p);
                older.Add(widePlain);
                older.Add(snugPlain);
            }

            buffer.Playback();
            // Compared after each round, so a difference fails in the round that caused it and is
            // not carried into the next.
            Assert.Equal(Rows(plain, direct), Rows(buffered, _world));
        }

        // An entity made in an earlier round: destroyed or given new health.
        void ChangeOlder(int pick)
        {
            // In the first round nothing has been played back yet, and the modulo below would
            // divide by zero.
            if (first == 0)
                return;
            // For example pick 287 in round 1 chooses older[287 % 120], which is entry 47, and 287
            // % 4 = 3 leads to the last branch.
            var old = older[pick % first];
            if (pick % 4 == 0)
            {
                // The entity may be gone already. Both ways of destroying accept that, so this
                // branch needs no check, while the others ask Exists first because direct changes
                // to a stale handle throw.
                buffer.DestroyEntity(old);
                plain.DestroyEntity(old);
            }
            else if (plain.Exists(old) && pick % 4 == 1)
            {
                // A move, then sets of the same entity right after it: one of a component it now has, one of a
                // component it has kept.
                buffer.AddComponent(old, new Counter { Value = pick });
                plain.AddComponent(old, new Counter { Value = pick });
                buffer.SetComponent(old, new Health { Hp = -pick });
                plain.SetComponent(old, new Health { Hp = -pick });
                buffer.SetComponent(old, new Counter { Value = -pick });
                plain.SetComponent(old, new Counter { Value = -pick });
            }
            else if (plain.Exists(old) && pick % 4 == 2)
            {
                // A removal, then a set of the component it no longer has (skipped) and of one it keeps.
                buffer.RemoveComponent<Counter>(old);
                plain.RemoveComponent<Counter>(old);
                buffer.SetComponent(old, new Counter { Value = pick });
                buffer.SetComponent(old, new Position { X = -pick });
                plain.SetComponent(old, new Position { X = -pick });
            }
            else if (plain.Exists(old))
            {
                buffer.SetComponent(old, new Health { Hp = -pick });
                plain.SetComponent(old, new Health { Hp = -pick });
                buffer.SetComponent(old, new Position { X = pick });
                plain.SetComponent(old, new Position { X = pick });
            }
        }
    }

    // A create and the sets after it play as one only while no other thread's command comes between them.
    [Fact]
    public void SetsOfANewEntity_FromSeveralThreads_PlayInRecordOrder()
    {
        var buffer = _world.Buffer(PlaybackPoint.EndFrame);
        var archetype = _world.Entities.GetArchetype(ComponentType.Of<Position>(), ComponentType.Of<Health>());
        var e = buffer.CreateEntity(archetype);
        buffer.SetComponent(e, new Position { X = 1 });
        var other = new Thread(() => buffer.SetComponent(e, new Position { X = 2 }));
        other.Start();
        // The other thread's command is now certain to lie between the first position set and the
        // ones below.
        other.Join();
        buffer.SetComponent(e, new Health { Hp = 4 });
        buffer.SetComponent(e, new Position { X = 3 });
        var late = new Thread(() => buffer.SetComponent(e, new Health { Hp = 5 }));
        late.Start();
        late.Join();

        buffer.Playback();

        var made = new List<Entity>();
        _world.Query().With<Position>().CollectEntities(made);
        var entity = Assert.Single(made);
        // Folding this thread's later sets into the create would play them before the other
        // thread's X = 2 and leave 2. The health is 5 because the late thread's set was recorded
        // after the 4.
        Assert.Equal(3, _world.Entities.GetComponent<Position>(entity).X);
        Assert.Equal(5, _world.Entities.GetComponent<Health>(entity).Hp);
    }

    [Fact]
    public void CommandsOnGoneEntities_AreSkipped()
    {
        var e = _world.Entities.CreateEntity();
        var buffer = new CommandBuffer(_world.Entities);
        // Its own buffer is never played, so no entity comes from this create.
        var foreign = new CommandBuffer(_world.Entities).CreateEntity();
        buffer.DestroyEntity(e);
        // By the time this second destroy plays, the first has removed the entity, and so it is
        // for the three commands on it that follow. They are passed over without an exception.
        buffer.DestroyEntity(e);
        buffer.AddComponent<Counter>(e);
        buffer.SetComponent(e, new Health());
        buffer.RemoveComponent<Counter>(e);
        buffer.AddComponent<Counter>(foreign); // a placeholder of another buffer names nothing here
        // Created directly while the first entity still exists, so it gets a slot of its own and
        // the destroys above cannot reach it.
        var kept = _world.Entities.CreateEntity();
        buffer.SetComponent(kept, new Health { Hp = 1 }); // no Health yet: skipped

        buffer.Playback();

        Assert.Equal(1, _world.Entities.EntityCount);
        Assert.False(_world.Entities.HasComponent<Health>(kept));
    }

    [Fact]
    public void Playback_InsideQueryLoopThrows_AndKeepsTheCommands()
    {
        MakeCounted(1);
        var buffer = _world.Buffer(PlaybackPoint.EndFrame);
        foreach (var chunk in _world.Query().With<Counter>().Chunks)
        {
            buffer.AddComponent<DeadTag>(chunk.Entity(0));
            // Playback changes the structure of the entities, which is refused while a query loop
            // is open.
            Assert.Throws<InvalidOperationException>(buffer.Playback);
        }

        // The refused playback must leave the command in place, so that the same buffer can be
        // played once the loop has ended.
        Assert.Equal(1, buffer.Count);
        buffer.Playback();
        Assert.Equal(1, _world.Query().With<DeadTag>().EntityCount);
    }

    /// <summary>
    /// Runs over several chunks at once with one shared buffer, so the recording itself has to cope
    /// with calls from many threads.
    /// </summary>
    private sealed class DestroyEvenJob(CommandBuffer buffer) : IChunkJob
    {
        public void Execute(in Chunk chunk)
        {
            var counters = chunk.ReadSpan<Counter>();
            for (int i = 0; i < chunk.Count; i++)
            {
                // The entity is only noted for destruction. The rows stay where they are until
                // playback, so the span and the index remain valid for the rest of the loop.
                if (counters[i].Value % 2 == 0)
                    buffer.DestroyEntity(chunk.Entity(i));
            }
        }
    }

    [Fact]
    public void RecordingFromParallelJob_LosesNoCommand()
    {
        MakeCounted(100_000);
        var query = _world.Query().With<Counter>();
        var buffer = _world.Buffer(PlaybackPoint.EndFrame);
        var handle = _jobs.ScheduleParallel(query, new DestroyEvenJob(buffer));
        Assert.Throws<InvalidOperationException>(buffer.Playback); // the job still holds the entities
        // Waits for the job to finish. Before that the count could be short and playback is
        // refused.
        handle.Complete();

        // The values 0 to 99,999 hold 50,000 even numbers, so a single command lost between
        // threads makes this fail.
        Assert.Equal(50_000, buffer.Count);
        buffer.Playback();
        Assert.Equal(50_000, query.EntityCount);
        foreach (var chunk in query.Chunks)
        {
            foreach (var counter in chunk.ReadSpan<Counter>())
                Assert.Equal(1, counter.Value % 2);
        }
    }
}
