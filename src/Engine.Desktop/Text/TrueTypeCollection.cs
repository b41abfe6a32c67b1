using System.Buffers.Binary;

namespace Ludora.Engine.Desktop.Text;

/// <summary>
/// raylib hands stb_truetype offset 0, so a .ttc cannot be loaded as is. Table offsets inside a
/// collection count from the start of the file, so putting font N's table directory at offset 0
/// yields a file stb_truetype reads as a plain font.
/// </summary>
public static class TrueTypeCollection
{
    public static byte[]? Extract(ReadOnlySpan<byte> ttc, int index)
    {
        if (ttc.Length < 12 || BinaryPrimitives.ReadUInt32BigEndian(ttc) != 0x74746366)
        {
            return null;
        }
        var count = BinaryPrimitives.ReadUInt32BigEndian(ttc[8..]);
        if (index < 0 || index >= count || 12 + 4 * (long)count > ttc.Length)
        {
            return null;
        }
        // Compared as unsigned: an offset of 2^31 or more must not turn negative and pass the bounds check.
        var offset = BinaryPrimitives.ReadUInt32BigEndian(ttc[(12 + 4 * index)..]);
        if (offset + 12L > ttc.Length)
        {
            return null;
        }
        var dirOffset = (int)offset;
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(ttc[(dirOffset + 4)..]);
        var dirLength = 12 + 16 * numTables;
        if ((long)dirOffset + dirLength > ttc.Length)
        {
            return null;
        }
        // The copied directory must not overwrite table data that starts near the top of the file.
        for (var i = 0; i < numTables; i++)
        {
            var tableOffset = BinaryPrimitives.ReadUInt32BigEndian(ttc[(dirOffset + 12 + 16 * i + 8)..]);
            if (tableOffset < dirLength)
            {
                return null;
            }
        }
        var font = ttc.ToArray();
        ttc.Slice(dirOffset, dirLength).CopyTo(font);
        return font;
    }
}
