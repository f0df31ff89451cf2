/*
 * Runs one emitter and its renderer on a canvas of their own, warmed up in Setup until the effect
 * is in its steady state, so that each measured frame carries a full load.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Swarmfall.Engine.UI;
using Swarmfall.Engine.UI.Particles;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Bench.UI;

/// <summary>A full UI particle effect per frame: emit, move and age, then write every particle's quad.</summary>
[MemoryDiagnoser]
public class UiParticleBenchmark
{
    private UiCanvas _canvas = null!;
    private UiDrawList _list = null!;

    [Params(256, 1024, 4096)]
    public int Particles { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _canvas = new UiCanvas(new Vector2(540, 960));
        _list = new UiDrawList(Particles + 16);
        var fx = _canvas.Root.AddChild("fx");
        // Each particle lives at least a second and a full MaxParticles is emitted per second, so
        // the effect fills up to its cap.
        fx.AddComponent(new CanvasParticleEmitter
        {
            MaxParticles = Particles,
            RateOverTime = Particles,
            StartLifetimeMin = 1f,
            StartLifetimeMax = 1.5f,
            StartRotationMax = 360f,
            AngularVelocity = 90f,
            Gravity = new Vector2(0, -400),
            EndSizeFactor = 0.2f,
        });
        fx.AddComponent(new ParticleCanvasRenderer());
        // 120 frames are 2 seconds, longer than the longest life of 1.5, so particles are already
        // dying and being replaced.
        for (int i = 0; i < 120; i++) Frame();
    }

    [Benchmark]
    public int Frame()
    {
        _canvas.Update(1f / 60f, 1f / 60f, default);
        _canvas.Draw(_list);
        return _list.Count;
    }
}
