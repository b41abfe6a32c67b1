/*
 * Finds where named functions sit inside a shared library by parsing the file's bytes directly.
 * The one entry point checks the ELF header, walks the section headers to each symbol table, and
 * matches its function entries by name through the string table linked to it. Malformed input ends
 * the search early with whatever was found so far, so callers must check for each name; file read
 * errors are thrown.
 */
using System.Buffers.Binary;
using System.Text;

namespace Ludora.Engine.Desktop.Platform;

/// <summary>
/// Reads the function symbols of a 64-bit little-endian ELF shared library's full symbol table (the one a
/// library that is not stripped keeps beside its exports), to reach functions it carries but does not export.
/// </summary>
internal static class ElfSymbols
{
    const int SymbolSize = 24;
    const byte FunctionType = 2;
    const uint SymbolTableSection = 2;

    /// <summary>The offsets of <paramref name="names"/> in the library file's address space; missing names are left out.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(names.Count);
        byte[] file = File.ReadAllBytes(path);
        var span = file.AsSpan();
        // The length test comes first so the header reads below stay inside the file.
        if (file.Length < 64 || span[0] != 0x7F || span[1] != (byte)'E' || span[2] != (byte)'L' || span[3] != (byte)'F'
            || span[4] != 2 || span[5] != 1)
            return found; // not 64-bit little-endian ELF
        ulong sectionTable = BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        // At least 64 bytes per header keeps the fixed field reads in the loop within each slice.
        if (sectionSize < 64 || sectionTable + (ulong)(sectionSize * sectionCount) > (ulong)file.Length) return found;

        for (int s = 0; s < sectionCount; s++)
        {
            var header = span.Slice((int)sectionTable + s * sectionSize, sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableSection) continue;
            ulong offset = BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            ulong size = BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            // Index of the section holding this table's names.
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            if (offset + size > (ulong)file.Length || link >= sectionCount) return found;
            var strings = span.Slice((int)sectionTable + link * sectionSize, sectionSize);
            ulong strOffset = BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
            ulong strSize = BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]);
            if (strOffset + strSize > (ulong)file.Length) return found;
            var names8 = span.Slice((int)strOffset, (int)strSize);

            // A trailing partial entry is ignored: 60 bytes yield entries at 0 and 24 only.
            for (ulong at = offset; at + SymbolSize <= offset + size; at += SymbolSize)
            {
                var sym = span.Slice((int)at, SymbolSize);
                // The low four bits are the type, the high four the binding, so 0x12 (global) and
                // 0x02 (local) both pass.
                if ((sym[4] & 0xF) != FunctionType) continue;
                int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(sym);
                if (nameAt <= 0 || nameAt >= names8.Length) continue;
                var rest = names8[nameAt..];
                int end = rest.IndexOf((byte)0);
                if (end <= 0) continue;
                string name = Encoding.ASCII.GetString(rest[..end]);
                // The value is unrelocated, so a caller adds the library's load bias; a repeated
                // name keeps its last value.
                if (names.Contains(name)) found[name] = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
            }
        }
        return found;
    }
}
