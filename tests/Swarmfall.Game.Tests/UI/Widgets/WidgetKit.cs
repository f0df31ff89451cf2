using System.Buffers.Binary;
using Swarmfall.Engine.Animation.Skeletal;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Tests.UI.Widgets;

internal static class WidgetKit
{
    /// <summary>Distinct sprites over an 8 × 8 texture whose PNG header is all that is real.</summary>
    public static UiSprite[] Sprites(int count)
    {
        var texture = new Texture("test", PngHeader(8, 8));
        var sprites = new UiSprite[count];
        for (int i = 0; i < count; i++)
            sprites[i] = UiSprite.Whole(texture);
        return sprites;
    }

    /// <summary>The start of a PNG of the size: only the header is real, which is all textures read.</summary>
    public static byte[] PngHeader(int width, int height)
    {
        var png = new byte[33];
        byte[] signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        signature.CopyTo(png, 0);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(8), 13);
        "IHDR"u8.CopyTo(png.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        return png;
    }

    /// <summary>A figure with a body that bobs in "idle" and leans in "jz", each one second long.</summary>
    public static SkeletonData Figure() => SkeletonJson.Read("""
        {
          "name": "chest",
          "bones": [ { "name": "root" }, { "name": "body", "parent": "root", "y": 10 } ],
          "slots": [ { "name": "body", "bone": "body", "attachment": "box" } ],
          "skin": { "body": { "box": { "sprite": "chest/box", "x": 5, "width": 40, "height": 20 } } },
          "animations": {
            "idle": { "bones": { "body": { "translate": [ { "time": 0 }, { "time": 1, "y": 20 } ] } } },
            "jz": { "bones": { "body": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 1, "angle": 30 } ] } } }
          }
        }
        """, "chest.json");

    /// <summary>Runs one canvas-style step of every updating component on the element and below.</summary>
    public static void Step(UiElement root, float deltaTime, float unscaledDeltaTime)
    {
        for (int i = 0; i < root.ComponentCount; i++)
        {
            var c = root.GetComponentAt(i);
            if (c.IsActiveAndEnabled && c.WantsUpdate)
                c.OnUpdate(deltaTime, unscaledDeltaTime);
        }
        for (int i = 0; i < root.ChildCount; i++)
            Step(root.GetChild(i), deltaTime, unscaledDeltaTime);
    }
}
