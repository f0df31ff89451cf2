using System.Buffers.Binary;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Tests.UI.Widgets;

internal static class WidgetKit
{
    /// <summary>Distinct sprites over an 8 × 8 texture whose PNG header is all that is real.</summary>
    public static UiSprite[] Sprites(int count)
    {
        var png = new byte[33];
        byte[] signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        signature.CopyTo(png, 0);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(8), 13);
        "IHDR"u8.CopyTo(png.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), 8);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), 8);
        var texture = new Texture("test", png);
        var sprites = new UiSprite[count];
        for (int i = 0; i < count; i++)
            sprites[i] = UiSprite.Whole(texture);
        return sprites;
    }
}
