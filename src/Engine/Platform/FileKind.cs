using System.Runtime.InteropServices;

namespace Ludora.Engine;

/// <summary>
/// What stands at a path, told without opening it: opening a named pipe blocks until someone writes into it, and a
/// device such as <c>/dev/zero</c> never ends, so a file the game reads whole must be known to be a plain one first.
/// </summary>
public static partial class FileKind
{
    public enum Kind { Missing, Regular, Directory, Other }

    /// <summary>The kind of what the path names, links followed.</summary>
    public static Kind Of(string path)
    {
        if (Directory.Exists(path)) return Kind.Directory;
        if (!File.Exists(path)) return Kind.Missing;
        return OperatingSystem.IsLinux() && Mode(path) is { } mode && (mode & TypeMask) != RegularType ? Kind.Other : Kind.Regular;
    }

    public static bool IsRegular(string path) => Of(path) == Kind.Regular;

    const int TypeMask = 0xF000, RegularType = 0x8000;
    const int AtCurrentDirectory = -100;
    const uint WantType = 0x1; // STATX_TYPE

    // statx's buffer has the same layout on every architecture (unlike stat's); the mode is the u16 at offset 28.
    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Statx(int dirfd, string path, int flags, uint mask, Span<byte> buffer);

    static int? Mode(string path)
    {
        Span<byte> buffer = stackalloc byte[256];
        try
        {
            return Statx(AtCurrentDirectory, path, 0, WantType, buffer) == 0 ? MemoryMarshal.Read<ushort>(buffer[28..]) : null;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return null; // an old C library: taken as a plain file, as before
        }
    }
}
