using System.Security.Cryptography;
using System.Text;

namespace Ludora.App;

/// <summary>
/// The lines of a replay file as they are read, with the digest of every line before the current one, so the file
/// is checked without ever being held whole. It stops at the size limit whatever the file claims to be.
/// </summary>
internal sealed class ReplayLines(Stream stream, long limit)
{
    readonly IncrementalHash hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
    readonly MemoryStream current = new();
    readonly byte[] buffer = new byte[1 << 16];
    int filled, at;
    long read;
    bool ended, pending;

    /// <summary>The number of the line last given, from 1.</summary>
    public int Number { get; private set; }

    /// <summary>At most how many bytes of the file are still to come.</summary>
    public long BytesLeft => Math.Max(0, Math.Min(limit, stream.Length) - read) + (filled - at);

    /// <summary>The digest of every line before the one last given, each with its line end.</summary>
    public string DigestSoFar => Convert.ToHexStringLower(hash.GetCurrentHash());

    /// <summary>The next line without its line end, or null at the end of the file.</summary>
    public string? Next()
    {
        if (pending)
        {
            hash.AppendData(current.GetBuffer(), 0, (int)current.Length);
            hash.AppendData("\n"u8);
            pending = false;
        }
        if (ended) return null;
        current.SetLength(0);
        while (true)
        {
            if (at == filled)
            {
                // One byte past the limit is asked for, to tell a file that ends there from one that goes on.
                filled = stream.Read(buffer, 0, (int)Math.Min(buffer.Length, limit + 1 - read));
                at = 0;
                read += filled;
                if (read > limit) throw new FormatException($"the file goes on past {limit} bytes");
                if (filled == 0)
                {
                    ended = true;
                    if (current.Length == 0) return null;
                    break;
                }
            }
            int end = Array.IndexOf(buffer, (byte)'\n', at, filled - at);
            if (end < 0)
            {
                current.Write(buffer, at, filled - at);
                at = filled;
                continue;
            }
            current.Write(buffer, at, end - at);
            at = end + 1;
            break;
        }
        pending = true;
        Number++;
        return Encoding.UTF8.GetString(current.GetBuffer(), 0, (int)current.Length);
    }
}
