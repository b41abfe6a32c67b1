using System.ComponentModel;
using System.Diagnostics;

namespace Ludora.Engine.Desktop.Platform;

/// <summary>
/// Opens a web address in the user's browser through the desktop's opener, started directly with the
/// address as its one argument (never through a shell, so nothing in the address is interpreted).
/// </summary>
internal static class Browser
{
    static readonly string[] openers = ["xdg-open", "gio", "sensible-browser"];

    public static void Open(string url) => Open(url, openers);

    internal static void Open(string url, IReadOnlyList<string> openers)
    {
        foreach (var opener in openers)
        {
            var start = new ProcessStartInfo(opener) { UseShellExecute = false };
            if (Path.GetFileName(opener) == "gio") start.ArgumentList.Add("open");
            start.ArgumentList.Add(url);
            try
            {
                // The opener hands the address to the browser and ends on its own; nothing waits for it.
                using var p = Process.Start(start);
                if (p != null) return;
            }
            catch (Win32Exception)
            {
                // Not installed: try the next one.
            }
        }
        Log.Warning($"no browser opener found ({string.Join(", ", openers)}); \"{url}\" was not opened");
    }
}
