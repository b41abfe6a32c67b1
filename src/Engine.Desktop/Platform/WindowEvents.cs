using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ludora.Engine.Desktop.Platform;

/// <summary>
/// Listens to the window's mouse, key, character and pointer events as they arrive, ahead of raylib (which
/// gets each one after us, as before), and keeps them in an <see cref="InputLatch"/>: raylib only keeps each
/// button's last level, so a click that goes down and up between two frames would never be seen.
/// The window library's callback setters are inside raylib's library without being exported; they are found in
/// its symbol table. Where they cannot be (a stripped library, another platform) nothing is installed and the
/// input is read as levels once a frame.
/// The window also waits out the rest of a frame here (<see cref="WaitUntil"/>), so each event is taken, and
/// timed, as it arrives instead of all together at the next frame's poll.
/// </summary>
internal static unsafe class WindowEvents
{
    static readonly string[] Needed =
        ["InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetKeyCallback", "glfwSetCharCallback", "glfwSetCursorPosCallback", "glfwWaitEventsTimeout"];

    static InputLatch? latch;
    static Func<int, Key>? keyOf;
    static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> nextButton;
    static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void> nextKey;
    static delegate* unmanaged[Cdecl]<IntPtr, uint, void> nextChar;
    static delegate* unmanaged[Cdecl]<IntPtr, double, double, void> nextCursor;
    static delegate* unmanaged[Cdecl]<double, void> waitEvents;

    /// <summary>Where raylib's library keeps the functions needed, or why they cannot be reached.</summary>
    sealed record Symbols(nint Bias, Dictionary<string, ulong>? Offsets, string Reason);

    // Reading the library's symbol table takes a while and needs no window: it is read while the window opens,
    // once for the process (the library does not move).
    static Task<Symbols>? lookup;

    /// <summary>Starts finding the functions on a worker (the window need not be open yet).</summary>
    public static void BeginLookup()
    {
        if (OperatingSystem.IsLinux()) lookup ??= Task.Run(Lookup);
    }

    static Symbols Lookup()
    {
        try
        {
            var handle = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            var init = NativeLibrary.GetExport(handle, "InitWindow");
            var path = MappedFile(init);
            if (path == null) return new(0, null, "raylib's library file was not found among the mapped files");
            var offsets = ElfSymbols.Find(path, Needed);
            foreach (var name in Needed)
                if (!offsets.ContainsKey(name)) return new(0, null, $"raylib's library has no symbol {name}");
            return new(init - (nint)offsets["InitWindow"], offsets, "ok");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return new(0, null, e.Message);
        }
    }

    /// <summary>Starts feeding <paramref name="into"/> from the current window; false (with the reason) when that cannot be done here.</summary>
    public static bool TryInstall(InputLatch into, Func<int, Key> keys, out string reason)
    {
        if (!OperatingSystem.IsLinux()) { reason = "window events are read this way on Linux only"; return false; }
        var (bias, offsets, why) = lookup?.GetAwaiter().GetResult() ?? Lookup();
        if (offsets == null) { reason = why; return false; }
        var current = (delegate* unmanaged[Cdecl]<IntPtr>)(bias + (nint)offsets["glfwGetCurrentContext"]);
        var window = current();
        if (window == IntPtr.Zero) { reason = "no window is current"; return false; }

        latch = into;
        keyOf = keys;
        var setButton = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>>)(bias + (nint)offsets["glfwSetMouseButtonCallback"]);
        var setKey = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>>)(bias + (nint)offsets["glfwSetKeyCallback"]);
        var setChar = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, uint, void>, delegate* unmanaged[Cdecl]<IntPtr, uint, void>>)(bias + (nint)offsets["glfwSetCharCallback"]);
        var setCursor = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, double, double, void>, delegate* unmanaged[Cdecl]<IntPtr, double, double, void>>)(bias + (nint)offsets["glfwSetCursorPosCallback"]);
        nextButton = setButton(window, &OnButton);
        nextKey = setKey(window, &OnKey);
        nextChar = setChar(window, &OnChar);
        nextCursor = setCursor(window, &OnCursor);
        waitEvents = (delegate* unmanaged[Cdecl]<double, void>)(bias + (nint)offsets["glfwWaitEventsTimeout"]);
        reason = "ok";
        return true;
    }

    /// <summary>The window is going: events stop reaching the latch (raylib's own callbacks stay).</summary>
    public static void Uninstall()
    {
        latch = null;
        waitEvents = null;
    }

    /// <summary>Whether <see cref="WaitUntil"/> waits for events (the events are listened to).</summary>
    public static bool CanWait => latch != null && waitEvents != null;

    /// <summary>
    /// Takes the window's events as they arrive until <paramref name="clock"/> reaches <paramref name="until"/>
    /// (seconds). Called between frames only: raylib has begun its next frame's input, so what arrives now counts
    /// for that frame in raylib's own reading too.
    /// </summary>
    public static void WaitUntil(Func<double> clock, double until)
    {
        if (!CanWait) return;
        for (double left = until - clock(); left > 0; left = until - clock())
            waitEvents(Math.Min(left, 1.0));
    }

    static string? MappedFile(nint address)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int dash = line.IndexOf('-'), space = line.IndexOf(' ');
            if (dash < 0 || space < dash) continue;
            if (!ulong.TryParse(line.AsSpan(0, dash), System.Globalization.NumberStyles.HexNumber, null, out var from)
                || !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), System.Globalization.NumberStyles.HexNumber, null, out var to))
                continue;
            if ((ulong)address < from || (ulong)address >= to) continue;
            int slash = line.IndexOf('/');
            return slash < 0 ? null : line[slash..];
        }
        return null;
    }

    // Where raylib puts the pointer (its offset and scale applied), as the level reading has always seen it.
    static Vector2 Pointer()
    {
        var m = Raylib.GetMousePosition();
        return new Vector2(m.X, Raylib.GetScreenHeight() - m.Y);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (nextButton != null) nextButton(window, button, action, mods);
        if (latch != null && action is 0 or 1) latch.Button(button, action == 1, Pointer());
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnKey(IntPtr window, int key, int scancode, int action, int mods)
    {
        if (latch != null && keyOf != null && action is 0 or 1) latch.KeyEvent(keyOf(key), action == 1);
        if (nextKey != null) nextKey(window, key, scancode, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnChar(IntPtr window, uint codepoint)
    {
        latch?.Typed((int)codepoint);
        if (nextChar != null) nextChar(window, codepoint);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnCursor(IntPtr window, double x, double y)
    {
        if (nextCursor != null) nextCursor(window, x, y);
        latch?.Move(Pointer());
    }
}
