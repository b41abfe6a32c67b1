/*
 * Checks two kinds of reader against generated input. For the tables, Table builds a text, the
 * product loads it, and ReadablePrefix works out independently which row numbers should have been
 * kept. For the save record, AnyRecord fills the fields by reflection for an exact round trip,
 * while DamagedEntries spoils stored texts that must either read as a record or be refused with a
 * reason. The last test puts such texts into the preferences before the game starts. Seeds are
 * fixed, so adding or removing a random draw changes the inputs that follow it.
 */
using System.Globalization;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Ludora.Engine;
using Ludora.Game.Tests;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Reliability.Tests;

/// <summary>
/// The readers of the language table, the character table and the stored save record fed seeded random and
/// mutated inputs: none throws past its documented fallback, and a record written and read back is exact.
/// </summary>
[Collection(ProductStatics.Name)]
public sealed class MalformedFileTests
{
    const string PassPhrase = "HADWENTROX";

    // ---------------------------------------------------------------- text tables

    /// <summary>A random text of the kind a table cell may hold (no comma, no line feed), odd characters included.</summary>
    static string Cell(Random r)
    {
        // One cell in four comes from this list. A lone carriage return and "007" matter most: the
        // first is white space to a number parser, the second equals 7 and can collide with a
        // plain 7.
        string[] odd = ["", " ", "\r", "\t", "\0", "\"", "'", ";", "é", "한국어", "中文", "😀", "\uFFFD", "\u200B", "-", "+", "007"];
        if (r.Next(4) == 0) return odd[r.Next(odd.Length)];
        var sb = new StringBuilder();
        // Up to 11 characters from the space to U+02FE. A comma becomes x, since it would split
        // the cell in two and shift the columns after it.
        for (int i = r.Next(12); i > 0; i--) sb.Append((char)r.Next(0x20, 0x2FF) is var c && c is ',' or '\n' ? 'x' : c);
        return sb.ToString();
    }

    /// <summary>A row field 0: mostly a small number (so keys repeat now and then), sometimes anything.</summary>
    static string Key(Random r) => r.Next(10) switch
    {
        0 => Cell(r),
        1 => " " + r.Next(60) + " ",
        2 => "99999999999",
        3 => "-" + r.Next(60),
        _ => r.Next(200).ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>A line: mostly a row with the wanted field count, else a mutated one.</summary>
    static string Line(Random r, int fields, Func<Random, int, string> field)
    {
        // Column 0 gets its text from Key whatever the caller's field function does, so that
        // function is asked for columns 1 and up.
        var cells = Enumerable.Range(0, fields).Select(i => i == 0 ? Key(r) : field(r, i)).ToList();
        // Eight draws in twelve leave the row whole. Removing a cell leaves it one short, while
        // inserting one keeps it long enough but moves later cells right, so a number column may
        // now hold text.
        switch (r.Next(12))
        {
            case 0: cells.RemoveRange(r.Next(cells.Count), 1); break;
            case 1: cells.Insert(r.Next(cells.Count), Cell(r)); break;
            case 2: return "";
            // Latin-1 turns each byte into one character, so any byte value can appear; line feeds
            // are taken out to keep this a single line.
            case 3: return Encoding.Latin1.GetString(Enumerable.Range(0, r.Next(40)).Select(_ => (byte)r.Next(256)).ToArray()).Replace("\n", "");
        }
        // A trailing carriage return imitates a CRLF file and stays in the last cell, because
        // lines are split on the line feed alone.
        return string.Join(',', cells) + (r.Next(5) == 0 ? "\r" : "");
    }

    /// <summary>
    /// The first line is a header or, one time in three, a random row, which must be skipped just
    /// the same. Up to 39 rows follow, and half the texts end in a line feed, which leaves an empty
    /// last line.
    /// </summary>
    static string Table(Random r, int fields, Func<Random, int, string> field)
    {
        var lines = new List<string> { r.Next(3) == 0 ? Line(r, fields, field) : "NUM,EN,KO" };
        for (int i = r.Next(40); i > 0; i--) lines.Add(Line(r, fields, field));
        return string.Join('\n', lines) + (r.Next(2) == 0 ? "\n" : "");
    }

    /// <summary>
    /// The rows a table must yield: every line after the header, in order, up to the first one that cannot be read
    /// (too few fields, a field that must be a number and is not, or a repeated row number).
    /// </summary>
    static List<int> ReadablePrefix(string text, int fields, int[] numberFields)
    {
        // A list, not a set, because the order of the keys is compared as well.
        var keys = new List<int>();
        foreach (var line in text.Split('\n').Skip(1))
        {
            var f = line.Split(',');
            // Extra fields are accepted; too few end the table. The empty line after a final line
            // feed has one field and stops here too.
            if (f.Length < fields) break;
            // This style allows white space around the number and a leading sign, so " 7 " reads
            // as 7 and "-5" as -5. "99999999999" does not fit an int, so it ends the table instead
            // of wrapping.
            if (!numberFields.All(i => int.TryParse(f[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out _))) break;
            int key = int.Parse(f[0], NumberStyles.Integer, CultureInfo.InvariantCulture);
            // Repeats are found on the parsed value: after a row "7", a row " 7 " or "007" ends
            // the table.
            if (keys.Contains(key)) break;
            keys.Add(key);
        }
        return keys;
    }

    [Fact]
    public void RandomAndMutatedTablesKeepTheRowsBeforeTheirFirstBadLineAndEveryLookupAnswers()
    {
        // Assigned by the build callback when the scene is made, so it is used only after the host
        // has stepped.
        DataTableManager? tables = null;
        using var run = new TestRun(SceneOf.Build(() => tables = new SceneObject("Tables").AddComponent<DataTableManager>()));
        run.Host.Step();
        tables!.KR = tables.JP = tables.CN = tables.LANG_5 = tables.LANG_6 = tables.LANG_7 = tables.LANG_8 = tables.LANG_9 = tables.LANG_10 = true;
        var r = new Random(20261223);

        for (int round = 0; round < 300; round++)
        {
            var language = Table(r, 11, (q, _) => Cell(q));
            // Columns 2 to 7 are each a number seven times in eight. All six are numeric in about
            // 45% of unmutated rows (0.875 to the sixth), so tables stop at varied depths instead
            // of at the first row.
            var character = Table(r, 9, (q, i) => i is >= 2 and <= 7 && q.Next(8) != 0 ? q.Next(-5, 5000).ToString(CultureInfo.InvariantCulture) : Cell(q));
            // The same component serves all 300 rounds; rows left from the last one would show up
            // as extra or repeated keys.
            tables.refLanguage.Clear();
            tables.refCharacter.Clear();

            MADUtils.CSVLoad_Text(language, tables.AddDictionaryRefLanguage);
            MADUtils.CSVLoad_Text(character, tables.AddDictionaryRefCharacter);

            // The column lists name the fields that must parse: the key alone for languages, the
            // key and columns 2 to 7 for characters.
            Assert.Equal(ReadablePrefix(language, 11, [0]), [.. tables.refLanguage.Keys]);
            Assert.Equal(ReadablePrefix(character, 9, [0, 2, 3, 4, 5, 6, 7]), [.. tables.refCharacter.Keys]);
            // Each language setting is tried with the loaded rows and three more numbers. Row
            // 100,000 lies beyond what Key normally makes, so a lookup of an absent row must also
            // give something other than null.
            foreach (var lang in new[] { -1, 0, 1, 4, 9, 10 })
            {
                run.Prefs.SetInt("Language", lang);
                foreach (var row in tables.refLanguage.Keys.Concat([-7, 43, 100_000]))
                    Assert.NotNull(tables.GetLanguageData(row));
            }
        }

        Assert.DoesNotContain(run.Lines, l => l.Level == LogLevel.Error);
    }

    // ---------------------------------------------------------------- the save record

    static readonly FieldInfo[] RecordFields = [.. RecordJson.FieldsOf(typeof(DataManager.GameData))];

    /// <summary>
    /// One draw in six picks an edge value, one takes raw bits, and the rest fall between -500,000
    /// and 500,000. Raw bits that form a NaN are replaced by 1.5, because AssertExact compares bits
    /// and would demand that an arbitrary NaN payload survive; float.NaN itself stays in the list.
    /// </summary>
    static float AnyFloat(Random r) => r.Next(6) switch
    {
        0 => new[] { 0f, -0f, float.Epsilon, float.MaxValue, float.MinValue, float.NaN, float.PositiveInfinity, float.NegativeInfinity, 1e-40f }[r.Next(9)],
        1 => BitConverter.Int32BitsToSingle(r.Next()) is var f && float.IsNaN(f) ? 1.5f : f,
        _ => (float)(r.NextDouble() * 1e6 - 5e5),
    };

    /// <summary>
    /// Built like AnyFloat, with 2.5 in place of a raw NaN. NextInt64 is never negative, so
    /// negative values come from the other two branches.
    /// </summary>
    static double AnyDouble(Random r) => r.Next(6) switch
    {
        0 => new[] { 0d, -0d, double.Epsilon, double.MaxValue, double.MinValue, double.NaN, double.PositiveInfinity, 1e-310 }[r.Next(8)],
        1 => BitConverter.Int64BitsToDouble(r.NextInt64()) is var d && double.IsNaN(d) ? 2.5 : d,
        _ => r.NextDouble() * 1e12 - 5e11,
    };

    /// <summary>
    /// Null and the empty string are separate cases because they must come back as different
    /// values. Random code points stop below the surrogates at U+D800, which ConvertFromUtf32
    /// rejects; one in three is an emoji, stored as a surrogate pair.
    /// </summary>
    static string? AnyString(Random r) => r.Next(5) switch
    {
        0 => null,
        1 => "",
        2 => "\"\\/\b\f\n\r\t\0\u001f\u007f\u2028\u2029<>&'",
        _ => string.Concat(Enumerable.Range(0, r.Next(30)).Select(_ => char.ConvertFromUtf32(r.Next(3) == 0 ? r.Next(0x1F600, 0x1F650) : r.Next(0x20, 0xD7FF)))),
    };

    /// <summary>
    /// A field of a type not listed here throws, so giving GameData a new kind of field fails these
    /// tests until a case is added.
    /// </summary>
    static object? AnyValue(Random r, Type t) => t switch
    {
        _ when t == typeof(int) => r.Next(4) == 0 ? new[] { int.MinValue, int.MaxValue, -1 }[r.Next(3)] : r.Next(),
        _ when t == typeof(long) => r.Next(4) == 0 ? new[] { long.MinValue, long.MaxValue }[r.Next(2)] : r.NextInt64(),
        _ when t == typeof(float) => AnyFloat(r),
        _ when t == typeof(double) => AnyDouble(r),
        _ when t == typeof(bool) => r.Next(2) == 0,
        _ when t == typeof(string) => AnyString(r),
        _ when t.IsArray => AnyArray(r, t.GetElementType()!),
        _ => throw new NotSupportedException(t.Name),
    };

    /// <summary>
    /// One array in four is empty and the rest hold 1 to 599 elements. Null arrays are not made,
    /// and AssertExact relies on no such case.
    /// </summary>
    static Array AnyArray(Random r, Type element)
    {
        var a = Array.CreateInstance(element, r.Next(4) == 0 ? 0 : r.Next(1, 600));
        for (int i = 0; i < a.Length; i++) a.SetValue(AnyValue(r, element), i);
        return a;
    }

    static DataManager.GameData AnyRecord(Random r)
    {
        var record = new DataManager.GameData();
        foreach (var f in RecordFields) f.SetValue(record, AnyValue(r, f.FieldType));
        return record;
    }

    // Floats compare by their bits: -0 and 0 differ, NaN equals NaN.
    static object? Bits(object? v) => v switch
    {
        float f => BitConverter.SingleToInt32Bits(f),
        double d => BitConverter.DoubleToInt64Bits(d),
        _ => v,
    };

    /// <summary>
    /// Lengths are compared before elements, so a short array fails with its field name instead of
    /// an index error. A null string is not an Array and goes to the plain comparison, where Equals
    /// accepts two nulls.
    /// </summary>
    static void AssertExact(DataManager.GameData expected, DataManager.GameData actual)
    {
        foreach (var f in RecordFields)
        {
            object? e = f.GetValue(expected), a = f.GetValue(actual);
            if (e is Array ea)
            {
                var aa = Assert.IsAssignableFrom<Array>(a);
                Assert.True(ea.Length == aa.Length, $"{f.Name}: {aa.Length} elements, expected {ea.Length}");
                for (int i = 0; i < ea.Length; i++)
                    Assert.True(Equals(Bits(ea.GetValue(i)), Bits(aa.GetValue(i))), $"{f.Name}[{i}]: {aa.GetValue(i)}, expected {ea.GetValue(i)}");
            }
            else
            {
                Assert.True(Equals(Bits(e), Bits(a)), $"{f.Name}: {a}, expected {e}");
            }
        }
    }

    /// <summary>
    /// Pass start as false to get a host whose log and preferences can be prepared before any scene
    /// runs.
    /// </summary>
    static HeadlessHost Store(bool start = true) => new(new HostOptions
    {
        Build = new GameBuild("record", [new SceneDefinition(AppObjects.RecordScene, AppObjects.Ensure)]),
        Settings = new Settings(DefaultSettings.Values),
    }, start);

    [Fact]
    public void RandomRecordsComeBackExactInEveryMember()
    {
        using var host = Store();
        PlayerPrefsPro2.Init(PassPhrase);
        var r = new Random(4242);
        for (int i = 0; i < 150; i++)
        {
            var record = AnyRecord(r);
            // The same entry is overwritten each time, so a read that returned an older record
            // would fail on the next comparison.
            Assert.True(PlayerPrefsPro2.SetClass("gameData", record));
            Assert.True(PlayerPrefsPro2.TryGetClass<DataManager.GameData>("gameData", out var back, out var failure), failure.ToString());
            AssertExact(record, back);
        }
    }

    // K1 K2 K1: the three-key spelling of the two-key form.
    static byte[] Key24()
    {
        // The 16 bytes of the hash plus its first 8 again make the 24 set as the key. It has to
        // agree with the store's own derivation, or the enciphered cases would stop at decryption
        // and never test the JSON reader.
        var k = MD5.HashData(Encoding.UTF8.GetBytes(PassPhrase));
        return [.. k, .. k[..8]];
    }

    static string Encipher(byte[] plain)
    {
        using var des = TripleDES.Create();
        des.Key = Key24();
        // PKCS7 padding lets input of any length through, the empty result of a mutation included:
        // 4 bytes become one block of 8, then 12 Base64 characters.
        return Convert.ToBase64String(des.EncryptEcb(plain, PaddingMode.PKCS7));
    }

    /// <summary>
    /// Applies one to five edits to a copy: replace a byte, remove a span, insert bytes, cut the
    /// tail, repeat a span or flip a bit. A later edit can undo an earlier one, so the result may
    /// equal the input.
    /// </summary>
    static byte[] Mutate(Random r, byte[] input, byte[] alphabet)
    {
        var b = new List<byte>(input);
        for (int k = r.Next(1, 6); k > 0; k--)
        {
            // An earlier cut may have emptied the list. Then the guarded cases fall to the
            // default, which does nothing, and insertion at 0 still works.
            int at = b.Count == 0 ? 0 : r.Next(b.Count);
            switch (r.Next(6))
            {
                case 0 when b.Count > 0: b[at] = alphabet[r.Next(alphabet.Length)]; break;
                case 1 when b.Count > 0: b.RemoveRange(at, Math.Min(b.Count - at, r.Next(1, 64))); break;
                case 2: b.InsertRange(at, Enumerable.Range(0, r.Next(1, 16)).Select(_ => alphabet[r.Next(alphabet.Length)])); break;
                case 3: b.RemoveRange(at, b.Count - at); break;
                case 4 when b.Count > 0: b.InsertRange(at, b.GetRange(at, Math.Min(b.Count - at, r.Next(1, 200)))); break;
                default: if (b.Count > 0) b[at] ^= (byte)(1 << r.Next(8)); break;
            }
        }
        return [.. b];
    }

    static readonly byte[] Base64Alphabet = Encoding.ASCII.GetBytes("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/= \n-_*");
    /// <summary>
    /// Mutate picks single bytes, so it can insert one half of the two-byte é and make the text
    /// invalid UTF-8.
    /// </summary>
    static readonly byte[] JsonAlphabet = Encoding.UTF8.GetBytes("{}[]\":,0123456789-+.eE truefalsnul\\u\n\t\0\u00e9");

    /// <summary>Stored texts damaged at the Base64 layer and, enciphered again, at the JSON layer.</summary>
    static IEnumerable<string> DamagedEntries(Random r, int count)
    {
        // As an iterator this runs when the caller starts its loop, not at the call, so Init must
        // come before the loop.
        var record = AnyRecord(r);
        var stored = PlayerPrefsPro2.GetStringData("gameData", record);
        var json = RecordJson.Write(record);
        for (int i = 0; i < count; i++)
        {
            // Even entries spoil the stored text itself; odd ones spoil the JSON and encipher it
            // properly, so the damage gets past decryption.
            yield return i % 2 == 0
                ? Encoding.ASCII.GetString(Mutate(r, Encoding.ASCII.GetBytes(stored), Base64Alphabet))
                : Encipher(Mutate(r, json, JsonAlphabet));
        }
        // Three fixed cases follow: wrong or oversized values in well-formed JSON, nesting 5,000
        // deep, and bytes that are not UTF-8.
        yield return Encipher(Encoding.UTF8.GetBytes("""{"Max_Score":1e400,"Skin_Bool":[true,1],"gold":"NaN"}"""));
        yield return Encipher(Encoding.UTF8.GetBytes(new string('[', 5000) + new string(']', 5000)));
        yield return Encipher([0xC3, 0x28, 0xFF, 0xFE]);
    }

    [Fact]
    public void DamagedStoredRecordsAreReportedNeverThrown()
    {
        using var host = Store();
        PlayerPrefsPro2.Init(PassPhrase);
        var r = new Random(777);
        int read = 0, refused = 0;
        foreach (var text in DamagedEntries(r, 1500))
        {
            // The result, the failure code and the record must agree: true goes with None and a
            // record, false with a reason and null.
            if (PlayerPrefsPro2.TryGetClass_String<DataManager.GameData>(text, out var record, out var failure))
            {
                read++;
                Assert.Equal(StoreReadFailure.None, failure);
                Assert.NotNull(record);
            }
            else
            {
                refused++;
                Assert.NotEqual(StoreReadFailure.None, failure);
                Assert.Null(record);
            }
        }

        // The mutations reach both outcomes: some damage still reads as a record, most does not.
        Assert.InRange(read, 1, refused);
    }

    [Fact]
    public void TheGameStartsOnADamagedRecordKeepsItAndSavesANewOneBesideIt()
    {
        PlayerPrefsPro2.Init(PassPhrase);
        var r = new Random(99);
        string entry = PlayerPrefsPro2.EntryName("gameData");
        foreach (var text in DamagedEntries(r, 40))
        {
            // Each text gets a new host, left unstarted so the log listener and the damaged entry
            // are in place before the game first reads its record.
            using var host = Store(start: false);
            var lines = new List<(LogLevel Level, string Text)>();
            host.World.Services.Log.Written += (l, t) => lines.Add((l, t));
            host.World.Services.Prefs.SetString(entry, text);
            host.Start();
            host.Step();

            var owner = Singleton<DataManager>.Current!;
            Assert.NotNull(owner.gameData);
            // Some damage still reads as a record. Then nothing need be set aside, and the check
            // below accepts that the save replaces the entry.
            var loaded = owner.Origin == RecordOrigin.Loaded;
            // A known score, saved and read back, shows that saving still works after the damaged
            // start.
            owner.gameData.Max_Score = 12;
            owner.SaveData();
            Assert.True(PlayerPrefsPro2.TryGetClass<DataManager.GameData>("gameData", out var saved, out _));
            Assert.Equal(12, saved.Max_Score);
            // What was stored before is still in the store: as the record it read, or kept under another key.
            var prefs = host.World.Services.Prefs;
            Assert.True(loaded || prefs.Keys.Any(k => k != entry && prefs.GetString(k) == text),
                "the damaged entry was lost");
            Assert.DoesNotContain(lines, l => l.Level == LogLevel.Error && l.Text.Contains("Exception", StringComparison.Ordinal));
        }
    }
}
