using System.Numerics;
using BenchmarkDotNet.Attributes;
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.Timing;

namespace Swarmfall.Bench.Engine;

/// <summary>One headless frame of many active objects, each with an Update and a sprite.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    // A 1x1 PNG; the headless frame never decodes it.
    private static readonly byte[] _png = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8DwHwAFBQIAX8jx0gAAAABJRU5ErkJggg==");

    private EngineHost _host = null!;
    private string _dataPath = null!;

    [Params(5_000, 20_000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _dataPath = Path.Combine(Path.GetTempPath(), "swarmfall-bench-" + Guid.NewGuid().ToString("N"));
        _host = new EngineHost(EngineOptions.Headless(_dataPath));
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.OrthographicSize = 20f;
        var sprite = Sprite.Whole(new Texture("bench/dot.png", _png), pixelsPerUnit: 4f);
        for (int i = 0; i < Objects; i++)
        {
            var go = new GameObject("mite");
            go.Transform.LocalPosition = new Vector3((i % 100) * 0.3f - 15f, 0f, (i / 100 % 100) * 0.3f - 15f);
            go.AddComponent<Drifter>();
            var renderer = go.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.OrderInLayer = i % 7;
        }
        // Warm up: starts run, lists grow to size.
        for (int i = 0; i < 3; i++)
            _host.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_dataPath, recursive: true);
    }

    [Benchmark]
    public int Frame()
    {
        _host.RunFrame();
        return _host.DrawList.Count;
    }

    private sealed class Drifter : Component
    {
        protected internal override void Update()
        {
            var t = Transform;
            t.LocalYaw += 90f * Time.DeltaTime;
            t.LocalPosition += new Vector3(0.1f * Time.DeltaTime, 0f, 0f);
        }
    }
}
