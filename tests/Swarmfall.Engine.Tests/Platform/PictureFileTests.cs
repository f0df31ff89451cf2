/*
 * Checks which files PictureFile accepts and what it makes of them, with null meaning refused.
 * Tests write real or damaged files into a temporary folder and pass their paths to TryRead; one
 * test hands bytes straight to TryShrink. The test framework builds a new instance for each case,
 * so each case has its own folder, deleted in Dispose.
 */
using SkiaSharp;
using Swarmfall.Engine.Platform;

namespace Swarmfall.Engine.Tests.Platform;

/// <summary>Only regular image files within the limits come out of the chooser, and always as bounded PNG.</summary>
public sealed class PictureFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pictures").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    /// <summary>
    /// Encodes a real JPEG of the given size, so the reader has to decode genuine data and the size
    /// of its result can be checked.
    /// </summary>
    private static byte[] Jpeg(int width, int height)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(SKColors.OrangeRed);
        using var image = SKImage.FromBitmap(bitmap);
        return image.Encode(SKEncodedImageFormat.Jpeg, 80).ToArray();
    }

    private string Write(string name, byte[] bytes)
    {
        string path = Path.Combine(_folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    [Fact]
    public void ALargePhoto_ComesBackAsPng_WithinTheLongestSide()
    {
        // The upper-case ending must be accepted too. The picture is twice as wide as high, so the
        // longest side shrinks to MaxSide and the other to half of it.
        var png = PictureFile.TryRead(Write("holiday.JPG", Jpeg(2000, 1000)));

        Assert.NotNull(png);
        using var back = SKBitmap.Decode(png);
        Assert.Equal((PictureFile.MaxSide, PictureFile.MaxSide / 2), (back.Width, back.Height));
        // 0x89 is the first byte of the PNG signature, so the JPEG was encoded anew and not passed
        // through.
        Assert.Equal(0x89, png![0]);
    }

    [Theory]
    [InlineData("notes.png", "text")]      // an image name over something else
    [InlineData("empty.png", "")]
    [InlineData("photo.txt", "jpeg")]     // an image under another name is not listed, so not read
    [InlineData("cut.jpg", "cut")]         // a file broken off part-way
    public void WhatIsNoReadableImage_IsRefused(string name, string content)
    {
        // Forty bytes keep the start of a genuine JPEG but none of the picture, so a check of the
        // first bytes alone would not catch it.
        byte[] bytes = content switch
        {
            "jpeg" => Jpeg(20, 20),
            "cut" => Jpeg(200, 200)[..40],
            _ => System.Text.Encoding.UTF8.GetBytes(content),
        };
        Assert.Null(PictureFile.TryRead(Write(name, bytes)));
    }

    [Fact]
    public void ALinkAFolderOrAMissingFile_IsRefused()
    {
        string real = Write("real.jpg", Jpeg(10, 10));
        string link = Path.Combine(_folder, "link.jpg");
        File.CreateSymbolicLink(link, real);
        Directory.CreateDirectory(Path.Combine(_folder, "folder.png"));

        // Reading the real file first shows that the link is refused for being a link, not for the
        // picture it points to.
        Assert.NotNull(PictureFile.TryRead(real));
        Assert.Null(PictureFile.TryRead(link));
        Assert.Null(PictureFile.TryRead(Path.Combine(_folder, "folder.png")));
        Assert.Null(PictureFile.TryRead(Path.Combine(_folder, "gone.png")));
        Assert.Null(PictureFile.TryRead(""));
    }

    [Fact]
    public void AHeaderClaimingAHugePicture_IsRefusedBeforeItsPixelsAreMade()
    {
        // A tiny PNG whose header says 40000 x 40000: decoding it would ask for gigabytes.
        var png = TestImages.Png1x1.ToArray();
        // A PNG holds its width at byte 16 and its height at byte 20, both big-endian, after the
        // 8-byte signature and the length and type of the first chunk. At four bytes a pixel the
        // claimed size would need 6.4 billion bytes. ToArray made a copy, so the shared test image
        // stays as it was.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), 40000);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), 40000);
        Assert.Null(PictureFile.TryShrink(png));
    }
}
