using System.Security.Cryptography;

namespace LudoraGames;

/// <summary>
/// Two-key Triple DES in ECB mode with PKCS #7 padding, the cipher of the stored records. ECB enciphers every
/// 8-byte block on its own, so a long text is cut into runs of whole blocks that are enciphered side by side;
/// the result is byte for byte that of one pass. (A full record is some hundred kilobytes, and Triple DES is slow.)
/// </summary>
internal static class EcbCipher
{
    const int Block = 8;

    /// <summary>Texts up to this length are done in one pass.</summary>
    internal const int RunBytes = 4 * 1024;

    /// <summary>The enciphered length of a plain text: the next whole block, a full padding block when already whole.</summary>
    public static int CipherLength(int plainLength) => plainLength / Block * Block + Block;

    public static byte[] Encrypt(byte[] key, byte[] plain)
    {
        var output = new byte[CipherLength(plain.Length)];
        Encrypt(key, plain, plain.Length, output);
        return output;
    }

    /// <summary>Enciphers the first <paramref name="length"/> bytes of <paramref name="plain"/> into <paramref name="output"/>.</summary>
    /// <returns>The bytes written, <see cref="CipherLength"/> of the length.</returns>
    public static int Encrypt(byte[] key, byte[] plain, int length, byte[] output)
    {
        var whole = length / Block * Block;
        Runs(key, plain, whole, output, encrypt: true);
        // The tail (0 to 7 bytes) and its padding make the last block.
        return whole + CipherFor(key).EncryptEcb(plain.AsSpan(whole, length - whole), output.AsSpan(whole, Block), PaddingMode.PKCS7);
    }

    /// <summary>Deciphers the first <paramref name="length"/> bytes (whole blocks, at least one) into <paramref name="output"/>.</summary>
    /// <returns>The plain length, padding removed.</returns>
    /// <exception cref="CryptographicException">The padding of the last block is wrong.</exception>
    public static int Decrypt(byte[] key, byte[] cipher, int length, byte[] output)
    {
        var body = length - Block;
        Runs(key, cipher, body, output, encrypt: false);
        return body + CipherFor(key).DecryptEcb(cipher.AsSpan(body, Block), output.AsSpan(body, Block), PaddingMode.PKCS7);
    }

    // The first `length` bytes (whole blocks), without padding, in runs done in parallel when there are several.
    static void Runs(byte[] key, byte[] input, int length, byte[] output, bool encrypt)
    {
        var runs = (length + RunBytes - 1) / RunBytes;
        if (runs <= 1)
        {
            Run(key, input, output, 0, length, encrypt);
            return;
        }

        Parallel.For(0, runs, i =>
        {
            var start = i * RunBytes;
            Run(key, input, output, start, Math.Min(RunBytes, length - start), encrypt);
        });
    }

    static void Run(byte[] key, byte[] input, byte[] output, int start, int count, bool encrypt)
    {
        if (count == 0) return;
        var des = CipherFor(key);
        if (encrypt) des.EncryptEcb(input.AsSpan(start, count), output.AsSpan(start, count), PaddingMode.None);
        else des.DecryptEcb(input.AsSpan(start, count), output.AsSpan(start, count), PaddingMode.None);
    }

    // One cipher per thread and key: the one-shot ECB calls keep no state between calls, and making a cipher and
    // its key schedule costs as much as a run.
    [ThreadStatic] static byte[]? cachedKey;
    [ThreadStatic] static TripleDES? cached;

    static TripleDES CipherFor(byte[] key)
    {
        if (cached != null && cachedKey != null && cachedKey.AsSpan().SequenceEqual(key)) return cached;
        cached?.Dispose();
        cached = Create(key);
        cachedKey = [.. key];
        return cached;
    }

    // Two-key Triple DES is the three-key form with the third DES key equal to the first. The 24-byte key is
    // spelled out because not every platform crypto library takes a 16-byte key.
    static TripleDES Create(byte[] key)
    {
        var des = TripleDES.Create();
        des.Key = [.. key, .. key.AsSpan(0, 8)];
        return des;
    }
}
