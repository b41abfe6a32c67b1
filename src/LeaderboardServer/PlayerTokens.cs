using System.Security.Cryptography;
using System.Text;

namespace Ludora.LeaderboardServer;

/// <summary>Player tokens: 32 random bytes handed out once; the database keeps only their SHA-256.</summary>
public static class PlayerTokens
{
    /// <summary>Longer headers are refused before hashing; a real token is 43 characters.</summary>
    public const int MaxLength = 128;

    public static string Create() => Base64Url(RandomNumberGenerator.GetBytes(32));

    public static byte[] Hash(string token) => SHA256.HashData(Encoding.UTF8.GetBytes(token));

    private static string Base64Url(byte[] bytes) =>
        Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
