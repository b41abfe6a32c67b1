/*
 * Checks the header and table directory of a font held in memory, then reads three numbers from
 * its head and hhea tables. TryRead returns a filled object with an empty error, or null with the
 * reason in error. LineHeightInEm divides by UnitsPerEm, which TryRead has by then checked is not
 * zero.
 */
using System.Buffers.Binary;

namespace Ludora.Engine.Desktop.Text;

/// <summary>
/// Just enough of a TrueType/OpenType header walk to reject garbage before stb_truetype sees it
/// (it trusts offsets blindly) and to read the vertical metrics raylib scales glyphs by.
/// </summary>
public sealed class TrueTypeInfo
{
    public int UnitsPerEm { get; private init; }
    public int Ascender { get; private init; }
    public int Descender { get; private init; }

    /// <summary>Pixel height raylib maps a "font size" to is ascender - descender (stbtt_ScaleForPixelHeight).</summary>
    public float LineHeightInEm => (Ascender - Descender) / (float)UnitsPerEm;

    public static TrueTypeInfo? TryRead(ReadOnlySpan<byte> data, out string error)
    {
        error = "";
        if (data.Length < 12)
        {
            error = "file too short";
            return null;
        }
        var tag = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (tag == 0x74746366) // 'ttcf'
        {
            error = "font collection (.ttc): raylib reads only plain .ttf/.otf; use TrueTypeCollection.Extract";
            return null;
        }
        if (tag != 0x00010000 && tag != 0x4F54544F && tag != 0x74727565) // 1.0, 'OTTO', 'true'
        {
            error = $"not a TrueType/OpenType font (tag 0x{tag:X8})";
            return null;
        }
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (12 + numTables * 16 > data.Length)
        {
            error = "table directory truncated";
            return null;
        }
        int head = -1, hhea = -1;
        bool hasCmap = false;
        for (var i = 0; i < numTables; i++)
        {
            var entry = data.Slice(12 + i * 16, 16);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            // Widened to 64 bits so that a huge offset plus length cannot wrap round and pass.
            // Passing also means the offset fits an int, which the casts below rely on.
            if (offset + (ulong)length > (ulong)data.Length)
            {
                error = "a table lies past the end of the file (truncated?)";
                return null;
            }
            // Tables may come in any order; if a tag occurs twice, the later entry wins.
            switch (BinaryPrimitives.ReadUInt32BigEndian(entry))
            {
                case 0x68656164: head = (int)offset; break; // head
                case 0x68686561: hhea = (int)offset; break; // hhea
                case 0x636D6170: hasCmap = true; break;     // cmap
            }
        }
        // The fixed sizes, 54 bytes for head and 36 for hhea, are checked against the end of the
        // data, so the reads below stay inside it.
        if (head < 0 || hhea < 0 || !hasCmap || head + 54 > data.Length || hhea + 36 > data.Length)
        {
            error = "missing head/hhea/cmap table";
            return null;
        }
        var info = new TrueTypeInfo
        {
            UnitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(data[(head + 18)..]),
            Ascender = BinaryPrimitives.ReadInt16BigEndian(data[(hhea + 4)..]),
            Descender = BinaryPrimitives.ReadInt16BigEndian(data[(hhea + 6)..]),
        };
        // Equal or reversed ascender and descender would give a line height of zero or less.
        if (info.UnitsPerEm == 0 || info.Ascender <= info.Descender)
        {
            error = "nonsense vertical metrics";
            return null;
        }
        return info;
    }
}
