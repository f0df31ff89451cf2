using SkiaSharp;

namespace Swarmfall.Engine.Platform;

/// <summary>
/// Reads a picture the player chose from disk, as the phone's gallery would hand one over: only a
/// regular image file of bounded size, decoded as an image and brought down to a bounded size as PNG.
/// </summary>
public static class PictureFile
{
    /// <summary>Largest file read, in bytes.</summary>
    public const long MaxFileBytes = 16L << 20;

    /// <summary>Largest width or height decoded; a larger header is refused before any pixels are read.</summary>
    public const int MaxDecodedSide = 8192;

    /// <summary>Longest side of the picture handed back.</summary>
    public const int MaxSide = 960;

    /// <summary>The endings of the files a chooser lists.</summary>
    public static readonly string[] Extensions = [".png", ".jpg", ".jpeg", ".webp", ".bmp", ".gif"];

    /// <summary>True for a name with an image ending.</summary>
    public static bool HasImageName(string path) =>
        Array.Exists(Extensions, e => path.EndsWith(e, StringComparison.OrdinalIgnoreCase));

    /// <summary>The picture at the path as PNG, or null when it is not a regular, readable image file within the limits.</summary>
    public static byte[]? TryRead(string path)
    {
        if (string.IsNullOrEmpty(path) || !HasImageName(path))
            return null;
        try
        {
            var info = new FileInfo(path);
            // Links, devices and pipes are not pictures, whatever their names say.
            if (!info.Exists || info.LinkTarget is not null || (info.Attributes & (FileAttributes.Device | FileAttributes.Directory)) != 0
                || info.Length == 0 || info.Length > MaxFileBytes)
                return null;
            return TryShrink(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>Encoded image bytes decoded and brought within <see cref="MaxSide"/> as PNG; null when they are no image.</summary>
    public static byte[]? TryShrink(byte[] encoded, int maxSide = MaxSide)
    {
        using var data = SKData.CreateCopy(encoded);
        using var codec = SKCodec.Create(data);
        if (codec is null || codec.Info.Width <= 0 || codec.Info.Height <= 0
            || codec.Info.Width > MaxDecodedSide || codec.Info.Height > MaxDecodedSide)
            return null;
        using var bitmap = SKBitmap.Decode(codec, codec.Info.WithColorType(SKColorType.Rgba8888).WithAlphaType(SKAlphaType.Premul));
        if (bitmap is null)
            return null;
        float scale = MathF.Min(1f, (float)maxSide / Math.Max(bitmap.Width, bitmap.Height));
        int width = Math.Max(1, (int)MathF.Round(bitmap.Width * scale));
        int height = Math.Max(1, (int)MathF.Round(bitmap.Height * scale));
        using var sized = scale < 1f ? bitmap.Resize(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul), SKSamplingOptions.Default) : null;
        using var image = SKImage.FromBitmap(sized ?? bitmap);
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png?.ToArray();
    }
}
