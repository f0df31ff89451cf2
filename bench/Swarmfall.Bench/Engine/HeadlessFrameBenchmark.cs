using BenchmarkDotNet.Attributes;
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Bench.Engine;

/// <summary>One headless frame of a scene that a subclass fills: a host with a camera, warmed up, in a private data folder.</summary>
[MemoryDiagnoser]
public abstract class HeadlessFrameBenchmark
{
    // A 1x1 PNG; the headless frame never decodes it.
    private static readonly byte[] _png = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8DwHwAFBQIAX8jx0gAAAABJRU5ErkJggg==");

    private EngineHost _host = null!;
    private string _dataPath = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dataPath = Path.Combine(Path.GetTempPath(), "swarmfall-bench-" + Guid.NewGuid().ToString("N"));
        _host = new EngineHost(EngineOptions.Headless(_dataPath));
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.OrthographicSize = 20f;
        Fill();
        // Warm up: starts run, lists grow to size.
        for (int i = 0; i < 3; i++)
            _host.RunFrame();
        // The backend draws one batch per run of one texture, so this is its draw-call count for the frame.
        Console.WriteLine($"// {GetType().Name}: {_host.DrawList.Count} draw commands in {TextureRuns(_host.DrawList)} texture runs");
    }

    private static int TextureRuns(DrawList list)
    {
        int runs = 0;
        Texture? last = null;
        for (int i = 0; i < list.Count; i++)
        {
            var texture = list.InDrawOrder(i).Texture;
            if (i == 0 || texture != last)
                runs++;
            last = texture;
        }
        return runs;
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

    protected static byte[] Png => _png;

    /// <summary>Creates the scene's objects in the new host.</summary>
    protected abstract void Fill();
}
