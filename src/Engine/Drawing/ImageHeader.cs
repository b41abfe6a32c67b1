/*
 * Tries the PNG layout, then walks JPEG segments until one holds the size; callers must heed the
 * returned bool, as the out values can be filled even when it is false.
 */
using System.Buffers.Binary;

namespace Ludora.Engine;

/// <summary>Reads the size of a PNG or JPEG from its header, without decoding the pixels.</summary>
internal static class ImageHeader
{
    static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static bool TryRead(ReadOnlySpan<byte> b, out int width, out int height, out string format)
    {
        width = height = 0;
        format = "";
        if (b.Length >= 24 && b[..8].SequenceEqual(PngSignature) && b.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            width = (int)BinaryPrimitives.ReadUInt32BigEndian(b.Slice(16, 4));
            height = (int)BinaryPrimitives.ReadUInt32BigEndian(b.Slice(20, 4));
            format = ".png";
            return width is > 0 and <= 16384 && height is > 0 and <= 16384;
        }
        if (b.Length >= 4 && b[0] == 0xFF && b[1] == 0xD8)
        {
            int i = 2;
            // The bound keeps the furthest read, at i + 8, inside the span.
            while (i + 9 < b.Length)
            {
                if (b[i] != 0xFF) return false;
                byte marker = b[i + 1];
                // Repeated FF bytes are padding, so step one byte until FF is directly followed by
                // the marker code.
                if (marker == 0xFF) { i++; continue; }
                int len = BinaryPrimitives.ReadUInt16BigEndian(b.Slice(i + 2, 2));
                // Start-of-frame markers carry the size (C0..CF except DHT C4, JPG C8, DAC CC).
                if (marker is >= 0xC0 and <= 0xCF && marker is not (0xC4 or 0xC8 or 0xCC))
                {
                    // After marker, length and one precision byte, height comes before width.
                    height = BinaryPrimitives.ReadUInt16BigEndian(b.Slice(i + 5, 2));
                    width = BinaryPrimitives.ReadUInt16BigEndian(b.Slice(i + 7, 2));
                    format = ".jpg";
                    return width > 0 && height > 0;
                }
                if (len < 2) return false;
                // The length counts its own two bytes but not the marker: 16 at i = 2 leads to 20.
                i += 2 + len;
            }
        }
        return false;
    }
}
