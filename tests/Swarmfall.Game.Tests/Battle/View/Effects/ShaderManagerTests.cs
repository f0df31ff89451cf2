/*
 * Checks how timed shader effects write values into a renderer's property block and how they end.
 * Tests queue effects on one quad with Add, advance them by hand with Tick instead of running host
 * frames, and read the level back through a shared block. An effect that runs out leaves its rest
 * value, calls back once and drops out of the active count. Clear and a disabled renderer end it
 * without the callback and leave the last written value in place.
 */
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Rendering;
using Swarmfall.Game.Battle.View.Effects;

namespace Swarmfall.Game.Tests.Battle.View.Effects;

public sealed class ShaderManagerTests : IDisposable
{
    private readonly TestScope _testScope = new();

    /// <summary>
    /// At this step the glow loses 0.2 a tick, so it falls from 1 to 0 in 0.25 s.
    /// </summary>
    private const float Dt = 0.05f;
    private static readonly int _glow = ShaderPropertyBlock.PropertyToId(ShaderManager.GlowProperty);
    private static readonly int _current = ShaderPropertyBlock.PropertyToId(ShaderManager.CurrentIndexProperty);
    private readonly EngineHost _host = new(EngineOptions.Headless());
    private readonly ShaderManager _manager;
    private readonly QuadRenderer _body;
    private readonly ShaderPropertyBlock _read = new();

    public ShaderManagerTests()
    {
        _manager = ShaderManager.Create();
        _body = new GameObject("body").AddComponent<QuadRenderer>();
    }

    public void Dispose()
    {
        _host.Dispose();
        _testScope.Dispose();
    }

    /// <summary>
    /// The NaN fallback tells a property that was not yet written from one written as 0.
    /// </summary>
    private float Read(int id)
    {
        _body.GetPropertyBlock(_read);
        return _read.GetFloat(id, float.NaN);
    }

    [Fact]
    public void GlowWritesOneFirst_FallsLinearly_ThenRestsAtZeroAndCallsBackOnce()
    {
        int done = 0;
        _manager.Add(_body, ShaderEffectKind.Glow, () => done++);
        Assert.True(float.IsNaN(Read(_glow))); // nothing moves before the next frame

        var seen = new List<float>();
        // Five ticks cover the fall from 1 to 0.2, and two more leave room for the rest value to
        // land.
        for (int i = 0; i < 7; i++)
        {
            _manager.Tick(Dt);
            seen.Add(Read(_glow));
        }

        Assert.Equal([1f, 0.8f, 0.6f, 0.4f, 0.2f], seen.Take(5), new FloatEq());
        // 0.25 s from the first write the level is ~0 (or just below): the rest value lands then or a frame later
        Assert.Equal(0f, seen[^1]);
        Assert.Equal(1, done);
        _manager.Tick(Dt);
        Assert.Equal(0, _manager.ActiveCount);
    }

    [Fact]
    public void TwoHitsOnOneRenderer_RunSideBySide_AndBothEndAtRest()
    {
        _manager.Add(_body, ShaderEffectKind.Glow);
        _manager.Tick(Dt);
        // Added one tick late, so the two effects write different levels to the same property.
        _manager.Add(_body, ShaderEffectKind.Glow);
        _manager.Tick(Dt);
        Assert.Equal(2, _manager.ActiveCount);
        for (int i = 0; i < 10; i++)
            _manager.Tick(Dt);
        Assert.Equal(0, _manager.ActiveCount);
        Assert.Equal(0f, Read(_glow));
    }

    [Fact]
    public void DeathFrames_SetRangeThenSweepToMinusOne()
    {
        int done = 0;
        _manager.SetIndex(_body, 8, 15);
        _manager.Add(_body, ShaderEffectKind.CurrentIndex, () => done++);
        int frames = 0;
        // The count rises before each tick and stops once done is set, so it equals the ticks run;
        // a sweep that never ends leaves 101 and fails the range.
        while (done == 0 && frames++ < 100)
            _manager.Tick(1f / 60f);
        Assert.InRange(frames, 40, 42); // about 0.667 s
        Assert.Equal(-1f, Read(_current));
        _body.GetPropertyBlock(_read);
        Assert.Equal(8, _read.GetInt(ShaderPropertyBlock.PropertyToId(ShaderManager.StartIndexProperty)));
        Assert.Equal(15, _read.GetInt(ShaderPropertyBlock.PropertyToId(ShaderManager.EndIndexProperty)));
    }

    [Fact]
    public void ClearMidDeath_KeepsLastValueAndNeverCallsBack_UntilReset()
    {
        int done = 0;
        _manager.Add(_body, ShaderEffectKind.CurrentIndex, () => done++);
        _manager.Tick(Dt);
        _manager.Tick(Dt);
        float last = Read(_current);
        _manager.Clear();
        // Forty ticks are 2 s, well past the sweep's 0.667 s, so a surviving effect would have
        // called back by now.
        for (int i = 0; i < 40; i++)
            _manager.Tick(Dt);
        Assert.Equal(0, done);
        Assert.Equal(last, Read(_current));
        Assert.Equal(0, _manager.ActiveCount);

        // The reset writes rest values for both properties, including the glow that this test
        // never started.
        _manager.ResetMeshRenderer(_body);
        Assert.Equal(-1f, Read(_current));
        Assert.Equal(0f, Read(_glow));
    }

    [Fact]
    public void DisabledRenderer_EndsSilentlyAtItsLastLevel_AndAbsentRendererIsIgnored()
    {
        int done = 0;
        _manager.Add(null, ShaderEffectKind.Glow, () => done++);
        _manager.Add(_body, ShaderEffectKind.Glow, () => done++);
        _manager.Tick(Dt);
        _manager.Tick(Dt);
        _body.Enabled = false;
        for (int i = 0; i < 10; i++)
            _manager.Tick(Dt);
        Assert.Equal(0, done);
        // The first tick wrote 1 and the second 0.8; the ticks after disabling wrote nothing.
        Assert.Equal(0.8f, Read(_glow), 4);
        Assert.Equal(0, _manager.ActiveCount);
    }

    [Fact]
    public void WarmManager_AllocatesNothingPerFrame()
    {
        // One delegate is shared by the Add calls, so the measured loop creates none of its own.
        Action noop = static () => { };
        // Warms up with the same eight effects and twelve ticks as a measured round, so one-off
        // allocations fall before the baseline is read.
        for (int i = 0; i < 8; i++)
            _manager.Add(_body, ShaderEffectKind.Red, noop);
        for (int i = 0; i < 12; i++)
            _manager.Tick(Dt);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 4; round++)
        {
            for (int i = 0; i < 8; i++)
                _manager.Add(_body, ShaderEffectKind.Red, noop);
            for (int i = 0; i < 12; i++)
                _manager.Tick(Dt);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private sealed class FloatEq : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-4f;

        /// <summary>
        /// Values that count as equal within the tolerance must share a hash, and a constant is the
        /// simple way to ensure it.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
