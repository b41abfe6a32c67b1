using System.Security.Cryptography;
using System.Text;
using Ludora.Engine;

using LudoraGames;

namespace Ludora.Game.Tests.Persistence;

public sealed class EntryNameTests : StoreTestBase
{
    // MD5("gameData") = 3e 40 c2 4f 65 4b 5d b3 13 54 49 00 af 53 b5 f7: c2 lacks its continuation, b3 af b5 are
    // stray continuations and f7 can start no sequence, so each becomes one U+FFFD; 13 and 00 stay as they are.
    private const string GameDataEntry = ">@\uFFFDOeK]\uFFFD\u0013TI\u0000\uFFFDS\uFFFD\uFFFD";

    [Fact]
    public void GameDataEntryNameKeepsControlCharactersAndZero()
    {
        Assert.Equal("3e40c24f654b5db313544900af53b5f7",
            Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes("gameData"))));
        Assert.Equal(GameDataEntry, PlayerPrefsPro2.EntryName("gameData"));

        PlayerPrefsPro2.SetClass("gameData", new DataManager.GameData());

        Assert.Equal(GameDataEntry, Assert.Single(Store.Keys));
        Assert.True(PlayerPrefsPro2.HasKey("gameData"));
        PlayerPrefsPro2.DeleteKey("gameData");
        Assert.Empty(Store.Keys);
    }

    [Theory]
    [InlineData("C2 4F", "\uFFFDO")] // lead byte without its continuation
    [InlineData("E1 80 41", "\uFFFDA")] // truncated three-byte sequence: one replacement
    [InlineData("F0 9F 98 41", "\uFFFDA")] // truncated four-byte sequence: one replacement
    [InlineData("E0 80 80", "\uFFFD\uFFFD\uFFFD")] // overlong: E0 needs A0..BF next
    [InlineData("ED A0 80", "\uFFFD\uFFFD\uFFFD")] // encoded surrogate
    [InlineData("F4 90 80 80", "\uFFFD\uFFFD\uFFFD\uFFFD")] // above U+10FFFF
    [InlineData("C0 AF", "\uFFFD\uFFFD")]
    [InlineData("B5 F7", "\uFFFD\uFFFD")] // adjacent invalid bytes are not merged
    [InlineData("EF BB BF 41", "\uFEFFA")] // a leading byte-order mark is kept
    [InlineData("00 F0 9F 98 80", "\u0000\U0001F600")]
    public void InvalidSequencesBecomeOneReplacementPerMaximalSubpart(string hex, string expected) =>
        Assert.Equal(expected, PlayerPrefsPro2.NameOf(Convert.FromHexString(hex.Replace(" ", ""))));

    [Fact]
    public void EntryNamesMatchAReferenceDecoder()
    {
        for (var i = 0; i < 65536; i++)
        {
            byte[] pair = [(byte)(i >> 8), (byte)i];
            Assert.Equal(ReferenceDecode(pair), PlayerPrefsPro2.NameOf(pair));
        }

        foreach (var key in Enumerable.Range(0, 20000).Select(i => "key" + i))
        {
            Assert.Equal(ReferenceDecode(MD5.HashData(Encoding.UTF8.GetBytes(key))), PlayerPrefsPro2.EntryName(key));
        }
    }

    // Decoding with one U+FFFD per maximal subpart of an ill-formed sequence (well-formed sequences as in the
    // Unicode table of UTF-8 byte sequences), written independently of the platform decoder.
    private static string ReferenceDecode(byte[] bytes)
    {
        var text = new StringBuilder();
        var i = 0;
        while (i < bytes.Length)
        {
            var b = bytes[i];
            int need, cp;
            byte lo = 0x80, hi = 0xBF;
            if (b < 0x80)
            {
                text.Append((char)b);
                i++;
                continue;
            }

            if (b is >= 0xC2 and <= 0xDF)
            {
                (need, cp) = (1, b & 0x1F);
            }
            else if (b is >= 0xE0 and <= 0xEF)
            {
                (need, cp) = (2, b & 0x0F);
                if (b == 0xE0) lo = 0xA0;
                if (b == 0xED) hi = 0x9F;
            }
            else if (b is >= 0xF0 and <= 0xF4)
            {
                (need, cp) = (3, b & 0x07);
                if (b == 0xF0) lo = 0x90;
                if (b == 0xF4) hi = 0x8F;
            }
            else
            {
                text.Append('\uFFFD');
                i++;
                continue;
            }

            var j = i + 1;
            var complete = true;
            for (var k = 0; k < need; k++, j++)
            {
                if (j >= bytes.Length || bytes[j] < lo || bytes[j] > hi)
                {
                    complete = false;
                    break;
                }

                cp = (cp << 6) | (bytes[j] & 0x3F);
                (lo, hi) = (0x80, 0xBF);
            }

            text.Append(complete ? char.ConvertFromUtf32(cp) : "\uFFFD");
            i = j;
        }

        return text.ToString();
    }
}
