using System.Diagnostics;

namespace Ludora.Engine.Desktop.Text;

/// <summary>
/// Finds the system fonts the text font is built from: one for Latin and Cyrillic, then ones for Hangul,
/// kana and Chinese. Known Debian paths first, then fontconfig by family name, then by a covered character.
/// </summary>
public static class FontLocator
{
    static readonly string[] latinPaths = ["/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"];

    // The plain Droid fallback has every Hangul syllable; the "Full" one lacks most of them but has more Han.
    static readonly string[] cjkPaths =
    [
        "/usr/share/fonts-droid-fallback/truetype/DroidSansFallback.ttf",
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
    ];

    /// <summary>Font files to merge, in order of preference (first file that has a glyph gives it).</summary>
    public static List<string> Find()
    {
        var files = new List<string>();
        void Add(string? f)
        {
            if (!string.IsNullOrEmpty(f) && File.Exists(f) && !files.Contains(f)) files.Add(f);
        }
        foreach (var p in latinPaths) Add(p);
        if (files.Count == 0) Add(FcMatch("DejaVu Sans"));
        if (files.Count == 0) Add(FirstCovering(0x0416)); // Ж
        foreach (var p in cjkPaths) Add(p);
        if (!files.Any(f => f.Contains("Droid", StringComparison.OrdinalIgnoreCase)))
        {
            Add(FirstCovering(0xD55C)); // 한
            Add(FirstCovering(0x65E5)); // 日
        }
        return files;
    }

    static string? FcMatch(string family)
    {
        var lines = Run("fc-match", $"-f %{{file}} \"{family}\"");
        var f = lines.FirstOrDefault();
        return f != null && (f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) ? f : null;
    }

    static string? FirstCovering(int codepoint) =>
        Run("fc-list", $":charset={codepoint:x} file")
            .Select(l => l.TrimEnd().TrimEnd(':'))
            .Where(p => p.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || p.EndsWith(".otf", StringComparison.OrdinalIgnoreCase) || p.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase))
            .Order(StringComparer.Ordinal)
            .FirstOrDefault();

    static List<string> Run(string tool, string args)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(tool, args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false });
            if (p == null) return [];
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit(5000);
            return [.. output.Split('\n', StringSplitOptions.RemoveEmptyEntries)];
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return [];
        }
    }
}
