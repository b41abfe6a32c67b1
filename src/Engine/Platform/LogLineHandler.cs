using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Ludora.Engine;

/// <summary>
/// Formats a <c>$"…"</c> log line into a buffer kept per thread, so a line logged in play makes no string.
/// Values are formatted exactly as string interpolation formats them (the current culture, the same format and
/// alignment rules), so the text is the same either way.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogLineHandler
{
    // Each thread formats into its own buffer: workers log too. A line being formatted takes the buffer away,
    // so a value whose ToString logs gets a buffer of its own instead of writing over this one.
    [ThreadStatic] static char[]? kept;

    const int FirstSize = 512;
    // A buffer grown past this by one huge line is let go rather than held by the thread for good.
    const int MostKept = 64 * 1024;

    char[] chars;
    int length;

    public LogLineHandler(int literalLength, int formattedCount)
    {
        chars = kept ?? new char[Math.Max(FirstSize, literalLength + 16 * formattedCount)];
        kept = null;
        length = 0;
    }

    /// <summary>The line so far; valid until <see cref="Release"/>.</summary>
    public readonly ReadOnlySpan<char> Text => chars.AsSpan(0, length);

    /// <summary>Hands the buffer back to the thread for its next line.</summary>
    public void Release()
    {
        if (chars != null && chars.Length <= MostKept) kept = chars;
        chars = null!;
        length = 0;
    }

    public void AppendLiteral(string value) => AppendSpan(value);

    public void AppendFormatted(string? value) => AppendSpan(value);

    public void AppendFormatted(string? value, int alignment = 0, string? format = null) =>
        AppendFormatted<string?>(value, alignment, format);

    public void AppendFormatted(ReadOnlySpan<char> value) => AppendSpan(value);

    public void AppendFormatted(ReadOnlySpan<char> value, int alignment = 0, string? format = null)
    {
        int start = length;
        AppendSpan(value);
        Pad(start, alignment);
    }

    public void AppendFormatted(object? value, int alignment = 0, string? format = null) =>
        AppendFormatted<object?>(value, alignment, format);

    public void AppendFormatted<T>(T value) => AppendFormatted(value, null);

    public void AppendFormatted<T>(T value, int alignment) => AppendFormatted(value, alignment, null);

    public void AppendFormatted<T>(T value, int alignment, string? format)
    {
        int start = length;
        AppendFormatted(value, format);
        Pad(start, alignment);
    }

    public void AppendFormatted<T>(T value, string? format)
    {
        int written;
        if (typeof(T).IsValueType && ValueText<T>.TryFormat is { } formatter)
        {
            // A typed call: an int, a float or an enum checked or cast through its interface would be boxed.
            while (!formatter(value, chars.AsSpan(length), out written, format)) Grow(1);
            length += written;
            return;
        }
        if (typeof(T).IsValueType && Nullable.GetUnderlyingType(typeof(T)) == null)
        {
            AppendSpan(value is IFormattable ? ((IFormattable)value).ToString(format, null) : value!.ToString());
            return;
        }
        if (value is ISpanFormattable)
        {
            while (!((ISpanFormattable)value).TryFormat(chars.AsSpan(length), out written, format, null)) Grow(1);
            length += written;
            return;
        }
        AppendSpan(value is IFormattable ? ((IFormattable)value).ToString(format, null) : value?.ToString());
    }

    void AppendSpan(ReadOnlySpan<char> value)
    {
        if (value.Length > chars.Length - length) Grow(value.Length);
        value.CopyTo(chars.AsSpan(length));
        length += value.Length;
    }

    // Right-aligned for a positive alignment, left-aligned for a negative one, as interpolation does.
    void Pad(int start, int alignment)
    {
        if (alignment == 0) return;
        bool left = alignment < 0;
        int padding = Math.Abs(alignment) - (length - start);
        if (padding <= 0) return;
        if (padding > chars.Length - length) Grow(padding);
        if (left) chars.AsSpan(length, padding).Fill(' ');
        else
        {
            chars.AsSpan(start, length - start).CopyTo(chars.AsSpan(start + padding));
            chars.AsSpan(start, padding).Fill(' ');
        }
        length += padding;
    }

    void Grow(int atLeast)
    {
        var bigger = new char[Math.Max(2 * chars.Length, length + atLeast)];
        chars.AsSpan(0, length).CopyTo(bigger);
        chars = bigger;
    }

    /// <summary>How a value type formats itself into characters, found once per type.</summary>
    static class ValueText<T>
    {
        public delegate bool Formatter(T value, Span<char> into, out int written, ReadOnlySpan<char> format);

        public static readonly Formatter? TryFormat = Find();

        // The typed call is made at run time, for the value type at hand; compiled ahead of time there is none, and
        // the value is boxed instead. Where code is made at run time nothing is trimmed away.
        [UnconditionalSuppressMessage("Trimming", "IL2091", Justification = "only where code is made at run time, untrimmed")]
        static Formatter? Find()
        {
            if (!RuntimeFeature.IsDynamicCodeSupported) return null;
            var type = typeof(T);
            MethodInfo? method =
                type.IsEnum ? typeof(Enum).GetMethod(nameof(Enum.TryFormat), BindingFlags.Public | BindingFlags.Static)
                : typeof(ISpanFormattable).IsAssignableFrom(type) ? typeof(LogLineHandler).GetMethod(nameof(FormatSpan), BindingFlags.NonPublic | BindingFlags.Static)
                : null;
            return (Formatter?)method?.MakeGenericMethod(type).CreateDelegate(typeof(Formatter));
        }
    }

    static bool FormatSpan<T>(T value, Span<char> into, out int written, ReadOnlySpan<char> format) where T : ISpanFormattable =>
        value.TryFormat(into, out written, format, null);
}
