using System.Globalization;

namespace Ludora.Engine;

/// <summary>
/// The characters of a text that changes in play. Set from a string, or from a prefix, a number and a suffix
/// written into characters the buffer keeps from one value to the next, so a score, gold or lives label that
/// changes makes no string. The string form is made only when asked for (and kept until the next change).
/// <see cref="Version"/> grows with each change of the characters, so layouts redo their work only then.
/// </summary>
public sealed class TextBuffer
{
    static readonly string[] FixedPoint = ["F0", "F1", "F2", "F3", "F4", "F5", "F6", "F7", "F8", "F9"];

    // Written in turn, so the characters a draw command of this frame holds are not overwritten by the next change.
    char[] chars = [], spare = [];
    int length;
    // The string form while it is known: the string last set, or one made from the characters when read.
    string? text = "";

    public TextBuffer() { }

    /// <summary>A buffer whose characters are made now for texts up to that length, so its first values allocate nothing.</summary>
    public TextBuffer(int capacity)
    {
        chars = new char[capacity];
        spare = new char[capacity];
    }

    /// <summary>Counts the changes of the characters (setting the same characters again is no change).</summary>
    public int Version { get; private set; }

    public int Length => text?.Length ?? length;

    public bool IsEmpty => Length == 0;

    /// <summary>The characters as they are now; a frame's draw command holding them keeps them through the next change.</summary>
    public ReadOnlyMemory<char> Memory => text != null ? text.AsMemory() : chars.AsMemory(0, length);

    public ReadOnlySpan<char> Span => text != null ? text.AsSpan() : chars.AsSpan(0, length);

    /// <summary>The text as a string, made from the kept characters the first time it is read after a change.</summary>
    public override string ToString() => text ??= new string(chars, 0, length);

    public void Set(string? value)
    {
        value ??= "";
        if (!Span.SequenceEqual(value)) Version++;
        text = value;
    }

    /// <summary>Prefix, the number (culture-invariant, in an optional .NET number format such as "D4"), suffix.</summary>
    public void Set(ReadOnlySpan<char> prefix, int value, ReadOnlySpan<char> suffix = default, ReadOnlySpan<char> format = default)
    {
        Span<char> digits = stackalloc char[32];
        if (!value.TryFormat(digits, out int n, format, CultureInfo.InvariantCulture))
        {
            Set(string.Concat(prefix, value.ToString(format.ToString(), CultureInfo.InvariantCulture), suffix));
            return;
        }
        Write(prefix, digits[..n], suffix);
    }

    /// <summary>Prefix, the number with a fixed count of decimals (0 to 9, culture-invariant), suffix.</summary>
    public void Set(ReadOnlySpan<char> prefix, float value, int decimals, ReadOnlySpan<char> suffix = default) =>
        Set(prefix, value, FixedPoint[Math.Clamp(decimals, 0, FixedPoint.Length - 1)], suffix);

    /// <summary>
    /// Prefix, the number in a .NET number format such as "0.00" (culture-invariant unless a culture is given:
    /// "10,29" in German), suffix.
    /// </summary>
    public void Set(ReadOnlySpan<char> prefix, float value, ReadOnlySpan<char> format, ReadOnlySpan<char> suffix = default, IFormatProvider? culture = null)
    {
        Span<char> digits = stackalloc char[64];
        culture ??= CultureInfo.InvariantCulture;
        // Forty-odd digits hold any float in fixed point; a format that asks for more is made as a string.
        if (!value.TryFormat(digits, out int n, format, culture))
        {
            Set(string.Concat(prefix, value.ToString(format.ToString(), culture), suffix));
            return;
        }
        Write(prefix, digits[..n], suffix);
    }

    void Write(ReadOnlySpan<char> prefix, ReadOnlySpan<char> number, ReadOnlySpan<char> suffix)
    {
        int total = prefix.Length + number.Length + suffix.Length;
        var now = Span;
        if (now.Length == total && now.StartsWith(prefix) && now[prefix.Length..].StartsWith(number) && now.EndsWith(suffix))
            return;
        if (spare.Length < total) spare = new char[Math.Max(Math.Max(total, 2 * spare.Length), 16)];
        prefix.CopyTo(spare);
        number.CopyTo(spare.AsSpan(prefix.Length));
        suffix.CopyTo(spare.AsSpan(prefix.Length + number.Length));
        (chars, spare) = (spare, chars);
        // Both grow together, so a warm text never allocates on its next change (the old one may still be drawn).
        if (spare.Length < chars.Length) spare = new char[chars.Length];
        length = total;
        text = null;
        Version++;
    }
}
