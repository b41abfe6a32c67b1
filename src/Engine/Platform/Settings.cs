using System.Globalization;

namespace Ludora.Engine;

/// <summary>
/// The app's settings (service addresses, ids, pass phrases, link pages): documented defaults, then a
/// settings file of <c>key = value</c> lines (<c>#</c> starts a comment), then single overrides.
/// </summary>
public sealed class Settings
{
    readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public Settings() { }

    public Settings(IEnumerable<KeyValuePair<string, string>> defaults)
    {
        foreach (var kv in defaults) values[kv.Key] = kv.Value;
    }

    public IReadOnlyDictionary<string, string> Values => values;

    public string this[string key]
    {
        get => values.TryGetValue(key, out var v) ? v : "";
        set => values[key] = value;
    }

    public bool Has(string key) => values.ContainsKey(key);

    public string Get(string key, string fallback = "") => values.TryGetValue(key, out var v) ? v : fallback;

    public int GetInt(string key, int fallback = 0) =>
        values.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : fallback;

    public bool GetBool(string key, bool fallback = false) =>
        values.TryGetValue(key, out var v) ? v.Trim().ToLowerInvariant() is "1" or "true" or "yes" or "on" : fallback;

    /// <summary>Reads a settings file over the current values; malformed lines are logged and skipped.</summary>
    public void LoadFile(string path, LogSink log)
    {
        string[] lines;
        try { lines = File.ReadAllLines(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Error, $"settings file {path} cannot be read: {e.Message}; using the defaults");
            return;
        }
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            if (!TrySet(line)) log.Write(LogLevel.Warning, $"settings file {path}:{i + 1}: not a key = value line, skipped");
        }
    }

    /// <summary>Applies one <c>KEY=VALUE</c> override; false when it has no key.</summary>
    public bool TrySet(string assignment)
    {
        int eq = assignment.IndexOf('=');
        if (eq <= 0) return false;
        var key = assignment[..eq].Trim();
        if (key.Length == 0) return false;
        values[key] = assignment[(eq + 1)..].Trim();
        return true;
    }
}
