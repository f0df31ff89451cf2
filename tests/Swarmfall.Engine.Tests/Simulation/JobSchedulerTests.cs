/*
 * Tests the job scheduler by running small jobs over entity chunks or numbered batches and
 * checking what they leave behind: component values, run counts, errors, locks and sleeping
 * workers. Most chunk tests build a world with MakeMovers or MakePositions, schedule jobs on the
 * shared four-worker scheduler and call Complete before reading any result. Dependencies are
 * passed as handles, and gates hold a worker where a test needs a job to be still pending. Tests
 * that depend on the number of workers, on frames or on sleep make their own scheduler.
 */
using Swarmfall.Engine.Simulation;

namespace Swarmfall.Engine.Tests.Simulation;

public class JobSchedulerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case and disposes it afterwards, so no case
    /// inherits workers or recorded job costs from another.
    /// </summary>
    private readonly JobScheduler _jobs = new(4);

    public void Dispose() => _jobs.Dispose();

    // Moves every entity by its velocity and pulls the velocity towards the origin.
    private sealed class IntegrateJob : IChunkJob
    {
        /// <summary>
        /// Left at its default of 0, positions stay put and only velocities change.
        /// </summary>
        public float DeltaTime { get; set; }

        public void Execute(in Chunk chunk)
        {
            var positions = chunk.Span<Position>();
            var velocities = chunk.Span<Velocity>();
            for (int i = 0; i < chunk.Count; i++)
            {
                // Refs into the spans, so the writes land in the chunk and not in copies.
                ref var p = ref positions[i];
                ref var v = ref velocities[i];
                p.X += v.X * DeltaTime;
                p.Z += v.Z * DeltaTime;
                // Uses the position already moved above. Each row reads and writes only itself, so
                // the result does not depend on which thread takes a chunk or in what order.
                v.X -= p.X * 0.1f;
                v.Z -= p.Z * 0.1f;
            }
        }
    }

    private static EntityManager MakeMovers(int count)
    {
        var entities = new EntityManager();
        var archetype = entities.GetArchetype(ComponentType.Of<Position>(), ComponentType.Of<Velocity>(), ComponentType.Of<Counter>());
        // The fixed seed gives two calls with the same count identical worlds, which the
        // comparison of single and parallel runs rests on.
        var random = new Random(7);
        for (int i = 0; i < count; i++)
        {
            var e = entities.CreateEntity(archetype);
            entities.SetComponent(e, new Position { X = random.NextSingle() * 100, Z = random.NextSingle() * 100 });
            entities.SetComponent(e, new Velocity { X = random.NextSingle() - 0.5f, Z = random.NextSingle() - 0.5f });
            // The index serves as the entity's identity: Snapshot uses it as an array position, so
            // the values must be unique and run from 0 to count - 1.
            entities.SetComponent(e, new Counter { Value = i });
        }

        return entities;
    }

    /// <summary>
    /// Positions are left as created, and the tests count on X starting at 0. The manager is
    /// returned beside its query so that a test can check the lock.
    /// </summary>
    private static (EntityManager Entities, EntityQuery Query) MakePositions(int count)
    {
        var entities = new EntityManager();
        var archetype = entities.GetArchetype(ComponentType.Of<Position>());
        for (int i = 0; i < count; i++)
            entities.CreateEntity(archetype);
        return (entities, entities.Query().With<Position>());
    }

    /// <summary>
    /// Orders positions by Counter value instead of chunk order, so two worlds can be compared
    /// entity by entity. The query need not name Counter, but its chunks must have it.
    /// </summary>
    private static Position[] Snapshot(EntityQuery query)
    {
        var result = new Position[query.EntityCount];
        foreach (var chunk in query.Chunks)
        {
            var counters = chunk.ReadSpan<Counter>();
            var positions = chunk.ReadSpan<Position>();
            for (int i = 0; i < chunk.Count; i++)
                result[counters[i].Value] = positions[i];
        }

        return result;
    }

    [Fact]
    public void ParallelJob_Over100000Entities_MatchesSingleThreaded()
    {
        var single = MakeMovers(100_000).Query().With<Position, Velocity>();
        var parallel = MakeMovers(100_000).Query().With<Position, Velocity>();
        var job = new IntegrateJob { DeltaTime = 0.016f };

        // More than one frame is needed for the velocity change to count: what frame one does to a
        // velocity first moves a position in frame two.
        for (int frame = 0; frame < 3; frame++)
        {
            _jobs.Schedule(single, job).Complete();
            _jobs.ScheduleParallel(parallel, job).Complete();
        }

        // Guards the test itself: with no more chunks than workers there would be little to share
        // out.
        Assert.True(parallel.ChunkCount > _jobs.WorkerCount);
        // Compared without a tolerance, as both runs do the same float operations on each row.
        Assert.Equal(Snapshot(single), Snapshot(parallel));
    }

    private sealed class ReportJob(JobQueue<int> queue) : IChunkJob
    {
        public void Execute(in Chunk chunk)
        {
            foreach (var counter in chunk.ReadSpan<Counter>())
                queue.Enqueue(counter.Value);
        }
    }

    [Fact]
    public void JobQueue_IsDrainedOnTheMainThreadInQueueOrder()
    {
        var query = MakeMovers(5000).Query().With<Counter>();
        var queue = new JobQueue<int>(4);
        // Schedule and not ScheduleParallel, so the values go into the queue chunk by chunk, in
        // the order the expected list is built from.
        _jobs.Schedule(query, new ReportJob(queue)).Complete();

        var expected = new List<int>();
        foreach (var chunk in query.Chunks)
        {
            foreach (var counter in chunk.ReadSpan<Counter>())
                expected.Add(counter.Value);
        }

        var drained = new List<int>();
        while (queue.TryDequeue(out int value))
            drained.Add(value);
        Assert.Equal(expected, drained);
        Assert.Equal(0, queue.Count);
    }

    private sealed class FailingJob : IChunkJob
    {
        public void Execute(in Chunk chunk) => throw new InvalidDataException("bad chunk");
    }

    [Fact]
    public void FailingJob_RethrowsOnComplete_AndReleasesTheEntities()
    {
        var entities = MakeMovers(10);
        var query = entities.Query().With<Counter>();
        var handle = _jobs.ScheduleParallel(query, new FailingJob());
        // The lock is taken by scheduling and lasts until Complete, even if a worker has already
        // hit the exception.
        Assert.True(entities.IsLocked);

        // The job's own exception arrives wrapped, so the type to look at is that of
        // InnerException.
        var error = Assert.Throws<AggregateException>(handle.Complete);
        Assert.IsType<InvalidDataException>(error.InnerException);
        Assert.False(entities.IsLocked);
        handle.Complete(); // a completed handle is inert
        // A new job on the same query shows that the failure left both scheduler and entities
        // usable. The query names only Counter, but its chunks also hold the Position and Velocity
        // this job needs.
        _jobs.Schedule(query, new IntegrateJob()).Complete();
    }

    /// <summary>
    /// Paired with AddJob because the two do not commute: the final X tells which of them ran
    /// first.
    /// </summary>
    private sealed class ScaleJob(float factor) : IChunkJob
    {
        public void Execute(in Chunk chunk)
        {
            foreach (ref var p in chunk.Span<Position>())
                p.X *= factor;
        }
    }

    private sealed class AddJob(float amount) : IChunkJob
    {
        public void Execute(in Chunk chunk)
        {
            foreach (ref var p in chunk.Span<Position>())
                p.X += amount;
        }
    }

    [Fact]
    public void DependentJob_StartsAfterItsDependencyFinished()
    {
        var (entities, query) = MakePositions(20_000);

        var first = _jobs.ScheduleParallel(query, new AddJob(1));
        // From 0, add then scale gives (0 + 1) * 3 = 3; the other order would give 0 * 3 + 1 = 1.
        var second = _jobs.ScheduleParallel(query, new ScaleJob(3), first);
        second.Complete();
        // Completed after its dependent on purpose: by then it has finished, and the call must do
        // no harm.
        first.Complete();

        foreach (var chunk in query.Chunks)
        {
            foreach (var p in chunk.ReadSpan<Position>())
                Assert.Equal(3, p.X);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void CompletingTheLastOfAChain_CompletesTheJobsItWaitedFor_AndReleasesTheEntities(int length)
    {
        var (entities, query) = MakePositions(20_000);

        var chain = new List<JobHandle> { _jobs.ScheduleParallel(query, new AddJob(1)) };
        // Each job waits for the one before it, so length 3 makes a chain of four jobs and every X
        // ends at 4.
        for (int i = 0; i < length; i++)
            chain.Add(_jobs.ScheduleParallel(query, new AddJob(1), chain[^1]));
        chain[^1].Complete();

        // Complete was called on the last handle only; the earlier ones must report done without a
        // call of their own.
        Assert.All(chain, handle => Assert.True(handle.IsCompleted));
        foreach (var chunk in query.Chunks)
        {
            foreach (var p in chunk.ReadSpan<Position>())
                Assert.Equal(length + 1, p.X);
        }

        Assert.False(entities.IsLocked); // a job only waited for used to hold the entities for good
        entities.CreateEntity();
    }

    [Fact]
    public void SameFailingJobEveryFrame_ThrowsOnlyOnComplete_AndReleasesTheEntitiesEachTime()
    {
        // A job seen before and found light runs as one batch, maybe at once on this thread: it must fail the same way.
        var entities = MakeMovers(5_000);
        var query = entities.Query().With<Position>();
        // One instance for all frames, so that the scheduler meets a job it has seen before from
        // the second frame on.
        var job = new FailingJob();
        for (int frame = 0; frame < 5; frame++)
        {
            // Kept outside Assert.Throws: an exception escaping from here, when the job runs at
            // once, would fail the test.
            var handle = _jobs.ScheduleParallel(query, job);
            var error = Assert.Throws<AggregateException>(handle.Complete);
            Assert.IsType<InvalidDataException>(error.InnerException);
            Assert.False(entities.IsLocked, $"frame {frame}");
        }
    }

    [Theory]
    [InlineData(-1, 1000, 1000, false)] // never run: spread it
    [InlineData(50, 1000, 1000, true)]
    [InlineData(50, 1000, 1999, true)]
    [InlineData(50, 1000, 2000, false)] // twice the rows reach the limit
    [InlineData(100, 1000, 1000, false)]
    [InlineData(0, 0, 5000, true)] // an empty run and an empty job
    public void JobCost_IsLightWhenItsLastRunScaledToTodaysRowsStaysUnderTheLimit(long lastTicks, int lastRows, int rows, bool light)
    {
        // A cost with nothing recorded stands for a job that never ran. Otherwise the last time is
        // scaled by rows: 50 ticks for 1000 rows make 99.95 for 1999, under the limit of 100,
        // while 2000 rows make exactly 100, which is no longer light. A recorded run of 0 rows
        // must neither fail nor count as never run.
        var cost = new JobCost();
        if (lastTicks >= 0)
            cost.Record(lastTicks, lastRows);
        Assert.Equal(light, cost.IsLight(rows, lightTicks: 100));
    }

    /// <summary>
    /// Blocks the thread that runs it until the gate is set, so a test must set the gate before
    /// completing anything that waits for this job.
    /// </summary>
    private sealed class GateJob(ManualResetEventSlim gate) : IJob
    {
        public void Execute() => gate.Wait();
    }

    [Fact]
    public void ReusedJobs_RunInOrderBehindWhatTheyWaitFor_FrameAfterFrame()
    {
        var (entities, query) = MakePositions(20_000);
        // Both instances are kept across the frames, so later frames schedule jobs the scheduler
        // already knows.
        var add = new AddJob(1);
        var scale = new ScaleJob(2);
        float expected = 0;
        for (int frame = 0; frame < 6; frame++)
        {
            // The first job is held on a worker, so the two after it cannot start at once, however light.
            using var gate = new ManualResetEventSlim(false);
            var held = _jobs.Schedule(new GateJob(gate));
            var first = _jobs.ScheduleParallel(query, add, held);
            var second = _jobs.ScheduleParallel(query, scale, first);
            Assert.False(second.IsCompleted);
            gate.Set();
            // Also ends the held job, which must be through with the gate before the gate is
            // disposed at the end of the frame.
            second.Complete();
            // Runs 2, 6, 14, 30, 62, 126, all exact as floats. Scaling before adding in any frame
            // would give another number.
            expected = (expected + 1) * 2;
        }

        foreach (var chunk in query.Chunks)
        {
            foreach (var p in chunk.ReadSpan<Position>())
                Assert.Equal(expected, p.X);
        }

        Assert.False(entities.IsLocked);
    }

    [Fact]
    public void FailureOfAJobWaitedFor_IsRethrownByItsDependent()
    {
        var entities = MakeMovers(5_000);
        var query = entities.Query().With<Position>();
        var failing = _jobs.ScheduleParallel(query, new FailingJob());
        // AddJob cannot fail on these rows, so an error from its handle can only have come from
        // the job it waited for.
        var after = _jobs.ScheduleParallel(query, new AddJob(1), failing);

        var error = Assert.Throws<AggregateException>(after.Complete);
        Assert.IsType<InvalidDataException>(error.InnerException);
        Assert.False(entities.IsLocked);
    }

    [Fact]
    public void JobOverNoRows_IsDoneAtOnce_UnlessItWaitsForAJobStillRunning()
    {
        var entities = MakeMovers(5_000);
        var rows = entities.Query().With<Position>();
        // Every mover has a Velocity, so this query matches nothing.
        var none = entities.Query().With<Position>().Without<Velocity>();
        // A job that would throw if it were run, so being done without an error also shows that no
        // chunk was handed to it. Nothing calls Complete here, yet the entities must end up
        // unlocked.
        Assert.True(_jobs.ScheduleParallel(none, new FailingJob()).IsCompleted);
        Assert.True(_jobs.Schedule(none, new FailingJob()).IsCompleted);
        Assert.False(entities.IsLocked);

        // Behind a job still held, it neither reports done early nor loses the failure it waits for.
        using var gate = new ManualResetEventSlim(false);
        var held = _jobs.Schedule(new GateJob(gate));
        // Put behind the held job so that it cannot fail before IsCompleted has been read below.
        var failing = _jobs.ScheduleParallel(rows, new FailingJob(), held);
        var after = _jobs.Schedule(none, new AddJob(1), failing);
        // Read while the gate is shut but asserted after it opens, so a failed assertion leaves no
        // worker blocked.
        bool doneEarly = after.IsCompleted;
        gate.Set();
        Assert.False(doneEarly);
        var error = Assert.Throws<AggregateException>(after.Complete);
        Assert.IsType<InvalidDataException>(error.InnerException);
        Assert.False(entities.IsLocked);
    }

    [Fact]
    public void SequentialJob_WithNothingToWaitFor_RunsOnTheCallingThread_InChunkOrder()
    {
        var entities = MakeMovers(20_000);
        var query = entities.Query().With<Position>();
        var job = new ThreadRecordingJob();
        var handle = _jobs.Schedule(query, job);

        Assert.True(handle.IsCompleted);
        handle.Complete();
        // A single distinct id, equal to this thread's, means no worker ran any chunk; the count
        // below adds that each chunk was handed over once.
        Assert.Equal([Environment.CurrentManagedThreadId], job.Threads.Distinct());
        Assert.Equal(query.ChunkCount, job.Threads.Count);
        Assert.False(entities.IsLocked);
    }

    [Fact]
    public void ParallelJobs_ScheduledFromManyFrames_AllRunEveryBatchOnce()
    {
        var entities = new EntityManager();
        var archetype = entities.GetArchetype(ComponentType.Of<Counter>());
        for (int i = 0; i < 50_000; i++)
            entities.CreateEntity(archetype);
        var query = entities.Query().With<Counter>();
        var job = new CountChunksJob();
        for (int frame = 0; frame < 300; frame++)
        {
            var first = _jobs.ScheduleParallel(query, job);
            // The dependency keeps the two jobs from writing the same counters at the same time.
            // Two jobs in each of 300 frames make the 600 expected of each counter.
            _jobs.ScheduleParallel(query, job, first).Complete();
        }

        foreach (var chunk in query.Chunks)
        {
            foreach (var counter in chunk.ReadSpan<Counter>())
                Assert.Equal(600, counter.Value);
        }
    }

    [Fact]
    public void WithoutWorkers_CompletedJobsLeaveNoTicketBehind()
    {
        using var inline = new JobScheduler(0);
        var entities = MakeMovers(20_000);
        var query = entities.Query().With<Position>();
        var count = new CountJob();
        for (int frame = 0; frame < 200; frame++)
        {
            // Never completed directly: completing the job that depends on it has to run it and
            // clear its ticket as well.
            var first = inline.ScheduleParallel(query, new AddJob(1));
            inline.ScheduleParallel(query, new AddJob(1), first).Complete();
            inline.Schedule(count).Complete();
        }

        Assert.Equal(200, count.Runs);
        Assert.Equal(0, inline.QueuedTickets);
    }

    /// <summary>
    /// Increments without interlocking, so a counter is right only if its chunk is never run by two
    /// threads at once. A lost or repeated run shows as a wrong total.
    /// </summary>
    private sealed class CountChunksJob : IChunkJob
    {
        public void Execute(in Chunk chunk)
        {
            foreach (ref var counter in chunk.Span<Counter>())
                counter.Value++;
        }
    }

    /// <summary>
    /// The list is not made for concurrent use, so schedule this job with Schedule and not in
    /// parallel.
    /// </summary>
    private sealed class ThreadRecordingJob : IChunkJob
    {
        public List<int> Threads { get; } = [];

        public void Execute(in Chunk chunk) => Threads.Add(Environment.CurrentManagedThreadId);
    }

    private sealed class CountJob : IJob
    {
        public int Runs;

        public void Execute() => Runs++;
    }

    // Counts each batch's runs; a batch run twice or never shows in its count.
    private sealed class BatchCountJob(int batches) : IBatchJob
    {
        public int[] Runs { get; } = new int[batches];

        /// <summary>
        /// Interlocked because a batch wrongly run twice could be run by two threads at once, and a
        /// plain increment might then lose the very count that shows it.
        /// </summary>
        public void Execute(int batch) => Interlocked.Increment(ref Runs[batch]);
    }

    [Theory]
    [InlineData(0, 5, false)]
    [InlineData(4, 1, false)]
    [InlineData(4, 3, false)]
    [InlineData(4, 40, false)]
    [InlineData(4, 13, false)] // homes holding three batches and two
    [InlineData(0, 5, true)]
    [InlineData(4, 3, true)] // workers awake between the jobs
    [InlineData(4, 40, true)]
    public void BatchJob_RunsEveryBatchOnce_FrameAfterFrame(int workers, int batches, bool inFrame)
    {
        using var jobs = new JobScheduler(workers);
        var job = new BatchCountJob(batches);
        for (int frame = 0; frame < 200; frame++)
        {
            if (inFrame)
                jobs.BeginFrame();
            // The same job runs twice a frame, the second time behind the first, so 200 frames
            // give each batch 400 runs.
            var first = jobs.Schedule(job, batches);
            jobs.Schedule(job, batches, first).Complete();
            if (inFrame)
                jobs.EndFrame();
        }

        Assert.All(job.Runs, runs => Assert.Equal(400, runs));
    }

    // Holds its worker until let go.
    private sealed class HoldJob(ManualResetEventSlim gate) : IJob
    {
        public ManualResetEventSlim Holding { get; } = new();

        public void Execute()
        {
            // Signals before it blocks, so whoever waits on Holding knows that a thread is now
            // inside this job.
            Holding.Set();
            gate.Wait();
        }
    }

    /// <summary>
    /// With one of three workers stuck, batches meant for it must be taken over by the other two or
    /// by the completing thread; otherwise Complete would not return. Fifty rounds give each batch
    /// 50 runs.
    /// </summary>
    [Fact]
    public void BatchesOfAWorkerThatNeverComes_RunOnTheOthers()
    {
        const int workers = 3;
        using var jobs = new JobScheduler(workers);
        using var gate = new ManualResetEventSlim();
        var hold = new HoldJob(gate);
        var held = jobs.Schedule(hold);
        var job = new BatchCountJob(40);
        try
        {
            // On a worker before the batches come: this thread, taking the ticket itself, would wait for good.
            Assert.True(hold.Holding.Wait(TimeSpan.FromSeconds(20)), "no worker took the holding job");
            for (int frame = 0; frame < 50; frame++)
                jobs.Schedule(job, 40).Complete();
        }
        finally
        {
            // The gate opens first, as completing the held job would otherwise block. Waiting for
            // it here also ends its use of the gate before the gate is disposed, even when an
            // assertion above has failed.
            gate.Set();
            held.Complete();
        }

        Assert.All(job.Runs, runs => Assert.Equal(50, runs));
    }

    [Theory]
    [InlineData(4, 12)]
    [InlineData(4, 10)] // some homes one batch short
    [InlineData(4, 3)] // a home with none
    [InlineData(8, 24)]
    public void HomedBatches_GoToTheirThreadFirst_ThenOthersFromTheBack_EachOnce(int threads, int batches)
    {
        // No workers, so the calls to ClaimBatch below are the only ones and the order of claims
        // is fixed.
        using var jobs = new JobScheduler(0);
        var record = new JobRecord(jobs, threads) { BatchCount = batches };
        record.StartBatches(batches, home: true);
        var claimed = new List<int>();
        int batch;
        // Thread 1 does all the claiming, until a negative number says that nothing is left.
        while ((batch = record.ClaimBatch(1)) >= 0)
            claimed.Add(batch);

        // A batch's home is its number modulo the thread count: with 4 threads and 10 batches,
        // thread 1 owns 1, 5 and 9 and takes them in that order.
        var own = Enumerable.Range(0, batches).Where(b => b % threads == 1).ToList();
        Assert.Equal(own, claimed.Take(own.Count));
        // The next thread's last batch is the first taken from it: its first ones stay for when it comes.
        if (batches > own.Count)
        {
            // In the same case home 2 holds 2 and 6, so 6 must be the first batch taken from it.
            // The -1 stands for a home without batches, for which there is nothing to check.
            int next = Enumerable.Range(0, batches).Where(b => b % threads == 2 % threads).DefaultIfEmpty(-1).Max();
            if (next >= 0)
                Assert.Equal(next, claimed[own.Count]);
        }

        // Sorted, the claims must be exactly 0 to batches - 1, which rules out both a lost batch
        // and one claimed twice.
        Assert.Equal(Enumerable.Range(0, batches), claimed.Order());
        Assert.False(record.HasBatchesLeft);
        record.CloseBatches();
        Assert.Equal(-1, record.ClaimBatch(0));
    }

    [Fact]
    public void FramesWithoutJobsForTheWorkers_StopWakingThem_UntilAFrameHasOneAgain()
    {
        using var jobs = new JobScheduler(2);
        var job = new BatchCountJob(3);
        // One whole frame, with its job completed before the frame ends.
        void Frame(bool withJob)
        {
            jobs.BeginFrame();
            if (withJob)
                jobs.Schedule(job, 3).Complete();
            jobs.EndFrame();
        }

        // Two worlds taking turns, one of them without jobs: each frame start still wakes the workers.
        for (int i = 0; i < 5; i++)
        {
            Frame(withJob: true);
            Frame(withJob: false);
            Assert.True(jobs.WakesAtFrameStart, $"turn {i}");
        }

        // With the jobless frame that ended the loop, these make three in a row, enough to stop
        // the waking; the single ones in between were not.
        Frame(withJob: false);
        Frame(withJob: false);
        Assert.False(jobs.WakesAtFrameStart);
        // One frame with a job brings the waking back, and the jobless frame after it must not
        // cancel that.
        Frame(withJob: true);
        Frame(withJob: false);
        Assert.True(jobs.WakesAtFrameStart);
    }

    [Fact]
    public void Frames_Nest_AndWorkersSleepAgainOnceTheLastEnds()
    {
        const int workers = 3;
        using var jobs = new JobScheduler(workers);
        var job = new BatchCountJob(workers + 1);
        jobs.BeginFrame();
        jobs.BeginFrame();
        jobs.Schedule(job, workers + 1).Complete();
        // Ends only the inner of the two frames, so the scheduler must still count as inside one.
        jobs.EndFrame();
        Assert.True(jobs.IsFrameRunning);
        jobs.EndFrame();
        Assert.False(jobs.IsFrameRunning);
        // An end without a begin must throw and also leave the state as it was, so that a later
        // BeginFrame is not thrown off balance.
        Assert.Throws<InvalidOperationException>(jobs.EndFrame);
        Assert.False(jobs.IsFrameRunning);

        // A bound on a wait, not a measure of speed: workers still awake long after the frame would never sleep.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (jobs.SleepingWorkers < workers && waited.Elapsed < TimeSpan.FromSeconds(20))
            Thread.Sleep(1);
        Assert.True(jobs.SleepingWorkers == workers, $"{jobs.SleepingWorkers} of {workers} workers asleep after the frame");
    }

    // Every batch waits until all of them run at once: it ends only if every worker came.
    private sealed class MeetJob(Barrier barrier) : IBatchJob
    {
        /// <summary>
        /// Counts batches that gave up waiting. The timeout turns a worker that was not woken into
        /// a failed assertion instead of a hang.
        /// </summary>
        public int Missed;

        public void Execute(int batch)
        {
            if (!barrier.SignalAndWait(TimeSpan.FromSeconds(20)))
                Interlocked.Increment(ref Missed);
        }
    }

    [Fact]
    public void SleepingWorkers_AreAllWokenForAJob_ThoughEachWakesOnlyAFewOthers()
    {
        const int workers = 6;
        using var jobs = new JobScheduler(workers);
        // One place for each worker and one for the thread that calls Complete. A waiting batch
        // blocks its thread, so 7 batches can meet only on 7 different threads. The barrier resets
        // itself after each meeting and so serves all the rounds.
        using var barrier = new Barrier(workers + 1);
        var job = new MeetJob(barrier);
        for (int round = 0; round < 10; round++)
        {
            // Every one of them is asleep when the job comes, however long a loaded machine takes to get there.
            WaitUntilAllSleep(jobs, workers);
            jobs.Schedule(job, workers + 1).Complete();
            Assert.True(job.Missed == 0, $"round {round}: {job.Missed} batches waited in vain for the others");
        }
    }

    private static void WaitUntilAllSleep(JobScheduler jobs, int workers)
    {
        // A hang guard, not a measure of speed.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (jobs.SleepingWorkers < workers)
        {
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(60), $"{jobs.SleepingWorkers} of {workers} workers ever went to sleep");
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void WithoutWorkers_JobsRunWhenCompleted()
    {
        using var inline = new JobScheduler(0);
        var job = new CountJob();
        var handle = inline.Schedule(job);
        // With no worker to take it, the job stays pending until Complete runs it on this thread.
        Assert.False(handle.IsCompleted);
        handle.Complete();
        Assert.Equal(1, job.Runs);
        Assert.True(handle.IsCompleted);
    }
}
