/*
 * Runs ImageHeader.Check on pictures written by raylib, on PNG headers altered to claim other
 * sizes, and on broken bytes. Check returns null for a header it accepts and the words of the
 * refusal otherwise, with size and format as out values. Written supplies real files and
 * PngClaiming patches one, so huge sizes are tried without making huge pictures.
 */
using System.Buffers.Binary;
using Ludora.Engine;
using Ludora.Engine.Desktop.Graphics;
using Raylib_cs;

namespace Ludora.Engine.Tests.Drawing;

/// <summary>Pictures as raylib writes them, and headers at the size limits: checked and measured before any decoding.</summary>
public sealed unsafe class ImageHeaderTests
{
    static byte[] Written(string extension, int w, int h)
    {
        var image = Raylib.GenImageColor(w, h, new Raylib_cs.Color(20, 200, 90, 255));
        // The extension decides which format raylib writes, and the fresh name keeps tests running
        // at once from sharing a file.
        var path = Path.Combine(Path.GetTempPath(), $"ludora-header-{Guid.NewGuid():N}{extension}");
        try
        {
            Assert.True(Raylib.ExportImage(image, path));
            return File.ReadAllBytes(path);
        }
        finally
        {
            // The pixels are native memory that the garbage collector does not free, so they are
            // released even when the export fails.
            Raylib.UnloadImage(image);
            File.Delete(path);
        }
    }

    [Theory]
    [InlineData(".png")]
    [InlineData(".jpg")]
    public void APictureAsWrittenIsMeasuredAndDecodesToItsHeaderSize(string extension)
    {
        var bytes = Written(extension, 37, 21);
        Assert.Null(ImageHeader.Check(bytes, out int w, out int h, out string format));
        Assert.Equal((37, 21, extension), (w, h, format));
        var decoded = RaylibPictures.Decode(bytes, format);
        Assert.Equal((37, 21, 37 * 21 * 4), (decoded!.Width, decoded.Height, decoded.Rgba.Length));
        // This is the alpha of the first pixel, opaque also for the JPEG, which stores none.
        Assert.Equal(255, decoded.Rgba[3]);
    }

    static byte[] PngClaiming(int w, int h)
    {
        var b = Written(".png", 4, 4);
        // A PNG holds its width at byte 16 and its height at byte 20, both big-endian. The chunk's
        // checksum is left stale, so the accepted sizes pass only as long as Check does not verify
        // it.
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(16), (uint)w);
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(20), (uint)h);
        return b;
    }

    /// <summary>
    /// Both limits are tried apart: 4096 x 4096 is exactly 16777216 pixels, 4097 x 4096 breaks only
    /// the total, and 8193 x 1 breaks only the side.
    /// </summary>
    [Theory]
    [InlineData(4096, 4096, true)]
    [InlineData(8192, 2048, true)]
    [InlineData(4097, 4096, false)]
    [InlineData(8193, 1, false)]
    [InlineData(1, 16384, false)]
    [InlineData(16384, 16384, false)]
    public void ASizeIsAllowedUpTo4096Squared(int w, int h, bool allowed)
    {
        var refusal = ImageHeader.Check(PngClaiming(w, h), out _, out _, out _);
        Assert.Equal(allowed, refusal == null);
        if (!allowed) Assert.Equal($"claims {w}x{h} pixels, more than a picture may have (8192 a side, 16777216 in all)", refusal);
    }

    /// <summary>
    /// The 20 bytes kept of the PNG end just before its height. In the last case "0x10" means width
    /// 0 and height 10, not a hexadecimal number.
    /// </summary>
    public static TheoryData<string, byte[]> Broken => new()
    {
        { "is not a PNG or JPEG", "GIF89a......"u8.ToArray() },
        { "has a broken PNG header (cut short)", Written(".png", 4, 4)[..20] },
        { "has a broken JPEG header (no frame header before the image data)", [0xFF, 0xD8, 0xFF, 0xDA, 0, 2, 0, 0] },
        { "has a broken JPEG header (0 components in a frame header of 8 bytes)", [0xFF, 0xD8, 0xFF, 0xC0, 0, 8, 8, 0, 10, 0, 10, 0, 0, 0] },
        { "has a broken JPEG header (size 0x10)", [0xFF, 0xD8, 0xFF, 0xC0, 0, 11, 8, 0, 10, 0, 0, 1, 1, 0x11, 0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void ABrokenHeaderIsRefusedInWords(string words, byte[] bytes) =>
        Assert.Equal(words, ImageHeader.Check(bytes, out _, out _, out _));
}
