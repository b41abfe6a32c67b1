/*
 * Holds a recorded run in memory and moves it to and from a line-based text file. Program takes a
 * Snapshot of the store before the first scene, and Replays.Save builds the object at the end and
 * calls Write. Replays.Play calls Read, then Restore before the start scene, and feeds Frames
 * through ReplayInput. Write and Read must agree on the order of the lines, for Read takes them
 * strictly in sequence. Free text passes through E and U so that it cannot break the splitting on
 * spaces and line ends.
 */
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

    /// <summary>Reads a replay; a file of another format or version, or a damaged one, gives a reason instead.</summary>
    public static (ReplayFile? File, string? Refusal) Read(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return (null, $"cannot be read ({e.Message})"); }

        var lines = text.Split('\n');
        // The checks run from general to particular: format, version, digest, then content. A file
        // from another version is thus refused for that reason, even when it is damaged as well.
        if (lines[0] != Format) return (null, lines[0].StartsWith("ludora-replay ", StringComparison.Ordinal)
            ? $"is of another format (\"{lines[0]}\"; this app plays \"{Format}\")" : "is not a replay file");
        if (lines.Length < 2 || !lines[1].StartsWith("version ", StringComparison.Ordinal)) return (null, "is damaged (no version line)");
        var version = U(lines[1]["version ".Length..]);
        if (version != AppVersion) return (null, $"was recorded by version {version}; this is version {AppVersion}, whose games may play differently");

        int sum = text.LastIndexOf("sha256 ", StringComparison.Ordinal);
        if (sum < 0 || text[sum..].TrimEnd('\n') != $"sha256 {Digest(text[..sum])}") return (null, "is damaged (its digest does not match its content)");

        int at = 2;
        try
        {
            // Returns what follows the key and steps to the next line. A missing or misplaced key
            // throws, and the catch below turns that into a refusal.
            string Take(string key)
            {
                if (at >= lines.Length || !lines[at].StartsWith(key + " ", StringComparison.Ordinal)) throw new FormatException($"\"{key}\" expected");
                return lines[at++][(key.Length + 1)..];
            }
            var build = U(Take("build")) ?? throw new FormatException("no build");
            var scene = U(Take("scene"));
            int seed = int.Parse(Take("seed"), NumberStyles.Integer, CultureInfo.InvariantCulture);
            var language = U(Take("lang"));
            var country = U(Take("country"));
            var platform = Enum.Parse<RuntimePlatform>(Take("platform"));
            var screen = Take("screen").Split('x');
            var autoplay = Take("autoplay") == "on";
            var settings = new List<KeyValuePair<string, string>>();
            // Settings and stored values have no count; each run of lines ends at the first with
            // another key.
            while (lines[at].StartsWith("set ", StringComparison.Ordinal))
            {
                var p = Take("set").Split(' ');
                settings.Add(new(U(p[0])!, U(p[1])!));
            }
            var store = new List<(PreferenceStore.Kind, string, string)>();
            while (lines[at].StartsWith("pref ", StringComparison.Ordinal))
            {
                var p = Take("pref").Split(' ');
                store.Add((Enum.Parse<PreferenceStore.Kind>(p[0]), U(p[1])!, U(p[2])!));
            }
            int count = int.Parse(Take("frames"), NumberStyles.None, CultureInfo.InvariantCulture);
            var frames = new List<string>(count);
            var scratch = new RawInput();
            for (int i = 0; i < count; i++)
            {
                var f = lines[at++];
                // The frame before is already expanded in the list, so a chain of repeats resolves
                // one step at a time.
                if (f == "=") f = i > 0 ? frames[i - 1] : throw new FormatException("a repeat with nothing before it");
                // The decoded values are thrown away; this only makes a bad frame refuse the file
                // now instead of throwing in the middle of playback.
                InputLine.Decode(f, scratch);
                frames.Add(f);
            }
            int end = int.Parse(Take("end"), NumberStyles.None, CultureInfo.InvariantCulture);
            var scenes = Take("scenes").Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(s => U(s)!).ToList();
            var summary = new RunSummary(end, scenes, Take("store"), Take("screen-texts"));
            return (new ReplayFile
            {
                Version = version!, Build = build, Scene = scene, Seed = seed, Language = language, Country = country, Platform = platform,
                ScreenWidth = int.Parse(screen[0], CultureInfo.InvariantCulture), ScreenHeight = int.Parse(screen[1], CultureInfo.InvariantCulture),
                Autoplay = autoplay, Settings = settings, Store = store, Frames = frames, End = summary,
            }, null);
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException or IndexOutOfRangeException or UriFormatException)
        {
            // These are the exceptions that parsing raises here; an index error comes from a line
            // with too few fields or a file that stops early.
            return (null, $"is damaged (line {at + 1}: {e.Message})");
        }
    }
}
