/*
 * Checks which lifecycle hooks objects and components receive, in what order and on which frame,
 * through creation, activation, destruction and scene changes. Most checks attach Recorder
 * components that share one journal, step the host, and compare the journal with the exact lines
 * expected. The journal is cleared between stages, so each comparison covers one stage. Hooks that
 * run at once are checked before the next frame is stepped, and deferred ones after it.
 */
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Scenes;

namespace Swarmfall.Engine.Tests.Objects;

public sealed class LifecycleTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void Hooks_RunInOrder_OverAnObjectsLife()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        var go = new GameObject("a");
        Recorder.Add(go, journal, "a");
        Assert.Equal(["a:Awake", "a:OnEnable"], journal);

        host.Frame();
        Assert.Equal(["a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:LateUpdate"], journal);

        journal.Clear();
        GameObject.Destroy(go);
        Assert.Empty(journal); // deferred to the end of the step
        Assert.False(go.IsDestroyed);
        host.Frame();
        Assert.Equal(["a:OnDisable", "a:OnDestroy"], journal);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void ObjectsMadeOrDestroyedDuringUpdate_JoinNextFrame_LeaveAtEndOfStep()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        // The victim is created first but gets its recorder last. The expected order, a before c,
        // therefore follows when the components were added and not when the objects were made.
        var victim = new GameObject("c");
        var spawner = Recorder.Add(new GameObject("a"), journal, "a");
        Recorder.Add(victim, journal, "c");
        host.Frame();
        journal.Clear();

        spawner.OnUpdate = self =>
        {
            // Clearing the action first makes it run once; otherwise the second frame would spawn
            // another b and destroy the victim again.
            self.OnUpdate = null;
            Recorder.Add(new GameObject("b"), journal, "b");
            GameObject.Destroy(victim);
        };
        host.Frame();
        // b wakes at once but waits for the next frame; c still updates this pass, then goes before LateUpdate.
        Assert.Equal(["a:Update", "b:Awake", "b:OnEnable", "c:Update", "c:OnDisable", "c:OnDestroy", "a:LateUpdate"], journal);

        journal.Clear();
        host.Frame();
        // Start for b comes ahead of the whole update pass, even before the update of a, which
        // joined earlier.
        Assert.Equal(["b:Start", "a:Update", "b:Update", "a:LateUpdate", "b:LateUpdate"], journal);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(100)] // past the list's first capacity, so it grows while holes wait
    public void ObjectsHiddenAndShownBetweenFrames_UpdateOnceEach_InTheOrderTheyJoined(int count)
    {
        using var host = new TestHost();
        var journal = new List<string>();
        var objects = new List<GameObject>();
        for (int i = 0; i < count; i++)
        {
            objects.Add(new GameObject("o" + i));
            Recorder.Add(objects[i], journal, "o" + i);
        }
        host.Frame();
        journal.Clear();

        // A pool hides a burst of views and shows some again; a shown one joins anew, at the end.
        var expected = new List<string>();
        // Hides objects 1, 4, 7 and so on. With a count of 5 that leaves o0, o2 and o3 in their
        // old order.
        for (int i = 0; i < count; i++)
        {
            if (i % 3 == 1)
                objects[i].SetActive(false);
            else
                expected.Add($"o{i}:Update");
        }
        // Shows every second hidden object again: 1, 7, 13 and so on. With a count of 5 only o1
        // returns, so the expected order becomes o0, o2, o3, o1, and then n0 to n4.
        for (int i = 1; i < count; i += 6)
        {
            objects[i].SetActive(true);
            expected.Add($"o{i}:Update");
        }
        for (int i = 0; i < count; i++)
        {
            Recorder.Add(new GameObject("n" + i), journal, "n" + i);
            expected.Add($"n{i}:Update");
        }
        host.Frame();
        // Hiding, showing and adding also write OnDisable, OnEnable, Awake and Start lines, so the
        // comparison keeps the Update lines alone.
        Assert.Equal(expected, journal.Where(line => line.EndsWith(":Update", StringComparison.Ordinal)));

        // Once the holes are closed each object still leaves from its own place.
        journal.Clear();
        // Hides the same objects that were shown again, which now sit after the ones that never
        // left. Each has one line in expected, so Remove takes out the right one; removing an
        // object by a stale position would drop a neighbour's update instead.
        for (int i = 1; i < count; i += 6)
        {
            objects[i].SetActive(false);
            expected.Remove($"o{i}:Update");
        }
        host.Frame();
        Assert.Equal(expected, journal.Where(line => line.EndsWith(":Update", StringComparison.Ordinal)));
    }

    [Fact]
    public void SetActive_CascadesToChildren_AndWakesLateAddedComponentsOnFirstActivation()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        var parent = new GameObject("p");
        var child = new GameObject("k");
        // The child is attached while both objects are active. Switching off the parent afterwards
        // makes the child inactive in the hierarchy without touching its own flag, which the last
        // assertion relies on.
        child.Transform.SetParent(parent.Transform);
        parent.SetActive(false);
        Recorder.Add(child, journal, "k");
        Assert.Empty(journal); // inactive objects do not wake their components

        parent.SetActive(true);
        Assert.Equal(["k:Awake", "k:OnEnable"], journal);
        host.Frame();

        journal.Clear();
        parent.SetActive(false);
        // Stepping a frame proves that the hidden child gets no Update or LateUpdate, since the
        // journal must still hold OnDisable alone.
        host.Frame();
        Assert.Equal(["k:OnDisable"], journal);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
    }

    [Fact]
    public void DisablingAComponent_StopsItsUpdates_AndStartWaitsUntilFirstEnabled()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        var go = new GameObject("a");
        // Built by hand because Recorder.Add attaches an enabled component, which would receive
        // OnEnable on the spot.
        var r = new Recorder { Journal = journal, Label = "a", Enabled = false };
        go.AddComponent(r);
        host.Frame();
        // Awake depends on the object being active and not on the component being enabled, so it
        // runs here while OnEnable and Start wait.
        Assert.Equal(["a:Awake"], journal);

        r.Enabled = true;
        host.Frame();
        r.Enabled = false;
        host.Frame();
        Assert.Equal(["a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:LateUpdate", "a:OnDisable"], journal);
    }

    [Fact]
    public void SceneChange_UnloadsOldObjects_ButKeepsKeptOnes()
    {
        using var host = new TestHost();
        SceneManager.Register(1, "main", _ => new GameObject("main-root"));
        SceneManager.Register(2, "battle", _ => new GameObject("battle-root"));
        SceneManager.LoadScene(1);
        host.Frame();
        // Made while scene 1 is active, so without the next call it would belong to the scene
        // about to be unloaded.
        var kept = new GameObject("kept");
        GameObject.DontDestroyOnLoad(kept);
        // The reference is taken before the change, because the test must ask this very object
        // afterwards whether it was destroyed.
        var mainRoot = GameObject.Find("main-root");
        Assert.NotNull(mainRoot);

        SceneManager.LoadScene(2);
        host.Frame();
        Assert.True(mainRoot.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.Equal(2, SceneManager.ActiveScene.Id);
        Assert.NotNull(GameObject.Find("battle-root"));
        Assert.Same(SceneManager.KeptScene, kept.Scene);
    }
}
