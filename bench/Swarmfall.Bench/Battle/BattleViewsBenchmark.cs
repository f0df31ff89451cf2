/*
 * Times the per-frame view work of a battle. Setup fills the pool to capacity, so Frame only looks
 * views up; it gives 40 of them a glow and a floating number, then ticks the shaders, the numbers
 * and the depth sorter. The managers are not reset between calls, so effects that are still active
 * carry over.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Swarmfall.Engine.Hosting;
using Swarmfall.Game.Battle.Hud;
using Swarmfall.Game.Battle.View.Effects;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World;

namespace Swarmfall.Bench.Battle;

/// <summary>One frame of the battle's views: flashes, depth order of every body and a pool of floating numbers.</summary>
[MemoryDiagnoser]
public class BattleViewsBenchmark
{
    private EngineHost _host = null!;
    private ShaderManager _shaders = null!;
    private FloatingTextManager _numbers = null!;
    private EntityGoDataPool _pool = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(EngineOptions.Headless());
        _shaders = ShaderManager.Create();
        _numbers = FloatingTextManager.Create();
        new FloatingTextPreload().Run(_numbers, []);
        _pool = new EntityGoDataPool();
        // Lays the views out in rows of 64: view 130 goes to x 2, z 2.
        for (int i = 0; i < _pool.Capacity; i++)
            _pool.Acquire(null, new Vector3(i % 64, 0, i / 64), out _);
        _pool.Sorter.SetEnable(true);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int Frame()
    {
        _frame++;
        for (int i = 0; i < 40; i++)
        {
            // The window of 40 views moves on each frame, 40 to 79 in the first, and wraps at the
            // pool's capacity.
            var view = _pool.Get((_frame * 40 + i) % _pool.Capacity)!;
            _shaders.Add(view.BodyRenderer, ShaderEffectKind.Glow);
            _numbers.CreateFloatingText(view.RootTransform.Position, 100 + i, DamageTextKind.DamageNormal);
        }
        _shaders.Tick(1f / 60f);
        _numbers.Tick(1f / 60f);
        _pool.Sorter.Tick(Vector3.Zero);
        return _shaders.ActiveCount;
    }
}
