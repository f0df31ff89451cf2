using Raylib_cs;
using Swarmfall.Engine.Diagnostics;
using EngineTexture = Swarmfall.Engine.Rendering.Texture;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Swarmfall.Engine.Raylib;

/// <summary>Uploads engine textures; one that cannot be decoded becomes a loud checker, so the hole shows.</summary>
internal static unsafe class RaylibTextures
{
    private const int CheckerSize = 16;

    private static readonly LogChannel _log = Log.For("window");

    /// <summary>The texture on the GPU; the renderers cache it by id, so a broken one is reported once each.</summary>
    public static Texture2D Upload(EngineTexture texture)
    {
        Image image;
        fixed (byte* bytes = texture.Encoded)
        fixed (byte* type = ".png\0"u8)
            image = Rl.LoadImageFromMemory((sbyte*)type, bytes, texture.Encoded.Length);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            _log.Error($"Texture '{texture.Address}' could not be decoded; a checker stands in");
            image = Rl.GenImageChecked(CheckerSize, CheckerSize, CheckerSize / 4, CheckerSize / 4, new RlColor(255, 0, 255, 255), new RlColor(27, 23, 38, 255));
        }
        var native = Rl.LoadTextureFromImage(image);
        Rl.UnloadImage(image);
        Rl.SetTextureFilter(native, TextureFilter.Bilinear);
        return native;
    }
}
