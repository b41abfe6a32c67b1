using System.Runtime.InteropServices;

namespace Ludora.Engine;

/// <summary>
/// The font size at which a text fits its box: the size asked for when it fits, else smaller, down to half of
/// it, so a longer translation shrinks instead of running out of its button or card. Answers are kept, so a
/// text drawn every frame is measured once.
/// </summary>
public static class TextFit
{
    public const float Smallest = 0.5f;

    readonly record struct Key(string Text, float Size, string? Font, bool Wrap, float Width, float Height, ITextMeasurer By);

    [ThreadStatic] static Dictionary<Key, float>? s_fitted;

    public static float Size(ReadOnlyMemory<char> text, float size, string? font, bool wrap, Rect box)
    {
        // Texts that are not strings (counters rebuilt in place) are short by nature and left as they are.
        if (text.IsEmpty || box.Width <= 0 || box.Height <= 0 || !MemoryMarshal.TryGetString(text, out var whole, out int start, out int length)) return size;
        var s = start == 0 && length == whole.Length ? whole : whole.Substring(start, length);
        var key = new Key(s, size, font, wrap, box.Width, box.Height, TextMetrics.Measurer);
        var fitted = s_fitted ??= [];
        if (fitted.TryGetValue(key, out float known)) return known;
        if (fitted.Count > 1024) fitted.Clear();
        return fitted[key] = Compute(s, size, font, wrap, box);
    }

    static float Compute(string text, float size, string? font, bool wrap, Rect box)
    {
        float k = 1;
        while (k > Smallest && !Fits(text, size * k, font, wrap, box)) k -= 0.05f;
        return size * MathF.Max(k, Smallest);
    }

    static bool Fits(string text, float size, string? font, bool wrap, Rect box)
    {
        var m = wrap ? TextLayout.MeasureWrapped(text, size, font, box.Width) : TextMetrics.Measure(text, size, font);
        return m.X <= box.Width + 0.5f && m.Y <= box.Height + 0.5f;
    }
}
