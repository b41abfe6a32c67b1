/*
 * Pins down the JSON inside a stored record: its members, their order and defaults, the text of
 * numbers, and what the reader accepts. GameData is checked against the rows of
 * GameDataMembers.Table, which two tests share through Members. Most tests go through
 * PlayerPrefsPro2, using Decipher to see the JSON it wrote or Encipher to hand it JSON written
 * here; the test of wrong kinds calls RecordJson.Read directly. The reader is lenient about which
 * members are present but strict about the kind of each value.
 */
using System.Reflection;
using System.Text;
using System.Text.Json;

using LudoraGames;

namespace Ludora.Game.Tests.Persistence;

public sealed class RecordFormatTests : StoreTestBase
{
    /// <summary>
    /// Column 1 is the member's name, 2 its type and 3 its default, or its length for an array.
    /// Only lines starting with # are dropped: a blank line would become a row of one empty column,
    /// upset the count and fail when its name is read.
    /// </summary>
    private static readonly string[][] Members = GameDataMembers.Table.Split('\n')
        .Where(line => !line.StartsWith('#'))
        .Select(line => line.Split(' '))
        .ToArray();

    [Fact]
    public void FreshRecordHasEveryMemberWithItsTypeAndDefault()
    {
        var record = new DataManager.GameData();
        var fields = typeof(DataManager.GameData).GetFields(BindingFlags.Public | BindingFlags.Instance);
        // A new member needs its field, its table row and this number changed together.
        Assert.Equal(163, Members.Length);
        Assert.Equal(Members.Length, fields.Length);

        foreach (var member in Members)
        {
            var (name, type, value) = (member[1], member[2], member[3]);
            var field = typeof(DataManager.GameData).GetField(name);
            Assert.True(field is not null, $"missing member {name}");
            Assert.Equal(type, CSharpName(field.FieldType));
            var actual = field.GetValue(record);
            if (actual is Array array)
            {
                Assert.Equal(int.Parse(value), array.Length);
                // CreateInstance gives zero or false for a value type but throws for string, so
                // this branch serves only arrays whose elements can be created without arguments.
                var zero = Activator.CreateInstance(field.FieldType.GetElementType()!);
                Assert.All(array.Cast<object>(), e => Assert.Equal(zero, e));
            }
            else
            {
                // bool.ToString would give "True", while the table uses the C# spelling "true"; a
                // null default is written as "null".
                Assert.Equal(value, actual is bool b ? (b ? "true" : "false") : actual?.ToString() ?? "null");
            }
        }
    }

    [Fact]
    public void JsonMembersFollowDeclarationOrder()
    {
        var json = Decipher(PlayerPrefsPro2.GetStringData("gameData", new DataManager.GameData()));
        using var document = JsonDocument.Parse(json);

        var names = document.RootElement.EnumerateObject().Select(p => p.Name).ToArray();

        // This compares order as well as names, so the table's rows must stay in the order the
        // fields are written.
        Assert.Equal(Members.Select(m => m[1]), names);
        Assert.Equal(200, document.RootElement.GetProperty("Skin_Bool").GetArrayLength());
        Assert.Equal(JsonValueKind.Null, document.RootElement.GetProperty("UserID").ValueKind);
        Assert.Equal(JsonValueKind.False, document.RootElement.GetProperty("Skin_Bool")[0].ValueKind);
    }

    [Fact]
    public void RecordComesBackEqualInEveryMember()
    {
        var random = new Random(7);
        var record = new DataManager.GameData();
        foreach (var field in typeof(DataManager.GameData).GetFields())
        {
            if (field.FieldType.IsArray)
            {
                var array = (Array)field.GetValue(record)!;
                for (var i = 0; i < array.Length; i++) array.SetValue(Sample(field.FieldType.GetElementType()!, random), i);
            }
            else
            {
                field.SetValue(record, Sample(field.FieldType, random));
            }
        }

        // These values must be set after the loop, which would overwrite them. The name mixes
        // multi-byte characters with ones that JSON has to escape, down to a zero character.
        record.playerName = "선수 \"Ω\"\n\\ <tab>\t\u0000";
        record.Saved_7_Day_Time_long = long.MinValue;
        record.Box_HAVE = [int.MinValue, int.MaxValue, 0]; // a stored array may differ from the default length
        record.Random_Numb[0] = float.Epsilon;
        record.KILL_MONSTER[0] = double.MaxValue;

        PlayerPrefsPro2.SetClass("gameData", record);
        var back = PlayerPrefsPro2.GetClass<DataManager.GameData>("gameData");

        Assert.NotNull(back);
        AssertSameFields(record, back);
    }

    /// <summary>
    /// A float is written with its own shortest digits, so 0.1f gives 0.1 and not the longer digits
    /// of its double value. NaN and the infinities have no JSON number form and are stored as
    /// quoted strings.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.1, """{"f":0.1,"d":0.1}""")]
    [InlineData(1000f, 1000.0, """{"f":1000,"d":1000}""")]
    [InlineData(-0.3333333f, 1.0 / 3, """{"f":-0.3333333,"d":0.3333333333333333}""")]
    [InlineData(float.MaxValue, double.MinValue, """{"f":3.4028235E+38,"d":-1.7976931348623157E+308}""")]
    [InlineData(float.Epsilon, double.Epsilon, """{"f":1E-45,"d":5E-324}""")]
    [InlineData(float.NaN, double.NegativeInfinity, """{"f":"NaN","d":"-Infinity"}""")]
    public void NumbersAreShortestRoundTripText(float f, double d, string expected)
    {
        var value = new Numbers { f = f, d = d };

        var text = PlayerPrefsPro2.GetStringData("n", value);
        var back = PlayerPrefsPro2.GetClass_String<Numbers>("n", text);

        Assert.Equal(expected, Decipher(text));
        Assert.NotNull(back);
        // Assert.Equal compares by Equals, under which NaN equals NaN; with == the last row would
        // fail.
        Assert.Equal(f, back.f);
        Assert.Equal(d, back.d);
    }

    [Fact]
    public void ReaderTakesMembersByNameAndKeepsDefaultsForMissingOnes()
    {
        var text = Encipher(Encoding.UTF8.GetBytes("""{"Unknown":[1,{"x":2}],"Max_Score":42,"UserID":"ABC","MAXIMUM_GEM":5}"""));

        var record = PlayerPrefsPro2.GetClass_String<DataManager.GameData>("gameData", text);

        Assert.NotNull(record);
        Assert.Equal((42, "ABC", 5.0), (record.Max_Score, record.UserID, record.MAXIMUM_GEM));
        // The text has no Equiped_Skin, so 1 shows that the reader fills a normally constructed
        // record rather than a zeroed one.
        Assert.Equal(1, record.Equiped_Skin);
        Assert.Equal(200, record.Skin_Bool.Length);
        Assert.Empty(ErrorLines());
    }

    [Fact]
    public void UnpairedSurrogateIsStoredAsReplacementCharacter()
    {
        // A lone high surrogate has no UTF-8 form, so this name is changed by storing it rather
        // than refused.
        PlayerPrefsPro2.SetClass("gameData", new DataManager.GameData { playerName = "a\uD800b" });

        Assert.Equal("a\uFFFDb", PlayerPrefsPro2.GetClass<DataManager.GameData>("gameData")?.playerName);
    }

    // One member a row, read alone into a record of every kind the format holds: what it must come back as
    // (its C# text), or null where the member must fail the whole read rather than stand in as a default.
    [Theory]
    [InlineData("""{"i":7}""", "i=7")]
    [InlineData("""{"i":null}""", null)]
    [InlineData("""{"i":1.5}""", null)]
    [InlineData("""{"i":"7"}""", null)]
    [InlineData("""{"b":1}""", null)]
    [InlineData("""{"s":null}""", "s=")]
    [InlineData("""{"s":3}""", null)]
    [InlineData("""{"ints":[1,2]}""", "ints=1,2")]
    [InlineData("""{"ints":[1,null]}""", null)]
    [InlineData("""{"ints":[1,"2"]}""", null)]
    [InlineData("""{"ints":[1,2.5]}""", null)]
    [InlineData("""{"ints":[1,[2]]}""", null)]
    [InlineData("""{"ints":3}""", null)]
    [InlineData("""{"longs":[5000000000,null]}""", null)]
    [InlineData("""{"longs":[5000000000,true]}""", null)]
    [InlineData("""{"floats":[0.5,"NaN"]}""", "floats=0.5,NaN")]
    [InlineData("""{"floats":[0.5,null]}""", null)]
    [InlineData("""{"floats":[0.5,"x"]}""", null)]
    [InlineData("""{"doubles":[null]}""", null)]
    [InlineData("""{"doubles":[{}]}""", null)]
    [InlineData("""{"bools":[true,false]}""", "bools=True,False")]
    [InlineData("""{"bools":[true,null]}""", null)]
    [InlineData("""{"bools":[true,0]}""", null)]
    [InlineData("""{"strings":["a",null]}""", "strings=a,")]
    [InlineData("""{"strings":["a",1]}""", null)]
    public void AMemberOfTheWrongKindFailsTheWholeRead(string json, string? expected)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        if (expected == null)
        {
            // Throws accepts this exact type only; an exception derived from JsonException would
            // fail the row.
            Assert.Throws<JsonException>(() => RecordJson.Read<Kinds>(bytes));
            return;
        }
        var record = RecordJson.Read<Kinds>(bytes);
        var name = expected[..expected.IndexOf('=')];
        var value = typeof(Kinds).GetField(name)!.GetValue(record);
        // The invariant culture keeps 0.5 from becoming 0,5 on some machines. Null turns into
        // empty text, so "s=" means null and ["a",null] reads as "a,".
        var text = value is Array a ? string.Join(",", a.Cast<object?>().Select(v => Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture))) : Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(expected, $"{name}={text}");
    }

    /// <summary>
    /// The starting values -1 and "unset" differ from what the rows expect, so a member that the
    /// reader skipped can't pass for one it read.
    /// </summary>
    public sealed class Kinds
    {
        public int i = -1;
        public bool b;
        public string? s = "unset";
        public int[] ints = [];
        public long[] longs = [];
        public float[] floats = [];
        public double[] doubles = [];
        public bool[] bools = [];
        public string?[] strings = [];
    }

    /// <summary>
    /// Makes a random value for a field, or for one element of an array. The upper bounds of Next
    /// and NextInt64 are exclusive, so the largest int and long never come from here. The exponents
    /// stop at 29 and 299, which keeps float and double finite. A field of a new type throws until
    /// it gets a case.
    /// </summary>
    private static object? Sample(Type type, Random random) => type switch
    {
        _ when type == typeof(int) => random.Next(int.MinValue, int.MaxValue),
        _ when type == typeof(long) => random.NextInt64(long.MinValue, long.MaxValue),
        _ when type == typeof(float) => (float)((random.NextDouble() - 0.5) * Math.Pow(10, random.Next(-30, 30))),
        _ when type == typeof(double) => (random.NextDouble() - 0.5) * Math.Pow(10, random.Next(-300, 300)),
        _ when type == typeof(bool) => random.Next(2) == 1,
        _ when type == typeof(string) => "s" + random.Next(),
        _ => throw new NotSupportedException(type.Name),
    };

    /// <summary>
    /// Gives the type's spelling in the table, calling itself for an array's element: int[] is
    /// "int" plus "[]". Types not listed fall back to their runtime name.
    /// </summary>
    private static string CSharpName(Type type) => type.IsArray
        ? CSharpName(type.GetElementType()!) + "[]"
        : type == typeof(int) ? "int"
        : type == typeof(long) ? "long"
        : type == typeof(float) ? "float"
        : type == typeof(double) ? "double"
        : type == typeof(bool) ? "bool"
        : type == typeof(string) ? "string"
        : type.Name;

    /// <summary>
    /// f is declared before d because the expected JSON has them in that order.
    /// </summary>
    public sealed class Numbers
    {
        public float f;
        public double d;
    }
}
