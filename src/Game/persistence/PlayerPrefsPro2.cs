using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// Records kept in the preference store as enciphered JSON. A logical key is stored under an entry name made from
/// its MD5 digest; the value is the Base64 text of the Triple DES encryption of the record's UTF-8 JSON text.
/// </summary>
/// <remarks>
/// MD5-derived names, a key that is the MD5 of a pass phrase, and two-key Triple DES in ECB mode are all weak by
/// current standards. They are kept exactly as they are for compatibility: records already stored on players'
/// installations use this format, and changing any step would make them unreadable. It obfuscates; it does not
/// protect. Nothing here ever logs the pass phrase, the key or stored values.
/// Readers report damaged entries (see <see cref="StoreReadFailure"/>) instead of throwing.
/// </remarks>
public static class PlayerPrefsPro2
{
    // Replacement decoding: each maximal ill-formed byte subsequence becomes one U+FFFD, a zero byte stays U+0000
    // and a leading EF BB BF stays U+FEFF (no BOM stripping in GetString).
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    /// <summary>The Triple DES key of every entry: MD5 of the UTF-8 pass phrase given to <see cref="Init"/>; null before it.</summary>
    internal static byte[]? secret;

    // A record decoded before its first read (DecodeAhead) with the text and key it came from: the first read of
    // that same text under that key takes it, once.
    static (string Text, byte[] Key, object Record)? decodedAhead;
    static readonly Lock aheadLock = new();

    /// <summary>
    /// Decodes the record stored under <paramref name="key"/> in <paramref name="store"/> with the key of
    /// <paramref name="secretKey"/>, ahead of the read that will want it (on a worker, while the window opens).
    /// Nothing is logged or stored; a text that does not decode is left for that read to report.
    /// </summary>
    internal static void DecodeAhead<[DynamicallyAccessedMembers(RecordJson.Kept)] T>(PreferenceStore store, string key, string secretKey)
        where T : class, new()
    {
        var text = store.GetString(EntryName(key), "");
        var cipherKey = MD5.HashData(Utf8.GetBytes(secretKey));
        if (text.Length > 0 && Decode<T>(cipherKey, text, out var value, out _))
        {
            lock (aheadLock) decodedAhead = (text, cipherKey, value);
        }
    }

    static bool TakeDecodedAhead<T>(byte[] cipherKey, string text, [NotNullWhen(true)] out T? value)
        where T : class
    {
        lock (aheadLock)
        {
            value = decodedAhead is { Record: T record } ahead && ahead.Text == text && ahead.Key.AsSpan().SequenceEqual(cipherKey) ? record : null;
            if (value != null) decodedAhead = null;
        }

        return value != null;
    }

    /// <summary>Keys the store; runs before any other operation. <paramref name="secretKey"/> is a build setting.</summary>
    public static void Init(string secretKey) => secret = MD5.HashData(Utf8.GetBytes(secretKey));

    /// <summary>
    /// The preference key that holds <paramref name="key"/>'s entry: the 16 bytes of MD5(UTF-8(key)) decoded as
    /// UTF-8 with replacement. The result is used as it is, control characters and U+0000 included.
    /// </summary>
    public static string EntryName(string key) => NameOf(MD5.HashData(Utf8.GetBytes(key)));

    internal static string NameOf(ReadOnlySpan<byte> digest) => Utf8.GetString(digest);

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>, replacing an older entry.</summary>
    /// <remarks>If the store is not keyed or the value cannot be encoded, logs an error and leaves the entry as it was.</remarks>
    /// <returns>Whether the entry was written. The store commits the one write whole, so a kill never tears it.</returns>
    public static bool SetClass<[DynamicallyAccessedMembers(RecordJson.Kept)] T>(string key, T value)
        where T : class
    {
        if (!TryEncode(key, value, out var text))
        {
            return false;
        }

        Prefs.SetString(EntryName(key), text);
        return true;
    }

    /// <summary>The Base64 text that <see cref="SetClass"/> would store for <paramref name="value"/>; nothing is stored.</summary>
    /// <returns>The text, or "" (with an error logged) when it cannot be produced.</returns>
    public static string GetStringData<[DynamicallyAccessedMembers(RecordJson.Kept)] T>(string key, T value)
        where T : class => TryEncode(key, value, out var text) ? text : "";

    /// <summary>Reads the record stored under <paramref name="key"/>.</summary>
    /// <returns>A new record, or null with a log line when there is no entry or it does not decode.</returns>
    public static T? GetClass<[DynamicallyAccessedMembers(RecordJson.Kept)] T>(string key)
        where T : class, new()
    {
        if (TryGetClass<T>(key, out var value, out var failure))
        {
            return value;
        }

        Report(key, failure);
        return null;
    }

    /// <summary>Decodes <paramref name="IntoStringData_"/> as stored Base64 text; <paramref name="key"/> only names it in the log.</summary>
    /// <returns>A new record, or null with a log line when the text does not decode.</returns>
    public static T? GetClass_String<[DynamicallyAccessedMembers(RecordJson.Kept)] T>(string key, string IntoStringData_)
        where T : class, new()
    {
        if (TryGetClass_String<T>(IntoStringData_, out var value, out var failure))
        {
            return value;
        }

        Report(key, failure);
        return null;
    }

    /// <summary>Reads the record stored under <paramref name="key"/> without logging.</summary>
    public static bool TryGetClass<[DynamicallyAccessedMembers(RecordJson.Kept)] T>(string key, [NotNullWhen(true)] out T? value, out StoreReadFailure failure)
        where T : class, new()
    {
        value = null;
        if (secret is null)
        {
            failure = StoreReadFailure.NotInitialised;
            return false;
        }

        var name = EntryName(key);
        if (!Prefs.HasKey(name))
        {
            failure = StoreReadFailure.Missing;
            return false;
        }

        return TryGetClass_String(Prefs.GetString(name, ""), out value, out failure);
    }

    /// <summary>Decodes stored Base64 text without logging.</summary>
    public static bool TryGetClass_String<[DynamicallyAccessedMembers(RecordJson.Kept)] T>(string IntoStringData_, [NotNullWhen(true)] out T? value, out StoreReadFailure failure)
        where T : class, new()
    {
        value = null;
        if (secret is null)
        {
            failure = StoreReadFailure.NotInitialised;
            return false;
        }

        if (TakeDecodedAhead(secret, IntoStringData_, out value))
        {
            failure = StoreReadFailure.None;
            return true;
        }

        return Decode(secret, IntoStringData_, out value, out failure);
    }

    private static bool Decode<[DynamicallyAccessedMembers(RecordJson.Kept)] T>(byte[] cipherKey, string IntoStringData_, [NotNullWhen(true)] out T? value, out StoreReadFailure failure)
        where T : class, new()
    {
        value = null;

        // Pooled buffers: a full record is some hundred kilobytes, and a fresh large array per read costs more
        // collection time than the read itself.
        var pool = ArrayPool<byte>.Shared;
        var cipherText = pool.Rent((IntoStringData_.Length + 3) / 4 * 3 + 1);
        var plain = pool.Rent(cipherText.Length);
        try
        {
            if (!Convert.TryFromBase64String(IntoStringData_, cipherText, out var length))
            {
                failure = StoreReadFailure.NotBase64;
                return false;
            }

            if (length == 0 || length % 8 != 0)
            {
                failure = StoreReadFailure.NotWholeBlocks;
                return false;
            }

            int plainLength;
            try
            {
                plainLength = EcbCipher.Decrypt(cipherKey, cipherText, length, plain);
            }
            catch (CryptographicException)
            {
                failure = StoreReadFailure.BadPadding;
                return false;
            }

            try
            {
                value = RecordJson.Read<T>(plain.AsMemory(0, plainLength));
            }
            catch (JsonException)
            {
                failure = StoreReadFailure.NotRecord;
                return false;
            }
        }
        finally
        {
            pool.Return(cipherText);
            pool.Return(plain, clearArray: true);
        }

        failure = StoreReadFailure.None;
        return true;
    }

    /// <summary>Whether an entry is stored under the entry name of <paramref name="key"/>.</summary>
    public static bool HasKey(string key) => Prefs.HasKey(EntryName(key));

    /// <summary>Removes the entry of <paramref name="key"/>.</summary>
    public static void DeleteKey(string key) => Prefs.DeleteKey(EntryName(key));

    /// <summary>Clears the whole preference store: every entry of this store and every plain preference.</summary>
    public static void DeleteAll() => Prefs.DeleteAll();

    private static bool TryEncode<[DynamicallyAccessedMembers(RecordJson.Kept)] T>(string key, T? value, [NotNullWhen(true)] out string? text)
        where T : class
    {
        text = null;
        if (secret is null)
        {
            Log.Error($"PlayerPrefsPro2: \"{key}\" not written: the store is not keyed (Init has not run)");
            return false;
        }

        if (value is null)
        {
            Log.Error($"PlayerPrefsPro2: \"{key}\" not written: no value");
            return false;
        }

        using var json = new PooledBuffer(256 * 1024);
        RecordJson.Write(value, json);
        var cipher = ArrayPool<byte>.Shared.Rent(EcbCipher.CipherLength(json.Length));
        try
        {
            var length = EcbCipher.Encrypt(secret, json.Array, json.Length, cipher);
            text = Convert.ToBase64String(cipher.AsSpan(0, length));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(cipher);
        }

        return true;
    }

    internal static void Report(string key, StoreReadFailure failure)
    {
        var why = failure switch
        {
            StoreReadFailure.NotInitialised => "the store is not keyed (Init has not run)",
            StoreReadFailure.Missing => "no entry is stored",
            StoreReadFailure.NotBase64 => "the entry is not Base64 text",
            StoreReadFailure.NotWholeBlocks => "the entry is not a whole number of cipher blocks",
            StoreReadFailure.BadPadding => "the entry does not decipher (damaged, or another pass phrase)",
            _ => "the deciphered text is not a record of this kind",
        };
        var line = $"PlayerPrefsPro2: \"{key}\" not read: {why}";
        if (failure == StoreReadFailure.Missing)
        {
            Log.Warning(line);
        }
        else
        {
            Log.Error(line);
        }
    }
}
