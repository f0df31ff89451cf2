/*
 * Supplies the scene that HeadlessFrameBenchmark warms up and times. Fill creates objects that
 * share one sprite, and each Drifter turns and shifts its object every frame, so no transform
 * stays still.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.Timing;

namespace Swarmfall.Bench.Engine;

/// <summary>One headless frame of many active objects, each with an Update and a sprite.</summary>
public class FrameBenchmark : HeadlessFrameBenchmark
{
    [Params(5_000, 20_000)]
    public int Objects { get; set; }

    protected override void Fill()
    {
        var sprite = Sprite.Whole(new Texture("bench/dot.png", Png), pixelsPerUnit: 4f);
        for (int i = 0; i < Objects; i++)
        {
            var go = new GameObject("mite");
            // A 100 by 100 grid at 0.3 spacing: object 250 lands at x 0, z -14.4. From object
            // 10,000 on, positions repeat.
            go.Transform.LocalPosition = new Vector3((i % 100) * 0.3f - 15f, 0f, (i / 100 % 100) * 0.3f - 15f);
            go.AddComponent<Drifter>();
            var renderer = go.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            // Neighbours get different orders, so creation order is not draw order.
            renderer.OrderInLayer = i % 7;
        }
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
