using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Ludora.Engine;

namespace Ludora.App;

/// <summary>
/// A recorded run: the app's version, the build and start scene, the seed, the device and settings it ran with,
/// the preference store as it stood at the start, every frame's input and how the run ended. A text file, ended by
/// a digest of everything before it so a damaged file is told from a run that went differently.
/// </summary>
public sealed class ReplayFile
{
    /// <summary>
    /// The first line of the file, compared whole by Read, so a change to the layout needs a new
    /// value here to turn older files away.
    /// </summary>
    public const string Format = "ludora-replay 1";

    public required string Version { get; init; }
    public required string Build { get; init; }
    public string? Scene { get; init; }
    public int Seed { get; init; }
    public string? Language { get; init; }
    public string? Country { get; init; }
    public RuntimePlatform Platform { get; init; }
    public int ScreenWidth { get; init; }
    public int ScreenHeight { get; init; }
    public bool Autoplay { get; init; }
    public List<KeyValuePair<string, string>> Settings { get; init; } = [];
    /// <summary>
    /// Values are text in the form RunSummary.ValueText gives: decimal for an int, eight hex digits
    /// of the bits for a float, the string itself otherwise.
    /// </summary>
    public List<(PreferenceStore.Kind Kind, string Key, string Value)> Store { get; init; } = [];
    /// <summary>
    /// One InputLine text a frame, in full; the short mark for a repeat exists only in the file.
    /// </summary>
    public List<string> Frames { get; init; } = [];
    /// <summary>
    /// What playback is compared with, field by field, in RunSummary.Difference.
    /// </summary>
    public required RunSummary End { get; init; }

    /// <summary>The app's version as a replay names it.</summary>
    public static string AppVersion =>
        typeof(ReplayFile).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false)
            .OfType<System.Reflection.AssemblyInformationalVersionAttribute>().FirstOrDefault()?.InformationalVersion ?? "0";

    /// <summary>Settings a replay file never holds: pass phrases and the like stay on the machine.</summary>
    public static bool IsSecret(string key)
    {
        // Matching ignores case. The word "key" counts only at the end, so "api.key" is held back
        // while "keyboard.layout" is kept.
        var k = key.ToLowerInvariant();
        return k.Contains("pass") || k.Contains("secret") || k.Contains("token") || k.EndsWith("key", StringComparison.Ordinal);
    }

    /// <summary>
    /// Keys are sorted so that the same store gives the same list. The values are copied out as
    /// text here, so later changes to the store during the run do not reach the snapshot.
    /// </summary>
    public static List<(PreferenceStore.Kind, string, string)> Snapshot(PreferenceStore store) =>
        [.. store.Keys.Order(StringComparer.Ordinal).Select(k => (store.KindOf(k)!.Value, k, RunSummary.ValueText(store, k)))];

    /// <summary>Puts the recorded start values into a store.</summary>
    public void Restore(PreferenceStore store)
    {
        // Sets the recorded keys and removes none, so the store matches the recording only if it
        // was empty before; Replays.Play refuses a data folder with anything in it.
        foreach (var (kind, key, value) in Store)
        {
            switch (kind)
            {
                case PreferenceStore.Kind.Int: store.SetInt(key, int.Parse(value, CultureInfo.InvariantCulture)); break;
                // Reads back the bits that ValueText wrote, since a decimal form could change the
                // value and with it the digest at the end.
                case PreferenceStore.Kind.Float: store.SetFloat(key, BitConverter.Int32BitsToSingle(int.Parse(value, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture))); break;
                default: store.SetString(key, value); break;
            }
        }
    }

    /// <summary>
    /// Null and the empty string need marks of their own, because an empty field would be lost
    /// between spaces. A lone percent sign cannot come from escaping, which turns it into %25; "a
    /// b" becomes "a%20b".
    /// </summary>
    static string E(string? s) => s == null ? "-" : s.Length == 0 ? "%" : Uri.EscapeDataString(s);

    static string? U(string s) => s == "-" ? null : s == "%" ? "" : Uri.UnescapeDataString(s);

    /// <summary>
    /// Failures to write the file go up to the caller; Replays.Save turns I/O and access errors
    /// into a message.
    /// </summary>
    public void Write(string path)
    {
        var sb = new StringBuilder();
        // Line ends are a plain line feed on every platform, since Read splits on it and the
        // digest covers these exact characters.
        void Line(string s) => sb.Append(s).Append('\n');
        Line(Format);
        Line($"version {E(Version)}");
        Line($"build {E(Build)}");
        Line($"scene {E(Scene)}");
        Line($"seed {Seed.ToString(CultureInfo.InvariantCulture)}");
        Line($"lang {E(Language)}");
        Line($"country {E(Country)}");
        Line($"platform {Platform}");
        Line($"screen {ScreenWidth}x{ScreenHeight}");
        Line($"autoplay {(Autoplay ? "on" : "off")}");
        foreach (var (k, v) in Settings) Line($"set {E(k)} {E(v)}");
        foreach (var (kind, k, v) in Store) Line($"pref {kind} {E(k)} {E(v)}");
        Line($"frames {Frames.Count}");
        string? previous = null;
        foreach (var f in Frames)
        {
            // A frame equal to the one before it, time included, shrinks to "=". The comparison
            // uses the full text, so three equal frames are written as the text, "=", "=".
            Line(f == previous ? "=" : f);
            previous = f;
        }
        Line($"end {End.Frames}");
        // With no scenes this leaves "scenes " and nothing after it, which Read turns back into an
        // empty list.
        Line($"scenes {string.Join(' ', End.Scenes.Select(E))}");
        Line($"store {End.Store}");
        Line($"screen-texts {End.Screen}");
        // The digest covers the text up to and including the line end before its own line, and
        // Read cuts at the same place.
        var body = sb.ToString();
        File.WriteAllText(path, body + $"sha256 {Digest(body)}\n");
    }

    static string Digest(string body) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(body)));

    /// <summary>The largest replay file read: hours of play, far below what would strain the memory.</summary>
    public const long MaxFileBytes = 64L << 20;

    /// <summary>
    /// Reads a replay as a stream, line by line, never holding more than the file gives; a file of another format or
    /// version, a damaged one, one over <see cref="MaxFileBytes"/> or anything but a plain file gives a reason instead.
    /// </summary>
    public static (ReplayFile? File, string? Refusal) Read(string path)
    {
        // A device or a pipe would be read for ever (or block): only a plain file is a recording.
        if (FileKind.Of(path) is FileKind.Kind.Directory or FileKind.Kind.Other) return (null, "is not a regular file");
        FileStream stream;
        try { stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return (null, $"cannot be read ({e.Message})"); }
        using (stream)
        {
            if (stream.Length > MaxFileBytes) return (null, $"is {stream.Length} bytes long, over the {MaxFileBytes} bytes a replay may be");
            var lines = new ReplayLines(stream, MaxFileBytes);
            try { return Read(lines); }
            catch (Exception e) when (e is FormatException or OverflowException or ArgumentException or UriFormatException)
            {
                return (null, $"is damaged (line {lines.Number}: {e.Message})");
            }
            catch (IOException e) { return (null, $"cannot be read ({e.Message})"); }
        }
    }

    static (ReplayFile?, string?) Read(ReplayLines lines)
    {
        var first = lines.Next();
        if (first != Format) return (null, first != null && first.StartsWith("ludora-replay ", StringComparison.Ordinal)
            ? $"is of another format (\"{first}\"; this app plays \"{Format}\")" : "is not a replay file");
        var versionLine = lines.Next();
        if (versionLine == null || !versionLine.StartsWith("version ", StringComparison.Ordinal)) return (null, "is damaged (no version line)");
        var version = U(versionLine["version ".Length..]);
        if (version != AppVersion) return (null, $"was recorded by version {version}; this is version {AppVersion}, whose games may play differently");

        string? line = lines.Next();
        string Take(string key)
        {
            if (line == null || !line.StartsWith(key + " ", StringComparison.Ordinal)) throw new FormatException($"\"{key}\" expected");
            var value = line[(key.Length + 1)..];
            line = lines.Next();
            return value;
        }
        bool At(string key) => line != null && line.StartsWith(key + " ", StringComparison.Ordinal);

        var build = U(Take("build")) ?? throw new FormatException("no build");
        var scene = U(Take("scene"));
        int seed = int.Parse(Take("seed"), NumberStyles.Integer, CultureInfo.InvariantCulture);
        var language = U(Take("lang"));
        var country = U(Take("country"));
        var platform = Enum.Parse<RuntimePlatform>(Take("platform"));
        var screen = Take("screen").Split('x');
        if (screen.Length != 2) throw new FormatException("a screen size is width x height");
        var autoplay = Take("autoplay") == "on";
        var settings = new List<KeyValuePair<string, string>>();
        while (At("set"))
        {
            var p = Take("set").Split(' ');
            if (p.Length != 2) throw new FormatException("a setting is a key and a value");
            settings.Add(new(U(p[0])!, U(p[1])!));
        }
        var store = new List<(PreferenceStore.Kind, string, string)>();
        while (At("pref"))
        {
            var p = Take("pref").Split(' ');
            if (p.Length != 3) throw new FormatException("a stored value is a kind, a key and a value");
            store.Add((Enum.Parse<PreferenceStore.Kind>(p[0]), U(p[1])!, U(p[2])!));
        }
        int count = int.Parse(Take("frames"), NumberStyles.None, CultureInfo.InvariantCulture);
        // Every frame takes a line of two bytes at least: the count cannot ask for more room than the file holds.
        var frames = new List<string>((int)Math.Min(count, lines.BytesLeft / 2));
        var scratch = new RawInput();
        for (int i = 0; i < count; i++)
        {
            var f = line ?? throw new FormatException($"the file ends after {i} of {count} frames");
            if (f == "=") f = i > 0 ? frames[i - 1] : throw new FormatException("a repeat with nothing before it");
            else InputLine.Decode(f, scratch);
            frames.Add(f);
            line = lines.Next();
        }
        int end = int.Parse(Take("end"), NumberStyles.None, CultureInfo.InvariantCulture);
        var scenes = Take("scenes").Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(s => U(s)!).ToList();
        var summary = new RunSummary(end, scenes, Take("store"), Take("screen-texts"));

        // The digest covers every line before its own; after it only line ends may follow.
        var digest = lines.DigestSoFar;
        if (line != $"sha256 {digest}") return (null, "is damaged (its digest does not match its content)");
        while ((line = lines.Next()) != null)
            if (line.Length > 0) return (null, "is damaged (lines after its digest)");
        return (new ReplayFile
        {
            Version = version!, Build = build, Scene = scene, Seed = seed, Language = language, Country = country, Platform = platform,
            ScreenWidth = int.Parse(screen[0], CultureInfo.InvariantCulture), ScreenHeight = int.Parse(screen[1], CultureInfo.InvariantCulture),
            Autoplay = autoplay, Settings = settings, Store = store, Frames = frames, End = summary,
        }, null);
    }
}
