using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// A label with one number in it, from a text with "{0}" where the number goes ("Hole: {0}", "{0}번 홀"); a text
/// without "{0}" takes the number at its end. The text is cut once and the characters are kept, so setting it
/// every frame makes no string.
/// </summary>
public sealed class NumberLabel
{
    readonly TextBuffer m_buffer = new(GolfScreen.TextRoom);
    string? m_text;
    string m_before = "", m_after = "";

    public TextBuffer Set(string text, int number)
    {
        if (!ReferenceEquals(text, m_text))
        {
            m_text = text;
            (m_before, m_after) = Cut(text);
        }
        m_buffer.Set(m_before, number, m_after);
        return m_buffer;
    }

    /// <summary>The text with the number in its place, as a string, for labels that never change.</summary>
    public static string Format(string text, int number)
    {
        var (before, after) = Cut(text);
        return before + number.ToString(System.Globalization.CultureInfo.InvariantCulture) + after;
    }

    static (string Before, string After) Cut(string text)
    {
        int at = text.IndexOf("{0}", StringComparison.Ordinal);
        return at < 0 ? (text, "") : (text[..at], text[(at + 3)..]);
    }
}
