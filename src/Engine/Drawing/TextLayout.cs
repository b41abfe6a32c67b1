using System.Numerics;
using System.Text;

namespace Ludora.Engine;

/// <summary>
/// Breaks text into lines that fit a width, with <see cref="TextMetrics"/> (so headless layout and the
/// window agree when the window supplies the measurer): at spaces, between any two wide (Hangul, kana,
/// Chinese) characters, and inside a word that is longer than a whole line.
/// </summary>
public static class TextLayout
{
    public static List<string> Wrap(string text, float fontSize, string? font, float maxWidth)
    {
        var lines = new List<string>();
        if (string.IsNullOrEmpty(text)) return lines;
        foreach (var paragraph in text.Split('\n'))
            WrapParagraph(paragraph, fontSize, font, maxWidth, lines);
        return lines;
    }

    /// <summary>The size of the wrapped text: its widest line and all its lines' height.</summary>
    public static Vector2 MeasureWrapped(string text, float fontSize, string? font, float maxWidth) =>
        MeasureWrapped(text.AsSpan(), text, fontSize, font, maxWidth);

    /// <summary>The same from characters; a text on one line is measured without making a string.</summary>
    public static Vector2 MeasureWrapped(ReadOnlySpan<char> text, float fontSize, string? font, float maxWidth) =>
        MeasureWrapped(text, null, fontSize, font, maxWidth);

    static Vector2 MeasureWrapped(ReadOnlySpan<char> text, string? whole, float fontSize, string? font, float maxWidth)
    {
        // A text that fits on one line has nothing to break or trim: it is measured as it is, making no lines.
        if (text.Length > 0 && !char.IsWhiteSpace(text[0]) && !char.IsWhiteSpace(text[^1]) && !text.Contains('\n'))
        {
            var size = TextMetrics.Measure(text, fontSize, font);
            if (size.X <= maxWidth) return new Vector2(size.X, TextMetrics.Measure("Ag", fontSize, font).Y);
        }
        var lines = Wrap(whole ?? text.ToString(), fontSize, font, maxWidth);
        if (lines.Count == 0) return Vector2.Zero;
        float widest = 0;
        foreach (var l in lines) widest = MathF.Max(widest, Width(l, fontSize, font));
        float lineHeight = TextMetrics.Measure("Ag", fontSize, font).Y;
        return new Vector2(widest, lineHeight * lines.Count);
    }

    static float Width(string s, float size, string? font) => s.Length == 0 ? 0 : TextMetrics.Measure(s, size, font).X;

    static void WrapParagraph(string p, float size, string? font, float maxWidth, List<string> into)
    {
        var line = new StringBuilder();
        foreach (var token in Tokens(p))
        {
            string candidate = line.Length == 0 ? token.TrimStart() : line + token;
            if (Width(candidate, size, font) <= maxWidth || line.Length == 0 && candidate.Length <= 1)
            {
                line.Clear().Append(candidate);
                continue;
            }
            if (line.Length > 0)
            {
                into.Add(line.ToString().TrimEnd());
                line.Clear();
                candidate = token.TrimStart();
            }
            // A token wider than a whole line is broken between characters.
            foreach (var ch in candidate)
            {
                if (line.Length > 0 && Width(line.ToString() + ch, size, font) > maxWidth)
                {
                    into.Add(line.ToString());
                    line.Clear();
                }
                line.Append(ch);
            }
        }
        into.Add(line.ToString().TrimEnd());
    }

    // Words with their leading spaces; wide characters are tokens of their own.
    static IEnumerable<string> Tokens(string p)
    {
        var sb = new StringBuilder();
        bool inWord = false;
        foreach (var ch in p)
        {
            if (IsWide(ch))
            {
                if (sb.Length > 0) { yield return sb.ToString(); sb.Clear(); }
                yield return ch.ToString();
                inWord = false;
                continue;
            }
            if (ch == ' ' && inWord)
            {
                yield return sb.ToString();
                sb.Clear();
                inWord = false;
            }
            if (ch != ' ') inWord = true;
            sb.Append(ch);
        }
        if (sb.Length > 0) yield return sb.ToString();
    }

    internal static bool IsWide(char c) => c >= 0x1100 && (c <= 0x115F || (c >= 0x2E80 && c <= 0xA4CF) || (c >= 0xAC00 && c <= 0xD7A3) || (c >= 0xF900 && c <= 0xFAFF) || (c >= 0xFF00 && c <= 0xFF60));
}
