namespace Ludora.Engine;

/// <summary>
/// The most recent log lines, kept as characters in a ring sized up front so a line logged in play makes no
/// string. At <see cref="MostLines"/> lines the older half is let go, as the tail always did; a line that needs
/// the room of the oldest ones (a million characters in all) pushes them out. Not thread-safe: the sink calls it
/// under its gate.
/// </summary>
sealed class LogTail
{
    public const int MostLines = 20000;
    const int FirstChars = 1 << 20;

    char[] chars;
    // Each line's start as a count of characters ever written, so a line may run over the ring's end.
    readonly long[] starts = new long[MostLines];
    readonly int[] lengths = new int[MostLines];
    int oldest;
    int count;
    long end;

    public LogTail(int chars = FirstChars) => this.chars = GC.AllocateUninitializedArray<char>(chars);

    public void Add(ReadOnlySpan<char> line)
    {
        if (count >= MostLines) Drop(MostLines / 2);
        if (line.Length > chars.Length) Widen(line.Length);
        long from = end + line.Length - chars.Length;
        while (count > 0 && starts[oldest] < from) Drop(1);
        int slot = (oldest + count) % MostLines;
        starts[slot] = end;
        lengths[slot] = line.Length;
        count++;
        Copy(line, end);
        end += line.Length;
    }

    public string[] ToArray()
    {
        var lines = new string[count];
        for (int i = 0; i < count; i++)
        {
            int slot = (oldest + i) % MostLines;
            lines[i] = string.Create(lengths[slot], (this, starts[slot]), static (into, at) => at.Item1.Read(at.Item2, into));
        }
        return lines;
    }

    void Drop(int lines)
    {
        oldest = (oldest + lines) % MostLines;
        count -= lines;
    }

    void Copy(ReadOnlySpan<char> line, long at) => Copy(chars, line, at);

    static void Copy(char[] ring, ReadOnlySpan<char> text, long at)
    {
        int i = (int)(at % ring.Length);
        int first = Math.Min(text.Length, ring.Length - i);
        text[..first].CopyTo(ring.AsSpan(i));
        text[first..].CopyTo(ring);
    }

    void Read(long at, Span<char> into)
    {
        int i = (int)(at % chars.Length);
        int first = Math.Min(into.Length, chars.Length - i);
        chars.AsSpan(i, first).CopyTo(into);
        chars.AsSpan(0, into.Length - first).CopyTo(into[first..]);
    }

    // Only a line longer than the whole ring gets here; the kept lines keep their places, counted the same way.
    void Widen(int atLeast)
    {
        var old = chars;
        chars = GC.AllocateUninitializedArray<char>((int)Math.Min(Array.MaxLength, Math.Max(atLeast, 2L * old.Length)));
        long from = count > 0 ? starts[oldest] : end;
        int kept = (int)(end - from), i = (int)(from % old.Length);
        int first = Math.Min(kept, old.Length - i);
        Copy(chars, old.AsSpan(i, first), from);
        Copy(chars, old.AsSpan(0, kept - first), from + first);
    }
}
