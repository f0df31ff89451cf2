/*
 * Checks two pools that hand out battle visuals: MeshVisualPool, which lends numbered slots, and
 * BattleFxPool, which lends effect objects by effect id. The nested fakes stand on the far side of
 * the pools: Sink turns slot calls into text lines whose order can be compared, and FxSource
 * supplies effect rows and counts the objects it makes. Each test builds its own pool over fresh
 * fakes, takes and gives back visuals, then reads what the fakes recorded, so no state passes
 * between tests.
 */
using System.Numerics;
using Swarmfall.Game.Battle.Session;

namespace Swarmfall.Game.Tests.Battle.Session;

public sealed class VisualPoolTests
{
    private sealed class Sink : IMeshSlotSink
    {
        public List<string> Calls { get; } = [];

        public void SetImageIndex(int slot, int index) => Calls.Add($"image {slot} {index}");

        public void SetMesh(int slot, int meshIndex) => Calls.Add($"mesh {slot} {meshIndex}");

        /// <summary>
        /// The position is left out of the recorded text, so tests compare only the slot and the
        /// scale.
        /// </summary>
        public void Show(int slot, Vector3 position, float scale) => Calls.Add($"show {slot} {scale}");

        public void Hide(int slot) => Calls.Add($"hide {slot}");
    }

    private sealed class Fx(int id) : IFxObject
    {
        public int EffectId => id;

        public float Time { get; private set; }

        public bool Destroyed { get; private set; }

        /// <summary>
        /// Keeps just the time of the latest call, which is how the tests see the duration the pool
        /// settled on.
        /// </summary>
        public void Play(Vector3 position, object? parent, float scale, float time) => Time = time;

        public void Destroy() => Destroyed = true;
    }

    private sealed class FxSource : IFxSource
    {
        /// <summary>
        /// Row 1 is kept and has a time of its own; row 2 is neither, so its NaN time forces the
        /// pool to fall back on the caller's duration.
        /// </summary>
        public Dictionary<int, FxRowInfo> Rows { get; } = new()
        {
            [1] = new FxRowInfo(1, Keep: true, Time: 2, Scale: 1),
            [2] = new FxRowInfo(2, Keep: false, Time: float.NaN, Scale: 2),
        };

        public int Created { get; private set; }

        public FxRowInfo? Row(int effectId) => Rows.GetValueOrDefault(effectId);

        public IEnumerable<FxRowInfo> KeptRows() => Rows.Values.Where(r => r.Keep);

        public IFxObject Create(FxRowInfo row)
        {
            Created++;
            return new Fx(row.Id);
        }

        public void Release(int effectId)
        {
        }
    }

    private static readonly PickupRowInfo _coin = new(10, 1) { MaterialIndex = 3, MeshIndex = 2, Scale = 0.5f };

    /// <summary>
    /// With one slot, reuse is certain to hit the same slot. Clearing the calls after the first
    /// release means a repeated write of mesh 2 or image 3 would show up; only the show call may
    /// remain. Changing the mesh to 4 must then write the mesh and leave the image alone.
    /// </summary>
    [Fact]
    public void Take_WritesMeshAndImageOnlyWhenTheyChange_AndReusesReleasedSlots()
    {
        var sink = new Sink();
        var pool = new MeshVisualPool(sink, capacity: 1);
        Assert.Equal(0, pool.Take(_coin, Vector3.Zero));
        Assert.Equal(-1, pool.Take(_coin, Vector3.Zero)); // full
        Assert.True(pool.Release(0));
        sink.Calls.Clear();

        Assert.Equal(0, pool.Take(_coin, Vector3.One));
        Assert.Equal(["show 0 0.5"], sink.Calls);
        pool.Release(0);
        pool.Take(_coin with { MeshIndex = 4 }, Vector3.One);
        Assert.Contains("mesh 0 4", sink.Calls);
        Assert.DoesNotContain("image 0 3", sink.Calls);
    }

    /// <summary>
    /// Index 0 is a real value, so a fresh slot may not be treated as if it already held mesh 0 and
    /// image 0; otherwise both writes would be skipped.
    /// </summary>
    [Fact]
    public void Take_OnAFreshSlot_WritesMeshAndImageZeroToo()
    {
        var sink = new Sink();
        var pool = new MeshVisualPool(sink, capacity: 1);
        pool.Take(_coin with { MaterialIndex = 0, MeshIndex = 0 }, Vector3.Zero);
        Assert.Equal(["image 0 0", "mesh 0 0", "show 0 0.5"], sink.Calls);
    }

    /// <summary>
    /// Minus one is what a full pool's Take returns, so a caller may pass it straight back. Slot 2
    /// lies within the capacity of 4 but is free, while 9 lies outside it, hence the two exception
    /// types.
    /// </summary>
    [Fact]
    public void Release_OfMinusOneIsFalse_AndMisuseThrows()
    {
        var pool = new MeshVisualPool(new Sink(), capacity: 4);
        Assert.False(pool.Release(-1));
        Assert.Throws<InvalidOperationException>(() => pool.Release(2)); // never taken
        int slot = pool.Take(_coin, Vector3.Zero);
        pool.Release(slot);
        Assert.Throws<InvalidOperationException>(() => pool.Release(slot)); // twice
        Assert.Throws<ArgumentOutOfRangeException>(() => pool.Release(9));
    }

    [Fact]
    public void ReleaseAll_FreesEverySlotOnce()
    {
        var pool = new MeshVisualPool(new Sink(), capacity: 3);
        for (int i = 0; i < 3; i++)
            pool.Take(_coin, Vector3.Zero);
        pool.ReleaseAll();
        Assert.Equal(0, pool.InUse);
        // The set drops duplicates, so a slot freed twice would leave fewer than three entries
        // here or let the fourth take below succeed.
        var again = new HashSet<int> { pool.Take(_coin, Vector3.Zero), pool.Take(_coin, Vector3.Zero), pool.Take(_coin, Vector3.Zero) };
        Assert.Equal([0, 1, 2], again.Order());
        Assert.Equal(-1, pool.Take(_coin, Vector3.Zero));
    }

    [Fact]
    public void FxPool_ReusesReturnedEffects_AndPicksTheLongerTime()
    {
        var source = new FxSource();
        var pool = new BattleFxPool(source);
        Assert.True(pool.HasPool(1)); // kept rows are made at start

        var first = (Fx)pool.Play(1, Vector3.Zero, duration: 5)!;
        Assert.Equal(5, first.Time);
        pool.Return(first);
        var second = (Fx)pool.Play(1, Vector3.Zero, duration: 1)!;
        Assert.Same(first, second);
        // The longer of row time 2 and duration 1 wins, as 5 won over 2 before. The replayed
        // object must get the new time, not keep its old 5.
        Assert.Equal(2, second.Time);
        Assert.Equal(1, source.Created);

        var nan = (Fx)pool.Play(2, Vector3.Zero, duration: 3)!;
        Assert.Equal(3, nan.Time); // the row's time is no number
        Assert.Null(pool.Play(99, Vector3.Zero));
        // The pool refuses an object it did not hand out, even though id 1 has a pool.
        Assert.Throws<InvalidOperationException>(() => pool.Return(new Fx(1)));
    }

    [Fact]
    public void FxPool_ClearAll_KeepsKeptPoolsUnlessForced()
    {
        var pool = new BattleFxPool(new FxSource());
        var kept = (Fx)pool.Play(1, Vector3.Zero)!;
        var other = (Fx)pool.Play(2, Vector3.Zero)!;
        pool.ClearAll(force: false);
        Assert.True(pool.HasPool(1));
        Assert.False(pool.HasPool(2));
        Assert.True(other.Destroyed);
        Assert.False(kept.Destroyed);

        // Forcing destroys the kept effect while it is still out, since it was not returned before
        // this call.
        pool.ClearAll(force: true);
        Assert.Equal(0, pool.PoolCount);
        Assert.True(kept.Destroyed);
    }
}
