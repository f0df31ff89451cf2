using System.Numerics;
using BenchmarkDotNet.Attributes;
using Swarmfall.Engine.Animation.Skeletal;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Bench.Content;

/// <summary>
/// A battle frame's drawing: skeletal bodies of five parts each, one bullet per body, written into
/// the draw list and sorted by depth; with <see cref="Batched"/> also put into runs of one page, as
/// the window draws them. The kinds of body come from one atlas page or from several (a wave mixes
/// rigs with frame bodies packed on other pages). Returns the texture runs the backend would bind.
/// </summary>
[MemoryDiagnoser]
public class AtlasDrawBenchmark
{
    private const string Rig = """
        {
          "name": "bench_body",
          "bones": [ { "name": "root" }, { "name": "body", "parent": "root", "y": 40 }, { "name": "head", "parent": "body", "y": 40 },
                     { "name": "arm_l", "parent": "body", "x": -30, "y": 10, "length": 20 }, { "name": "arm_r", "parent": "body", "x": 30, "y": 10, "length": 20 } ],
          "slots": [ { "name": "shadow", "bone": "root", "attachment": "shadow" }, { "name": "arm_l", "bone": "arm_l", "attachment": "arm" },
                     { "name": "body", "bone": "body", "attachment": "body" }, { "name": "head", "bone": "head", "attachment": "head" },
                     { "name": "arm_r", "bone": "arm_r", "attachment": "arm" } ],
          "skin": {
            "shadow": { "shadow": { "sprite": "body/shadow", "width": 90, "height": 30 } },
            "arm_l": { "arm": { "sprite": "body/arm", "x": 10, "width": 20, "height": 40 } },
            "arm_r": { "arm": { "sprite": "body/arm", "x": 10, "width": 20, "height": 40 } },
            "body": { "body": { "sprite": "body/body", "width": 80, "height": 80 } },
            "head": { "head": { "sprite": "body/head", "width": 60, "height": 60 } }
          },
          "animations": { "walk": { "bones": { "body": { "translate": [ { "time": 0 }, { "time": 0.25, "y": 6 }, { "time": 0.5 } ] } } } }
        }
        """;

    private static readonly byte[] _png = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8DwHwAFBQIAX8jx0gAAAABJRU5ErkJggg==");

    private readonly DrawList _list = new();
    private readonly DrawBatcher _batcher = new();
    private Skeleton[] _bodies = [];
    private Func<string, Sprite?>[] _parts = [];
    private Sprite _shot = null!;

    [Params(2_000, 5_000)]
    public int Bodies { get; set; }

    [Params(1, 4)]
    public int Pages { get; set; }

    [Params(false, true)]
    public bool Batched { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var data = SkeletonJson.Read(Rig, "bench_body.json");
        _parts = new Func<string, Sprite?>[Pages];
        for (int p = 0; p < Pages; p++)
        {
            var page = new Texture($"Atlases/Entity_{p}.png", _png);
            var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
            foreach (string name in (string[])["body/shadow", "body/arm", "body/body", "body/head"])
                sprites[name] = new Sprite(page, new RectangleF(0, 0, 1, 1), new Vector2(0.5f, 0.5f));
            _parts[p] = name => sprites.GetValueOrDefault(name);
        }
        _shot = new Sprite(new Texture("Atlases/Bullet_0.png", _png), new RectangleF(0, 0, 1, 1), new Vector2(0.5f, 0.5f));
        var walk = data.FindAnimation("walk")!;
        _bodies = new Skeleton[Bodies];
        for (int i = 0; i < Bodies; i++)
        {
            var body = _bodies[i] = new Skeleton(data);
            walk.Apply(body, i % 30 / 60f);
            body.UpdateWorldTransform();
        }
        // The figures to read beside the time: what the backend would bind per frame.
        DrawFrame();
        _batcher.Build(_list, 540, 960);
        Console.WriteLine($"// {Bodies} bodies on {Pages} pages: {_list.Count} commands, {_batcher.SortedBatches} texture runs sorted, {_batcher.Batches} batched");
    }

    [Benchmark]
    public int DrawFrame()
    {
        _list.Clear();
        for (int i = 0; i < _bodies.Length; i++)
        {
            var at = new Vector2(i * 7 % 540, i * 13 % 960);
            // Depth by screen row, as the battle orders its bodies.
            SkeletonDrawer.Draw(_bodies[i], _list, at, 0.5f, Color.White, _parts[i % _parts.Length], sortingLayer: 1, order: (int)at.Y * 8);
            _list.AddSprite(_shot.Texture, _shot.Rect, at + new Vector2(12f, -20f), new Vector2(16f, 16f), Color.White, sortingLayer: 2);
        }
        _list.Sort();
        if (!Batched)
            return _list.Count;
        _batcher.Build(_list, 540, 960);
        return _batcher.Batches;
    }
}
