/*
 * Checks how PlayerPrefsPro2 turns a record into enciphered Base64 text and back, and which
 * StoreReadFailure it gives for text it can't read. Good records go through GetStringData or
 * SetClass and are compared with known text or read back. Bad input is either a damaged literal or
 * a payload sealed with Encipher, so that it passes the earlier stages of reading (Base64, whole
 * blocks, padding) and fails at the one under test. The key is static state of PlayerPrefsPro2,
 * and some tests replace or clear it part way through.
 */
using Ludora.Engine;
using System.Security.Cryptography;
using System.Text;

using LudoraGames;

namespace Ludora.Game.Tests.Persistence;

public sealed class CipherTests : StoreTestBase
{
    // Expected texts were made with a separate tool: two-key Triple DES ECB, PKCS #7, key MD5("test-phrase").
    [Theory]
    [InlineData(1, "x", """{"a":1,"b":"x"}""", "MGZYXWtQiLLOEk8HF8WicA==")] // 15 bytes: one block of padding byte 01
    [InlineData(12, "x", """{"a":12,"b":"x"}""", "/EkXdysRYHluGZ5rz1eOMY3EnoLSgOHS")] // 16 bytes: a whole padding block
    [InlineData(-7, null, """{"a":-7,"b":null}""", "zJnYPeNl/4q+HYOmEowfwuwtcLNNPDMI")]
    public void SmallRecordMatchesKnownCipherText(int a, string? b, string json, string expected)
    {
        var text = PlayerPrefsPro2.GetStringData("small", new Small { a = a, b = b });

        Assert.Equal(expected, text);
        Assert.Equal(json, Decipher(text));
        // PKCS #7 adds at least one byte, so n bytes fill n / 8 + 1 blocks, and Base64 writes four
        // characters for each started group of three bytes. 15 bytes become 16 and then 24
        // characters; 16 become 24 and then 32. Counting characters as bytes holds only while the
        // samples are ASCII.
        Assert.Equal(4 * (((json.Length / 8 + 1) * 8 + 2) / 3), text.Length);
        var back = PlayerPrefsPro2.GetClass_String<Small>("small", text);
        Assert.Equal((a, b), (back?.a, back?.b));
    }

    [Theory]
    [InlineData("not base64!", StoreReadFailure.NotBase64)]
    [InlineData("MGZYXWtQiLLOEk8HF8WicA=", StoreReadFailure.NotBase64)] // padding cut short
    [InlineData("MGZYXWtQiLLOEk8HF8WicA", StoreReadFailure.NotBase64)]
    [InlineData("MGZYXWtQiLLOEk8HF8WicA===", StoreReadFailure.NotBase64)]
    [InlineData("", StoreReadFailure.NotWholeBlocks)]
    [InlineData("MGZYXWtQiLLO", StoreReadFailure.NotWholeBlocks)] // 9 bytes
    [InlineData("MGZYXWtQiLLOEk8HF8XicA==", StoreReadFailure.BadPadding)] // last block altered
    public void DamagedTextIsReportedNotThrown(string stored, StoreReadFailure expected)
    {
        Assert.False(PlayerPrefsPro2.TryGetClass_String<Small>(stored, out var value, out var failure));
        Assert.Null(value);
        Assert.Equal(expected, failure);

        Assert.Null(PlayerPrefsPro2.GetClass_String<Small>("small", stored));
        // Single counts the lines of both reads, so the Try form above must log no error and the
        // plain form exactly one, which names the entry.
        Assert.Contains("\"small\" not read", Assert.Single(ErrorLines()));
    }

    [Theory]
    [InlineData("01 02 03 04 05 06 07 00", StoreReadFailure.BadPadding)] // padding byte 0
    [InlineData("01 02 03 04 05 06 07 09", StoreReadFailure.BadPadding)] // longer than a block
    [InlineData("7B 7D 05 05 05 05 04 05", StoreReadFailure.BadPadding)] // padding bytes disagree
    [InlineData("7B 7D 06 06 06 06 06 06", StoreReadFailure.None)] // "{}"
    public void PaddingIsCheckedWhole(string blockHex, StoreReadFailure expected)
    {
        // PaddingMode.None enciphers the eight bytes as they stand, so the row itself supplies the
        // padding that the reader has to judge.
        var stored = Encipher(System.Convert.FromHexString(blockHex.Replace(" ", "")), PaddingMode.None);

        PlayerPrefsPro2.TryGetClass_String<Small>(stored, out _, out var failure);

        Assert.Equal(expected, failure);
    }

    [Theory]
    [InlineData("hello")]
    [InlineData("[1,2]")]
    [InlineData("""{"a":1.5}""")]
    [InlineData("""{"a":"1"}""")]
    [InlineData("""{"a":3000000000}""")]
    [InlineData("""{"b":7}""")]
    [InlineData("""{"a":1,""")]
    public void TextThatIsNotTheRecordIsReported(string json)
    {
        // The cipher and padding are sound here, so a failure can only come from reading the JSON
        // as a Small: 3000000000, for one, is above int.MaxValue (2147483647).
        var stored = Encipher(Encoding.UTF8.GetBytes(json));

        Assert.False(PlayerPrefsPro2.TryGetClass_String<Small>(stored, out _, out var failure));
        Assert.Equal(StoreReadFailure.NotRecord, failure);
    }

    [Fact]
    public void InvalidUtf8InsideTheJsonIsReported()
    {
        // 0xC3 opens a two-byte sequence, but 0x28 is no continuation byte; the JSON around the
        // pair is well formed.
        var stored = Encipher([.. Encoding.UTF8.GetBytes("{\"b\":\""), 0xC3, 0x28, .. Encoding.UTF8.GetBytes("\"}")]);

        Assert.False(PlayerPrefsPro2.TryGetClass_String<Small>(stored, out _, out var failure));
        Assert.Equal(StoreReadFailure.NotRecord, failure);
    }

    [Fact]
    public void AnotherPassPhraseDoesNotReadTheEntry()
    {
        PlayerPrefsPro2.SetClass("small", new Small { a = 3 });
        PlayerPrefsPro2.Init("other-phrase");

        Assert.False(PlayerPrefsPro2.TryGetClass<Small>("small", out _, out var failure));
        // The wrong key yields noise, which usually fails the padding check. About one noise block
        // in 256 ends in 01 and passes it, and then the JSON reader must refuse the text, so
        // either failure will do.
        Assert.True(failure is StoreReadFailure.BadPadding or StoreReadFailure.NotRecord, failure.ToString());
    }

    /// <summary>
    /// A record decoded ahead of its read (as the app does while its window opens) is taken only by a read of the
    /// same stored text under the same key, and once: a store that moved on, or another pass phrase, reads afresh.
    /// </summary>
    [Fact]
    public void ARecordDecodedAheadServesOnlyTheSameTextAndKeyOnce()
    {
        PlayerPrefsPro2.SetClass("small", new Small { a = 1 });
        PlayerPrefsPro2.DecodeAhead<Small>(Store, "small", PassPhrase);
        // This replaces the stored text after a = 1 was decoded ahead, so a read that still took
        // the prepared record would return 1.
        PlayerPrefsPro2.SetClass("small", new Small { a = 2 });
        Assert.Equal(2, PlayerPrefsPro2.GetClass<Small>("small")!.a);

        PlayerPrefsPro2.DecodeAhead<Small>(Store, "small", PassPhrase);
        var first = PlayerPrefsPro2.GetClass<Small>("small")!;
        var second = PlayerPrefsPro2.GetClass<Small>("small")!;
        Assert.NotSame(first, second);
        Assert.Equal((2, 2), (first.a, second.a));

        PlayerPrefsPro2.DecodeAhead<Small>(Store, "small", PassPhrase);
        PlayerPrefsPro2.Init("other-phrase");
        Assert.False(PlayerPrefsPro2.TryGetClass<Small>("small", out _, out _));
    }

    [Fact]
    public void UnkeyedStoreNeitherWritesNorReads()
    {
        PlayerPrefsPro2.secret = null;

        PlayerPrefsPro2.SetClass("small", new Small());

        Assert.False(PlayerPrefsPro2.HasKey("small"));
        Assert.False(PlayerPrefsPro2.TryGetClass<Small>("small", out _, out var failure));
        Assert.Equal(StoreReadFailure.NotInitialised, failure);
        // The refused write and the refused read leave one error line between them, not one each.
        Assert.Single(ErrorLines());
        Assert.DoesNotContain(Lines, l => l.Text.Contains(PassPhrase));
    }

    [Fact]
    public void MissingEntryIsAWarning()
    {
        Assert.Null(PlayerPrefsPro2.GetClass<Small>("small"));
        Assert.Empty(ErrorLines());
        Assert.Contains(Lines, l => l.Level == LogLevel.Warning);
    }

    /// <summary>
    /// The lengths sit on both sides of a block's edge and of a run's edge, and the last spans 29
    /// whole runs plus a part block, so a fault in joining runs or in padding only the final one
    /// would show.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(EcbCipher.RunBytes - 1)]
    [InlineData(EcbCipher.RunBytes)]
    [InlineData(EcbCipher.RunBytes + 8)]
    [InlineData(29 * EcbCipher.RunBytes + 5)]
    public void RunsSideBySideGiveTheOnePassCipherText(int length)
    {
        var plain = new byte[length];
        new Random(length).NextBytes(plain);
        var key = MD5.HashData(Encoding.UTF8.GetBytes(PassPhrase));

        var cipher = EcbCipher.Encrypt(key, plain);

        Assert.Equal(Convert.FromBase64String(Encipher(plain)), cipher);
        // The buffer is three bytes longer than the cipher text, so the plain length must come
        // from Decrypt's return value: 7 bytes encipher to 8, the buffer holds 11, and 7 must be
        // returned.
        var back = new byte[cipher.Length + 3];
        Assert.Equal(plain, back.AsSpan(0, EcbCipher.Decrypt(key, cipher, cipher.Length, back)).ToArray());
    }

    public sealed class Small
    {
        public int a;
        public string? b;
    }
}
