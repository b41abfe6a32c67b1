using System.Buffers;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace LudoraGames;

/// <summary>
/// JSON form of plain records: one object member per public instance field, named exactly as the field and
/// written in declaration order (base type first). Reading assigns members by name: order does not matter,
/// unknown members are ignored, missing members keep the defaults of a new record.
/// </summary>
/// <remarks>
/// Field types: int, long, float, double, bool, string and one-dimensional arrays of these.
/// float and double are written in the shortest text that reads back to the same value (1000 stays "1000",
/// 0.1f is "0.1"). JSON has no NaN or infinities; those are written as the strings "NaN", "Infinity" and
/// "-Infinity" and accepted back only in float and double members.
/// A member holding another kind of value (a fraction in an int, null in an array, ...) fails the whole read:
/// a record half taken from damaged text is worse than the caller's documented fallback.
/// A record's type is named at compile time (the type argument of a write or a read), so a build compiled ahead of
/// time keeps its public fields (<see cref="Kept"/>).
/// </remarks>
internal static class RecordJson
{
    /// <summary>What a record type keeps when the app is trimmed: the public fields this form reads and writes.</summary>
    public const DynamicallyAccessedMemberTypes Kept = DynamicallyAccessedMemberTypes.PublicFields;

    private static readonly ConcurrentDictionary<Type, RecordShape> Shapes = new();

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        // Names typed by players stay readable UTF-8 instead of \u escapes; this text never goes into HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>The serialized fields of <paramref name="type"/>, in written order.</summary>
    /// <exception cref="NotSupportedException">A public field has a type this format cannot hold.</exception>
    public static IReadOnlyList<FieldInfo> FieldsOf([DynamicallyAccessedMembers(Kept)] Type type) => ShapeOf(type).Fields;

    /// <remarks>An unpaired surrogate in a string has no UTF-8 form and is written as U+FFFD.</remarks>
    /// <exception cref="NotSupportedException">A public field has a type this format cannot hold, or the record is of a
    /// type derived from <typeparamref name="T"/> (it is written as its own type).</exception>
    public static byte[] Write<[DynamicallyAccessedMembers(Kept)] T>(T record)
        where T : class
    {
        var buffer = new ArrayBufferWriter<byte>(16 * 1024);
        Write(record, buffer);
        return buffer.WrittenSpan.ToArray();
    }

    /// <inheritdoc cref="Write{T}(T)"/>
    public static void Write<[DynamicallyAccessedMembers(Kept)] T>(T record, IBufferWriter<byte> buffer)
        where T : class
    {
        if (record.GetType() != typeof(T))
        {
            throw new NotSupportedException($"a {record.GetType().Name} is written as itself, not as a {typeof(T).Name}");
        }

        var shape = ShapeOf(typeof(T));
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var field in shape.Fields)
            {
                writer.WritePropertyName(field.Name);
                WriteValue(writer, field.GetValue(record));
            }

            writer.WriteEndObject();
        }
    }

    /// <exception cref="JsonException">Not UTF-8 JSON, not an object, or a member holds the wrong kind of value.</exception>
    public static T Read<[DynamicallyAccessedMembers(Kept)] T>(ReadOnlyMemory<byte> utf8Json)
        where T : class, new()
    {
        var shape = ShapeOf(typeof(T));
        var record = new T();
        try
        {
            using var document = JsonDocument.Parse(utf8Json);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException($"expected a JSON object, found {root.ValueKind}");
            }

            foreach (var member in root.EnumerateObject())
            {
                if (shape.ByName.TryGetValue(member.Name, out var field))
                {
                    field.SetValue(record, ReadValue(member.Value, field.FieldType, member.Name));
                }
            }
        }
        catch (InvalidOperationException e)
        {
            // Raised when a name or string in the text is not valid UTF-8.
            throw new JsonException(e.Message, e);
        }

        return record;
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null: writer.WriteNullValue(); break;
            case int v: writer.WriteNumberValue(v); break;
            case long v: writer.WriteNumberValue(v); break;
            case float v: WriteSingle(writer, v); break;
            case double v: WriteDouble(writer, v); break;
            case bool v: writer.WriteBooleanValue(v); break;
            case string v: writer.WriteStringValue(v); break;
            case int[] a:
                writer.WriteStartArray();
                foreach (var v in a) writer.WriteNumberValue(v);
                writer.WriteEndArray();
                break;
            case long[] a:
                writer.WriteStartArray();
                foreach (var v in a) writer.WriteNumberValue(v);
                writer.WriteEndArray();
                break;
            case float[] a:
                writer.WriteStartArray();
                foreach (var v in a) WriteSingle(writer, v);
                writer.WriteEndArray();
                break;
            case double[] a:
                writer.WriteStartArray();
                foreach (var v in a) WriteDouble(writer, v);
                writer.WriteEndArray();
                break;
            case bool[] a:
                writer.WriteStartArray();
                foreach (var v in a) writer.WriteBooleanValue(v);
                writer.WriteEndArray();
                break;
            case string?[] a:
                writer.WriteStartArray();
                foreach (var v in a)
                {
                    if (v is null) writer.WriteNullValue();
                    else writer.WriteStringValue(v);
                }

                writer.WriteEndArray();
                break;
            default:
                throw new NotSupportedException($"cannot write a {value.GetType().Name}");
        }
    }

    private static void WriteSingle(Utf8JsonWriter writer, float v)
    {
        if (float.IsFinite(v)) writer.WriteNumberValue(v);
        else writer.WriteStringValue(NonFiniteName(v));
    }

    private static void WriteDouble(Utf8JsonWriter writer, double v)
    {
        if (double.IsFinite(v)) writer.WriteNumberValue(v);
        else writer.WriteStringValue(NonFiniteName(v));
    }

    private static string NonFiniteName(double v) =>
        double.IsNaN(v) ? "NaN" : v > 0 ? "Infinity" : "-Infinity";

    private static object? ReadValue(JsonElement e, Type type, string member)
    {
        if (type == typeof(int))
        {
            return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var v) ? v : throw Mismatch(member, "an int32");
        }

        if (type == typeof(long))
        {
            return e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out var v) ? v : throw Mismatch(member, "an int64");
        }

        if (type == typeof(float))
        {
            if (e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var v)) return v;
            return TryNonFinite(e, out var n) ? (float)n : throw Mismatch(member, "a float32");
        }

        if (type == typeof(double))
        {
            if (e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out var v)) return v;
            return TryNonFinite(e, out var n) ? n : throw Mismatch(member, "a float64");
        }

        if (type == typeof(bool))
        {
            return e.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Mismatch(member, "a bool"),
            };
        }

        if (type == typeof(string))
        {
            return e.ValueKind switch
            {
                JsonValueKind.String => e.GetString(),
                JsonValueKind.Null => null,
                _ => throw Mismatch(member, "a string or null"),
            };
        }

        // Arrays: BuildShape admits only one-dimensional arrays of the types above.
        if (e.ValueKind != JsonValueKind.Array)
        {
            throw Mismatch(member, "an array");
        }

        // Typed loops for the element types records use, without boxing every element.
        var length = e.GetArrayLength();
        if (type == typeof(int[]))
        {
            var ints = new int[length];
            var n = 0;
            foreach (var item in e.EnumerateArray())
            {
                ints[n++] = item.ValueKind == JsonValueKind.Number && item.TryGetInt32(out var v) ? v : throw Mismatch(member, "an int32");
            }

            return ints;
        }

        if (type == typeof(bool[]))
        {
            var bools = new bool[length];
            var n = 0;
            foreach (var item in e.EnumerateArray())
            {
                bools[n++] = item.ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => throw Mismatch(member, "a bool"),
                };
            }

            return bools;
        }

        var elementType = type.GetElementType()!;
        Array array = elementType == typeof(long) ? new long[length]
            : elementType == typeof(float) ? new float[length]
            : elementType == typeof(double) ? new double[length]
            : new string?[length];
        var index = 0;
        foreach (var item in e.EnumerateArray())
        {
            array.SetValue(ReadValue(item, elementType, member), index++);
        }

        return array;
    }

    private static bool TryNonFinite(JsonElement e, out double value)
    {
        value = e.ValueKind != JsonValueKind.String ? 0 : e.GetString() switch
        {
            "NaN" => double.NaN,
            "Infinity" => double.PositiveInfinity,
            "-Infinity" => double.NegativeInfinity,
            _ => 0,
        };
        return !double.IsFinite(value);
    }

    private static JsonException Mismatch(string member, string expected) =>
        new($"member \"{member}\" does not hold {expected}");

    private static RecordShape ShapeOf([DynamicallyAccessedMembers(Kept)] Type type) =>
        Shapes.TryGetValue(type, out var shape) ? shape : Shapes.GetOrAdd(type, BuildShape(type));

    private static RecordShape BuildShape([DynamicallyAccessedMembers(Kept)] Type type)
    {
        // Base types' fields first. Metadata tokens of one type's fields follow their declaration order;
        // reflection's own order is unspecified. Compiled ahead of time there are no tokens and reflection's order
        // stands (a read goes by name, so either order reads back).
        var chain = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            chain.InsertRange(0, t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                .OrderBy(f => f.HasMetadataToken() ? f.MetadataToken : 0));
        }

        var fields = chain.ToArray();
        foreach (var field in fields)
        {
            if (!IsSupported(field.FieldType))
            {
                throw new NotSupportedException(
                    $"{type.Name}.{field.Name}: a field of type {field.FieldType.Name} cannot be stored");
            }
        }

        var byName = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        foreach (var field in fields)
        {
            if (!byName.TryAdd(field.Name, field))
            {
                throw new NotSupportedException($"{type.Name}: two fields are named {field.Name}");
            }
        }

        return new RecordShape(fields, byName);
    }

    private static bool IsSupported(Type type) =>
        IsScalar(type) || (type.IsSZArray && IsScalar(type.GetElementType()!));

    private static bool IsScalar(Type type) =>
        type == typeof(int) || type == typeof(long) || type == typeof(float) || type == typeof(double)
        || type == typeof(bool) || type == typeof(string);

    private sealed record RecordShape(FieldInfo[] Fields, Dictionary<string, FieldInfo> ByName);
}
