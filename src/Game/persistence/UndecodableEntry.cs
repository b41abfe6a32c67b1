using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// A stored record entry that did not decode, as it was stored: its text, or the number of an entry stored as
/// another kind. Its name comes from its content, so the same content is copied aside once however often it is met.
/// </summary>
public readonly record struct UndecodableEntry(PreferenceStore.Kind Kind, string Text)
{
    /// <summary>The entry stored under <paramref name="entryName"/>, or null when there is none.</summary>
    public static UndecodableEntry? Read(PreferenceStore store, string entryName) => store.KindOf(entryName) switch
    {
        null => null,
        PreferenceStore.Kind.Int => new(PreferenceStore.Kind.Int, store.GetInt(entryName).ToString(CultureInfo.InvariantCulture)),
        PreferenceStore.Kind.Float => new(PreferenceStore.Kind.Float, store.GetFloat(entryName).ToString("R", CultureInfo.InvariantCulture)),
        _ => new(PreferenceStore.Kind.String, store.GetString(entryName)),
    };

    /// <summary><paramref name="key"/>, "-" and 16 hex digits of the SHA-256 of the content and its kind.</summary>
    public string NameFor(string key)
    {
        var content = Kind == PreferenceStore.Kind.String ? Text : $"{Kind}:{Text}";
        return $"{key}-{Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(content)))[..16]}";
    }

    /// <summary>Stores the entry under <paramref name="name"/>, as the kind it was stored as.</summary>
    public void StoreAs(PreferenceStore store, string name)
    {
        switch (Kind)
        {
            case PreferenceStore.Kind.Int: store.SetInt(name, int.Parse(Text, CultureInfo.InvariantCulture)); break;
            case PreferenceStore.Kind.Float: store.SetFloat(name, float.Parse(Text, CultureInfo.InvariantCulture)); break;
            default: store.SetString(name, Text); break;
        }
    }
}
