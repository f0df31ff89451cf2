/*
 * Drives CanvasParticleEmitter by hand-picked time steps and checks emission, ageing, one-shot
 * cycles, reset and allocation. Most tests call Simulate directly on an element with no canvas,
 * while the allocation test runs the emitter through canvas.Update. Counts can be exact because
 * the Emitter helper gives every random range equal ends.
 */
using Swarmfall.Tests;
using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Engine.UI.Particles;

namespace Swarmfall.Engine.Tests.UI;

public class ParticleEmitterTests
{
    /// <summary>
    /// Lifetime and speed have the same minimum and maximum, so nothing about a particle's age or
    /// motion is random. With zero speed the particles stay put unless a test sets otherwise.
    /// </summary>
    private static CanvasParticleEmitter Emitter(float rate = 10f, float life = 1f) =>
        new UiElement("fx").AddComponent(new CanvasParticleEmitter
        {
            RateOverTime = rate,
            StartLifetimeMin = life,
            StartLifetimeMax = life,
            StartSpeedMin = 0f,
            StartSpeedMax = 0f,
            MaxParticles = 100,
            IsPlaying = true,
        });

    /// <summary>
    /// Time is fed in steps of 0.05 s, each owing half a particle at a rate of 10, so the emitter
    /// has to carry the fraction over: 0.55 s owes 5.5 and shows 5.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0)] // half a particle owed
    [InlineData(0.1f, 1)]
    [InlineData(0.55f, 5)]
    [InlineData(1.0f, 10)]
    [InlineData(1.5f, 10)] // the first ones die as new ones come
    [InlineData(3.0f, 10)]
    public void Rate_EmitsOverTime_AndLifetimeExpiresThem(float seconds, int alive)
    {
        var emitter = Emitter();
        // The small margin in the bound keeps rounding in t from adding one step too many.
        for (float t = 0f; t < seconds - 1e-4f; t += 0.05f)
            emitter.Simulate(0.05f);

        Assert.Equal(alive, emitter.ParticleCount);
        foreach (var p in emitter.Particles)
            Assert.InRange(p.RemainingLifetime, 1e-6f, 1f);
    }

    /// <summary>
    /// All ten particles survive 0.6 s after a 0.5 s step with a life of 1 s, so they must be born
    /// at the end of that step and not at its start. After 1.1 s they are all gone. Clearing
    /// IsActive leaves IsPlaying true.
    /// </summary>
    [Fact]
    public void Inactive_StopsEmission_WhileLiveParticlesFinishTheirLife()
    {
        var emitter = Emitter(rate: 20f);
        emitter.Simulate(0.5f);
        Assert.Equal(10, emitter.ParticleCount);

        emitter.IsActive = false;
        emitter.Simulate(0.6f);
        Assert.Equal(10, emitter.ParticleCount);
        emitter.Simulate(0.5f);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.True(emitter.IsPlaying);
    }

    /// <summary>
    /// The expected 13 is the burst of 3 plus 10 per second for one second. Eight steps of 0.25 s
    /// run for twice the duration, which would show any emission past its end, and the 5 s life
    /// keeps any particle from expiring meanwhile. The emitter clears IsActive by itself.
    /// </summary>
    [Fact]
    public void OneShot_EmitsItsBurstAndRateForOneDuration_ThenRests()
    {
        var emitter = Emitter(rate: 10f, life: 5f);
        emitter.Looping = false;
        emitter.Duration = 1f;
        emitter.Burst = 3;

        for (int i = 0; i < 8; i++)
            emitter.Simulate(0.25f);

        Assert.Equal(13, emitter.ParticleCount);
        Assert.False(emitter.IsActive);
    }

    [Fact]
    public void Particles_MoveFadeAndGrow_OverTheirLife()
    {
        var emitter = Emitter(rate: 1f, life: 2f);
        emitter.StartSpeedMin = emitter.StartSpeedMax = 100f;
        emitter.Direction = 90f;
        emitter.Spread = 0f;
        emitter.EndSizeFactor = 3f;
        emitter.StartColor = Color.White;
        emitter.EndColor = new Color(1f, 1f, 1f, 0f);
        emitter.Simulate(1f); // one particle, just born
        emitter.Simulate(1f);

        // Index 0 is the older particle, now 1 s into its 2 s life. Halfway, alpha has gone from 1
        // to 0.5 and the size factor from 1 to 2, so the expected 40 relies on a default start
        // size of 20. Direction 90 points straight up.
        var p = emitter.Particles[0];
        Assert.Equal(0f, p.Position.X, 3);
        Assert.Equal(100f, p.Position.Y, 3);
        Assert.Equal(40f, p.Size, 3);
        Assert.Equal(0.5f, p.Color.A, 3);
    }

    /// <summary>
    /// One step owes 1000 particles, but MaxParticles stops the count at 100.
    /// </summary>
    [Fact]
    public void Reset_ClearsTheParticlesAndTheCycle_AndTheFullPoolTakesNoMore()
    {
        var emitter = Emitter(rate: 1000f, life: 10f);
        emitter.Simulate(1f);
        Assert.Equal(100, emitter.ParticleCount);

        emitter.Reset();

        Assert.Equal(0, emitter.ParticleCount);
        Assert.Equal(0f, emitter.ElapsedTime);
    }

    [Fact]
    public void WarmEmitter_AllocatesNothingPerFrame()
    {
        var canvas = new UiCanvas(new Vector2(540, 960));
        var emitter = canvas.Root.AddChild("fx").AddComponent(new CanvasParticleEmitter
        {
            RateOverTime = 200f,
            MaxParticles = 256,
            Gravity = new Vector2(0, -300),
            EndSizeFactor = 0.2f,
        });
        void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
                canvas.Update(1f / 60f, 1f / 60f, default);
        }
        // Two seconds of frames fill the buffers first, so that only steady running is measured.
        Run(120);
        Assert.Equal(0, Allocations.Fewest(() => Run(40)));
        // Guards against a hollow pass, since an emitter with no live particles would also
        // allocate nothing.
        Assert.True(emitter.ParticleCount > 100);
    }
}
