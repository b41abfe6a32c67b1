using System.Buffers.Binary;

namespace Ludora.Engine;

/// <summary>
/// Checks the header of a PNG or JPEG and reads its size, without decoding the pixels: what a decoder would be
/// asked to allocate is known, and refused, before any decoding starts.
/// </summary>
internal static class ImageHeader
{
    /// <summary>The most pixels a picture may have (4096 × 4096, 64 MB as RGBA): a phone promotion needs no more.</summary>
    public const long MaxPixels = 4096L * 4096;

    /// <summary>The longest side a picture may have, whatever its pixel count.</summary>
    public const int MaxSide = 8192;

    static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Null when the header is sound and the size within the limits; otherwise why not, in words.</summary>
    public static string? Check(ReadOnlySpan<byte> b, out int width, out int height, out string format)
    {
        width = height = 0;
        format = "";
        string? broken;
        if (b.Length >= 8 && b[..8].SequenceEqual(PngSignature))
        {
            format = ".png";
            broken = Png(b, out width, out height);
        }
        else if (b.Length >= 2 && b[0] == 0xFF && b[1] == 0xD8)
        {
            format = ".jpg";
            broken = Jpeg(b, out width, out height);
        }
        else return "is not a PNG or JPEG";

        if (broken != null) return $"has a broken {(format == ".png" ? "PNG" : "JPEG")} header ({broken})";
        if (width > MaxSide || height > MaxSide || (long)width * height > MaxPixels)
            return $"claims {width}x{height} pixels, more than a picture may have ({MaxSide} a side, {MaxPixels} in all)";
        return null;
    }

    static string? Png(ReadOnlySpan<byte> b, out int width, out int height)
    {
        width = height = 0;
        if (b.Length < 33) return "cut short";
        if (BinaryPrimitives.ReadUInt32BigEndian(b.Slice(8, 4)) != 13 || !b.Slice(12, 4).SequenceEqual("IHDR"u8)) return "no image header first";
        uint w = BinaryPrimitives.ReadUInt32BigEndian(b.Slice(16, 4)), h = BinaryPrimitives.ReadUInt32BigEndian(b.Slice(20, 4));
        if (w == 0 || h == 0 || w > int.MaxValue || h > int.MaxValue) return $"size {w}x{h}";
        (width, height) = ((int)w, (int)h);
        byte depth = b[24], colour = b[25];
        bool depthFits = colour switch
        {
            0 => depth is 1 or 2 or 4 or 8 or 16,
            3 => depth is 1 or 2 or 4 or 8,
            2 or 4 or 6 => depth is 8 or 16,
            _ => false,
        };
        if (!depthFits) return $"colour type {colour} with {depth} bits";
        if (b[26] != 0 || b[27] != 0 || b[28] > 1) return "unknown compression, filter or interlace method";
        return null;
    }

    static string? Jpeg(ReadOnlySpan<byte> b, out int width, out int height)
    {
        width = height = 0;
        int i = 2;
        while (i + 4 <= b.Length)
        {
            if (b[i] != 0xFF) return $"no marker at byte {i}";
            byte marker = b[i + 1];
            if (marker == 0xFF) { i++; continue; } // fill byte
            if (marker is 0x01 or (>= 0xD0 and <= 0xD7)) { i += 2; continue; } // markers without a length
            if (marker is 0xD8 or 0xD9 or 0xDA) return "no frame header before the image data";
            int len = BinaryPrimitives.ReadUInt16BigEndian(b.Slice(i + 2, 2));
            if (len < 2) return "a segment shorter than its length field";
            // Start-of-frame markers carry the size (C0..CF except DHT C4, JPG C8, DAC CC).
            if (marker is >= 0xC0 and <= 0xCF && marker is not (0xC4 or 0xC8 or 0xCC))
            {
                if (i + 2 + len > b.Length || len < 8) return "cut short";
                int precision = b[i + 4], components = b[i + 9];
                height = BinaryPrimitives.ReadUInt16BigEndian(b.Slice(i + 5, 2));
                width = BinaryPrimitives.ReadUInt16BigEndian(b.Slice(i + 7, 2));
                if (precision is not (8 or 12)) return $"{precision}-bit samples";
                if (components is < 1 or > 4 || len != 8 + 3 * components) return $"{components} components in a frame header of {len} bytes";
                if (width == 0 || height == 0) return $"size {width}x{height}";
                return null;
            }
            i += 2 + len;
        }
        return "cut short";
    }
}
