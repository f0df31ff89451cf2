using System.Numerics;
using BenchmarkDotNet.Attributes;
using Swarmfall.Engine.Animation.Skeletal;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Bench.Engine;

/// <summary>
/// One headless frame of a full screen of animated skeletal bodies wearing the game's own rigs, each
/// with a bullet: every body plays its animation, poses and writes its parts into the draw list,
/// which is then sorted. The parts come from one atlas page, as the content build packs a rig's folder.
/// </summary>
public class SkeletalBodiesBenchmark : HeadlessFrameBenchmark
{
    private static readonly string[] _motions = ["walk", "idle", "attack"];

    [Params(2_000, 5_000)]
    public int Bodies { get; set; }

    protected override void Fill()
    {
        var rigs = Directory.EnumerateFiles(Path.Combine(ConfigBenchmark.RepositoryRoot(), "content", "spine"), "*.json", SearchOption.AllDirectories)
            .Order(StringComparer.Ordinal).Select(SkeletonJson.ReadFile).ToArray();
        var page = new Texture("Assets/GameMain/Atlases/Spine_0.png", Png);
        var regions = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var attachment in rigs.SelectMany(r => r.Attachments))
        {
            int n = regions.Count;
            regions.TryAdd(attachment.Sprite, new Sprite(page, new RectangleF(n % 16 * 128, n / 16 * 128, 128, 128), new Vector2(0.5f, 0.5f)));
        }
        Func<string, Sprite?> sprites = name => regions.GetValueOrDefault(name);
        var bullet = Sprite.Whole(new Texture("Assets/GameMain/Atlases/Bullet_0.png", Png), pixelsPerUnit: 64f);

        var random = new Random(7);
        for (int i = 0; i < Bodies; i++)
        {
            var go = new GameObject("body");
            var at = new Vector3((i % 60 * 0.5f) - 15f, 0f, (i / 60 % 60 * 0.5f) - 15f);
            go.Transform.LocalPosition = at;
            if (i % 2 == 1)
                go.Transform.LocalScale = new Vector3(-1f, 1f, 1f); // facing left
            var view = go.AddComponent<SkeletonView>();
            view.Initialize(rigs[i % rigs.Length]);
            view.Sprites = sprites;
            view.SortingLayer = 2;
            view.State!.SetAnimation(0, _motions[i % _motions.Length], loop: true);
            view.State.Update((float)random.NextDouble()); // out of step, as a crowd is

            var shot = new GameObject("bullet");
            shot.Transform.LocalPosition = at + new Vector3(0.3f, 0f, 0.3f);
            var renderer = shot.AddComponent<SpriteRenderer>();
            renderer.Sprite = bullet;
            renderer.SortingLayer = 3;
        }
    }
}
