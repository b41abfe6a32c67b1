using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ludora.Engine.Desktop.Platform;

/// <summary>Routes raylib's printf-style trace log into a managed sink (x86-64 Linux: va_list is a pointer).</summary>
internal static unsafe partial class RaylibLog
{
    private static Action<TraceLogLevel, string>? _sink;

    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    private static partial int VsnPrintf(byte* buffer, nuint size, sbyte* format, IntPtr args);

    public static void Install(Action<TraceLogLevel, string> sink)
    {
        _sink = sink;
        Raylib.SetTraceLogCallback(&OnLog);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* format, sbyte* args)
    {
        const int size = 1024; // va_list can be walked once, so no measuring pass: long lines are cut
        var buffer = stackalloc byte[size];
        var length = VsnPrintf(buffer, size, format, (IntPtr)args);
        var text = length < 0 ? "" : Marshal.PtrToStringUTF8((IntPtr)buffer, Math.Min(length, size - 1));
        // Never let an exception cross back into native code.
        try { _sink?.Invoke((TraceLogLevel)level, text); }
        catch (Exception) { }
    }
}
