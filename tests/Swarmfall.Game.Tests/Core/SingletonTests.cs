/*
 * Checks the singleton base classes, which differ in how Instance is filled. Singleton and
 * LockedSingleton construct the object, the latter only once even under a thread race.
 * FindSingleton looks for a live component and never builds one, and MonoGlobalSingleton builds
 * its own holder object and rebuilds it after destruction. The nested classes are minimal
 * subclasses that count or record what the base does, and each test runs inside its own TestGame.
 */
using Swarmfall.Engine.Objects;
using Swarmfall.Game.Core;

namespace Swarmfall.Game.Tests.Core;

public sealed class SingletonTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    private sealed class PlainA : Singleton<PlainA>
    {
    }

    private sealed class PlainB : Singleton<PlainB>
    {
    }

    private sealed class Locked : LockedSingleton<Locked>
    {
        /// <summary>
        /// Used both as the thread count and as the number the constructor waits for. If fewer
        /// threads arrived, the constructor would sit out its ten second limit.
        /// </summary>
        public const int Racers = 8;

        public static int Created;

        public static int Arrived;

        public Locked()
        {
            Interlocked.Increment(ref Created);
            // Finish only once every racer is asking, so they all contend for this one construction.
            SpinWait.SpinUntil(static () => Volatile.Read(ref Arrived) == Racers, TimeSpan.FromSeconds(10));
        }
    }

    private sealed class Fragile : LockedSingleton<Fragile>
    {
        public static bool ShouldFail = true;

        public Fragile()
        {
            // Fails on demand, so the test can see that a failed construction leaves the slot open
            // for another try.
            if (ShouldFail)
                throw new InvalidOperationException("not yet");
        }
    }

    private sealed class Found : FindSingleton<Found>
    {
    }

    private sealed class Global : MonoGlobalSingleton<Global>
    {
        public static readonly List<string> Journal = [];

        /// <summary>
        /// Reads Instance while the object is still waking, which shows whether the slot is filled
        /// at that point.
        /// </summary>
        protected override void Awake() => Journal.Add($"awake, instance {(Instance is null ? "none" : "set")}");

        protected override void Step() => Journal.Add("step");
    }

    private sealed class OtherGlobal : MonoGlobalSingleton<OtherGlobal>
    {
    }

    [Fact]
    public void PlainSingletons_AreOnePerClass()
    {
        using var game = new TestGame();
        // Statics of a generic class exist once per type argument, so PlainA and PlainB do not
        // share a slot.
        Assert.Same(PlainA.Instance, PlainA.Instance);
        Assert.NotSame(PlainA.Instance, (object)PlainB.Instance);
    }

    [Fact]
    public void LockedSingleton_IsCreatedOnceUnderARace_AndAFailedConstructorIsRetried()
    {
        using var game = new TestGame();
        Locked.Created = 0;
        var seen = new Locked[Locked.Racers];
        var racers = Enumerable.Range(0, Locked.Racers).Select(i => new Thread(() =>
        {
            // Counted before Instance is read, since the thread inside the constructor waits for
            // this number while the others block or are about to ask.
            Interlocked.Increment(ref Locked.Arrived);
            seen[i] = Locked.Instance;
        })).ToList();
        racers.ForEach(static t => t.Start());
        racers.ForEach(static t => t.Join());
        Assert.Equal(1, Locked.Created);
        Assert.All(seen, s => Assert.Same(seen[0], s));

        Fragile.ShouldFail = true;
        Assert.Throws<InvalidOperationException>(() => Fragile.Instance);
        Fragile.ShouldFail = false;
        Assert.NotNull(Fragile.Instance);
    }

    [Fact]
    public void FindSingleton_FindsALiveOne_AndDestroyingAnyClearsTheSlot()
    {
        using var game = new TestGame();
        Assert.Null(Found.Instance);
        // Asked twice so that a failed search is seen to be repeatable. The lookup after the
        // components are added shows that the null was not kept.
        Assert.Null(Found.Instance);

        var first = new GameObject("first").AddComponent<Found>();
        var second = new GameObject("second").AddComponent<Found>();
        Assert.Same(first, Found.Instance);

        GameObject.Destroy(second.GameObject); // not the registered one, still clears it
        game.Frame();
        // The slot was cleared, so this is a new search, and first is the only live component left
        // to find.
        Assert.Same(first, Found.Instance);

        GameObject.Destroy(first.GameObject);
        game.Frame();
        Assert.Null(Found.Instance);
    }

    [Fact]
    public void MonoGlobalSingleton_KeepsOneHolder_AndIsRebuiltWhenItGoes()
    {
        using var game = new TestGame();
        Global.Journal.Clear();
        var first = Global.Instance;
        Assert.Same(first, Global.Instance);
        Assert.Equal("SingletonGlobal", first.GameObject.Name);
        Assert.NotSame(first.GameObject, OtherGlobal.Instance.GameObject);
        // Reading Instance has already run Awake and then Step, before any frame. The repeated
        // reads added nothing.
        Assert.Equal(["awake, instance none", "step"], Global.Journal);

        game.Frame();
        // The holder is in the kept scene once a frame has run.
        Assert.Same(Engine.Scenes.SceneManager.KeptScene, first.GameObject.Scene);
        GameObject.Destroy(first.GameObject);
        game.Frame();
        var second = Global.Instance;
        Assert.NotSame(first, second);
        // On the rebuild Instance is not null during Awake, unlike the first time, so an Awake
        // override cannot rely on null to tell that it is being built.
        Assert.Equal(["awake, instance none", "step", "awake, instance set", "step"], Global.Journal);
    }

    [Fact]
    public void HideWithoutEntityLogic_DoesNothing()
    {
        using var game = new TestGame();
        var found = new GameObject("f").AddComponent<Found>();
        // No entity logic is attached, so Hide has nothing to act on and must leave the object
        // active.
        found.Hide();
        Assert.True(found.GameObject.ActiveSelf);
    }
}
