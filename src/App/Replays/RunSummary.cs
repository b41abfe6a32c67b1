using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Ludora.Engine;

namespace Ludora.App;

/// <summary>
/// How a run ended, in a form two runs can be compared by: the frames played, the scenes loaded in order, a
/// digest of everything in the preference store (the save record and best scores with it) and of the texts on
/// the last frame's screen (the score shown among them).
/// </summary>
public sealed record RunSummary(int Frames, IReadOnlyList<string> Scenes, string Store, string Screen)
{
    public static RunSummary Of(Host host, int frames) =>
        new(frames, [.. host.ScenesLoaded], StoreDigest(host.World.Services.Prefs), Digest(host.World.Overlay.Texts()));

    public static string StoreDigest(PreferenceStore store) =>
        Digest(store.Keys.Order(StringComparer.Ordinal).Select(k => $"{k}\0{store.KindOf(k)}\0{ValueText(store, k)}"));

    public static string ValueText(PreferenceStore store, string key) => store.KindOf(key) switch
    {
        PreferenceStore.Kind.Int => store.GetInt(key).ToString(CultureInfo.InvariantCulture),
        PreferenceStore.Kind.Float => BitConverter.SingleToInt32Bits(store.GetFloat(key)).ToString("x8", CultureInfo.InvariantCulture),
        _ => store.GetString(key),
    };

    static string Digest(IEnumerable<string> parts)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var p in parts)
        {
            sha.AppendData(Encoding.UTF8.GetBytes(p));
            sha.AppendData([0xFF]);
        }
        return Convert.ToHexStringLower(sha.GetHashAndReset())[..32];
    }

    /// <summary>What differs from the recorded end, or null when nothing does.</summary>
    public string? Difference(RunSummary recorded)
    {
        if (Frames != recorded.Frames) return $"it played {Frames} frames where the run played {recorded.Frames}";
        if (!Scenes.SequenceEqual(recorded.Scenes)) return $"it loaded {string.Join(" > ", Scenes)} where the run loaded {string.Join(" > ", recorded.Scenes)}";
        if (Store != recorded.Store) return "the stored values at the end differ from the run's";
        if (Screen != recorded.Screen) return "the last screen's texts differ from the run's";
        return null;
    }
}
